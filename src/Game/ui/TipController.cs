using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>A loading-screen tip, chosen at random when its object starts.</summary>
public class TipController : Component
{
    public static readonly string[] tipTemplates =
    [
        "Collect all requrie material to carft powerful item.",
        "Upgrade your eqiupment to increa your power!",
        "You can buy everything with very good price in black market.",
        "Black market will refresh each 60 minutes.",
        "You can get daily gift in event menu every new day.",
        "Chose your best skill way to build your character.",
        "<color=red>Legendary</color> > <color=yellow>Imortal</color> > <color=magenta>Mythical</color> > <color=blue>Rare</color> > <color=green>UnCommon</color> > <color=white>Common</color> item.",
        "If you have passed a level. You can use skip to quick pass this level again",
        "Stamina is availabe to buy in shop with ruby",
        "Complete all daily mission to get free ruby",
        "Get more gifts from video reward",
        "Material and scroll will drop during you clear a level",
        "Open treasure to take a chance to win many value item",
        "If you continue play a level when your material inventory is full. The item pick up when kill monster when do not go in your inventory.",
        "Hold or hit reapeatedly the attack button to active extra combo",
        "You should kill the ranger monster first.",
        "You can hit the attack button after jump to destroy fly monster.",
    ];

    public Label contentTxt = null!;
    /// <summary>Shows the tip the last loader showed (the battle's entrance goes on with the menu's loader).</summary>
    public bool continueLast;
    /// <summary>The tip on screen last.</summary>
    public static string? current;

    // Cosmetic draws, so a tip never shifts what the seed decides in a battle.
    protected override void OnStarted()
    {
        if (!(continueLast && current is not null))
            current = "Tip: " + readable(tipTemplates[GameRandom.Cosmetic.Range(0, tipTemplates.Length)]);
        contentTxt.Text = current;
    }

    /// <summary>Pure blue and green sink into the dark loading screen; the grade colours of the same names read there.</summary>
    public static string readable(string tip) =>
        tip.Replace("<color=blue>", "<color=#4682FF>", StringComparison.Ordinal).Replace("<color=green>", "<color=#50D25A>", StringComparison.Ordinal);
}
