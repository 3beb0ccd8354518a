using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Bench;

/// <summary>One step of a steady fight: seven enemies in the arena, coins, rubies and skills flying.</summary>
public sealed class BattleStepBenchmark : IBenchmark
{
    public string Name => "battle-step";
    public string Description => "World.Step of a battle with 7 enemies, drops and effects (headless, autoplayed)";
    private const double TargetMs = 0.25;
    private const double TargetBytes = 512;

    public bool Run()
    {
        var (host, dir, gm) = BattleBench.crowded(static gm => gm.hero.defend = 1);
        foreach (var r in gm._rubies) r.OnReady(gm.hero.gameObject.Position.X + 6);
        ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
        void step()
        {
            host.Step();
            // Keep the fight steady: nobody falls, the drops keep coming.
            if (GameTime.FrameCount % 240 == 0)
            {
                ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new System.Numerics.Vector3(8, 0, 0));
                foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
                gm.hero.HP = int.MaxValue / 2;
                Timer.ins!.timeCount = 180;
            }
        }
        var result = Measure.Run(step, 600, 7, 600);
        var inArena = gm.enemiesPlaying.Count;
        BattleBench.done(host, dir);
        Console.WriteLine($"  {inArena} enemies: median {result.MedianMsPerOp:F4} ms/step (min {result.MinMsPerOp:F4}, max {result.MaxMsPerOp:F4}), {result.MedianBytesPerOp:F0} bytes/step");
        var ok = result.MedianMsPerOp < TargetMs;
        Console.WriteLine($"  target < {TargetMs} ms: {(ok ? "met" : "MISSED")}; bytes aim < {TargetBytes}: {(result.MedianBytesPerOp < TargetBytes ? "met" : "missed")}");
        return ok;
    }
}
