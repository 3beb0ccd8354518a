/*
 * Times one host step of a crowded battle that is kept from ending. Start builds the battle
 * through BattleBench.crowded and adds drops, Step advances it and tops it up whenever the frame
 * count divides by 240, and Done takes a note and tears it down. The three share the live host,
 * save folder and GameManager through fields, so they must run in that order.
 */
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Bench;

/// <summary>One step of a steady fight: seven enemies in the arena, coins, rubies and skills flying.</summary>
public class BattleStepBenchmark : Measured
{
    public override string Name => "battle-step";
    public override string Description => "World.Step of a battle with 7 enemies, drops and effects (headless, autoplayed)";
    protected override double? TargetMs => 0.25;
    protected override double? TargetBytes => null;
    protected override double? AimBytes => 512;
    protected override string? Notes => _notes;

    private static string? _notes;
    private HeadlessHost _host = null!;
    private string _dir = "";
    private GameManager _gm = null!;

    [GlobalSetup]
    public void Start()
    {
        (_host, _dir, _gm) = BattleBench.crowded(static gm => gm.hero.defend = 1);
        foreach (var r in _gm._rubies) r.OnReady(_gm.hero.gameObject.Position.X + 6);
        ListCoins.ins!.showCoin(_gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
    }

    [Benchmark]
    public void Step()
    {
        _host.Step();
        // Keep the fight steady: nobody falls, the drops keep coming.
        if (GameTime.FrameCount % 240 == 0)
        {
            ListCoins.ins!.showCoin(_gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
            // Half of int.MaxValue is 1,073,741,823, so as much again can be added before the
            // value overflows.
            foreach (var e in _gm.enemiesPlaying) e.HP = int.MaxValue / 2;
            _gm.hero.HP = int.MaxValue / 2;
            Timer.ins!.timeCount = 180;
        }
    }

    [GlobalCleanup]
    public void Done()
    {
        // The count comes from the live battle, so it is read before the battle is ended.
        _notes = $"{_gm.enemiesPlaying.Count} enemies in the arena at the end";
        BattleBench.done(_host, _dir);
    }
}
