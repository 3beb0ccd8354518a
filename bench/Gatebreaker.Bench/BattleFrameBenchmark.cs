using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Bench;

/// <summary>
/// One drawn frame of a full battle (arena, seven fighters, drops, numbers, the interface): the time the
/// drawing code takes and how many primitives it hands the renderer, since primitives are what cost on
/// software GL.
/// </summary>
public sealed class BattleFrameBenchmark : IBenchmark
{
    public string Name => "battle-frame";
    public string Description => "draw passes of a full battle frame into a counting renderer (primitives per frame)";
    private const int TargetPrimitives = 700;

    public bool Run()
    {
        var (host, dir, gm) = BattleBench.crowded();
        var r = new CountingRenderer();
        DrawPasses.DrawAll(r);
        int worst = 0, worstRounded = 0, total = 0, frames = 0;
        void frame()
        {
            host.Step();
            if (GameTime.FrameCount % 120 == 0)
            {
                ListCoins.ins!.showCoin(gm.hero.gameObject.Position + new Vector3(5, 0, 0));
                foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
                gm.hero.HP = int.MaxValue / 2;
            }
            r.Reset();
            DrawPasses.DrawAll(r);
            var n = r.Shapes + r.Rounded;
            worst = Math.Max(worst, n);
            worstRounded = Math.Max(worstRounded, r.Rounded);
            total += n;
            frames++;
        }
        var result = Measure.Run(frame, 300, 5, 300);
        BattleBench.done(host, dir);
        var mean = total / Math.Max(1, frames);
        Console.WriteLine($"  step + draw: median {result.MedianMsPerOp:F3} ms/frame; primitives mean {mean}, worst {worst} (rounded {worstRounded}), cached layers blitted instead of redrawn; {result.MedianBytesPerOp:0} bytes allocated a frame");
        var ok = worst < TargetPrimitives;
        Console.WriteLine($"  target < {TargetPrimitives} primitives a frame: {(ok ? "met" : "MISSED")}");
        return ok;
    }
}
