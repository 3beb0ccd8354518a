using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Bench;

/// <summary>One frame of the chest screen while ten chests open: lid, light and the tiles turning over, started again as it ends.</summary>
public sealed class ChestFrameBenchmark : IBenchmark
{
    public string Name => "chest-frame";
    public string Description => "step and draw of the chest screen during the ten-chest opening";

    public bool Run()
    {
        var (host, dir) = MenuBench.boot(5);
        Gatebreaker.Game.Data.DataHolder.Instance.playerData.addRuby(1000);
        host.ClickWidget("ChestButton");
        host.StepFrames(2);
        host.ClickWidget("ChestRubyX10_0");
        var chests = World.FindObjectOfType<ChestManager>()!;
        MenuBench.measure("chest x10 opening", host, dir, () =>
        {
            if (chests.x10Opening.done) chests.x10Opening.play(0);
        });
        return true;
    }
}
