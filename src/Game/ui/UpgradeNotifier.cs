/*
 * Counts the equipped pieces that can be upgraded now and marks the button when there is at least
 * one. setUI stores the count before marking, and upgradable does the counting for any DataHolder
 * it is given.
 */
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>Counts the equipped armour, gloves, shoes and trousers that gold or rubies can upgrade now.</summary>
public class UpgradeNotifier : Notifier
{
    public static UpgradeNotifier? Instance;

    public static readonly MainItemType[] types = [MainItemType.ARMOR, MainItemType.GLOVER, MainItemType.SHOE, MainItemType.PANTS];

    protected override void OnCreated()
    {
        Instance = this;
        base.OnCreated();
    }

    public override void setUI()
    {
        counter = hub is { } h ? upgradable(h) : 0;
        mark(counter > 0);
    }

    public static int upgradable(DataHolder h)
    {
        var n = 0;
        // A piece that both gold and rubies can upgrade counts once, and an empty slot adds
        // nothing, so the result runs from 0 to 4.
        foreach (var t in types)
            if (h.playerData.getItemByType(t) is { } item && (item.canUpgradeWithGold() || item.canUpgradeWithRuby())) n++;
        return n;
    }
}
