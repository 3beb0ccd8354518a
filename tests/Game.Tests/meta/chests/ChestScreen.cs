using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.chests;

internal static class ChestScreen
{
    /// <summary>The menu's chest screen, opened.</summary>
    public static ChestManager open(MenuKit kit)
    {
        var chests = World.FindObjectOfType<ChestManager>(includeInactive: true)
            ?? ChestManager.build(World.FindObjectOfType<Canvas>()!.gameObject);
        chests.gameObject.SetActive(true);
        kit.host.StepFrames(1);
        return chests;
    }
}
