using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>A red mark on a menu button, shown while something behind it can be claimed or improved.</summary>
public abstract class Notifier : Component
{
    public GameObject? redNote;
    public int counter;

    protected override void OnCreated() => setUI();

    /// <summary>Recounts and shows or hides the mark.</summary>
    public abstract void setUI();

    public void refresh() => setUI();

    protected void mark(bool on) => redNote?.SetActive(on);

    /// <summary>The hub, or null in a scene or test without one (then the mark stays hidden).</summary>
    protected static DataHolder? hub => DataHolder.HasInstance ? DataHolder.Instance : null;

    private static readonly List<Notifier> Found = new();

    /// <summary>Refreshes the badges of this class name, and the badges that count the same things.</summary>
    public static void refreshByName(string name)
    {
        Found.Clear();
        Found.AddRange(World.FindObjectsOfType<Notifier>(includeInactive: true));
        foreach (var n in Found)
            if (concerns(n.GetType().Name, name)) n.setUI();
        Found.Clear();
    }

    private static bool concerns(string badge, string asked) =>
        badge == asked
        || (badge == nameof(EventNotifier) && asked is nameof(DailyGiftNotifier) or nameof(GrownGiftNotifier) or nameof(VipGiftNotifier))
        || (badge == nameof(AccessoriesNotifier) && asked == nameof(TreasureNotifier))
        || (badge == nameof(TreasureNotifier) && asked == nameof(AccessoriesNotifier));

    /// <summary>Every badge of the loaded scenes recounts.</summary>
    public static void refreshAll()
    {
        foreach (var n in World.FindObjectsOfType<Notifier>(includeInactive: true)) n.setUI();
    }

    // ---- the counting rules, apart from the marks

    public static readonly string[] KeyCodes = ChestKeys.Codes;

    public static bool hasAnyKey(DataHolder h)
    {
        foreach (var code in KeyCodes)
            if (h.inventory.getAllAttrByCode(code) > 0) return true;
        return h.inventory.hasFreeKey();
    }

    public static bool hasGrownGift(DataHolder h) => Array.IndexOf(h.playerData.rewardGrownGift, 0) >= 0;

    public static bool hasDailyGift(DataHolder h) => h.playerData.getCanRewarDaily() != -1;
}
