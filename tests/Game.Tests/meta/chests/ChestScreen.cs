using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.chests;

internal static class ChestScreen
{
    /// <summary>The menu's chest screen, opened from its hub button.</summary>
    public static ChestManager open(MenuKit kit)
    {
        kit.host.ClickWidget("ChestButton");
        kit.host.StepFrames(1);
        return World.FindObjectOfType<ChestManager>()!;
    }
}
