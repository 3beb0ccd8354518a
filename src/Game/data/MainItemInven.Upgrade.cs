using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>Upgrading an owned piece of equipment, one level at a time, with a chance of failure.</summary>
public partial class MainItemInven
{
    public const int MaxLevel = 10;

    private static DataHolder hub => DataHolder.Instance;

    private CostToUpgrade costs()
    {
        var entry = hub.mainItemsDefine.getMainByCode(code)
            ?? throw new InvalidOperationException($"owned item '{key}' has no catalogue entry");
        return hub.nItemDefine.costToUpgrade[(int)entry.color];
    }

    public string getLevelString() => "+" + level;

    /// <summary>The gold price of the next level; -1 when gold cannot pay it (or at the top level).</summary>
    public int getGoldCostUpgadeNextLevel() => level >= MaxLevel ? -1 : costs().gold[level];

    /// <summary>The ruby price of the next level; -1 at the top level.</summary>
    public int getRubyCostUpgadeNextLevel() => level >= MaxLevel ? -1 : costs().ruby[level];

    public int getPercentSuccess() => level >= MaxLevel ? 0 : costs().percent[level];

    public bool canUpgradeWithGold()
    {
        if (level >= MaxLevel) return false;
        var price = getGoldCostUpgadeNextLevel();
        return price != -1 && hub.playerData.gold >= price;
    }

    public bool canUpgradeWithRuby() => level < MaxLevel && hub.playerData.ruby >= getRubyCostUpgadeNextLevel();

    /// <summary>One attempt paid with gold. Returns on success; "FAIL" after payment on failure; nothing when not allowed.</summary>
    public void upgradeGold(Action? callBack = null)
    {
        if (!canUpgradeWithGold()) return;
        attempt(getGoldCostUpgadeNextLevel(), gold: true);
    }

    public void upgradeRuby(Action? callBack = null)
    {
        if (!canUpgradeWithRuby()) return;
        attempt(getRubyCostUpgadeNextLevel(), gold: false);
    }

    private void attempt(int price, bool gold)
    {
        var r = GameRandom.Range(0, 101);
        var percent = getPercentSuccess();
        // Payment, level and counts are one commit; a failed attempt commits its payment, then says "FAIL".
        var upgraded = Prefs.InBatch(() =>
        {
            if (gold) hub.playerData.addGold(-price);
            else hub.playerData.addRuby(-price);
            // The price stays paid when the attempt fails.
            if (r > percent) return false;
            level++;
            hub.inventory.save();
            hub.playerData.reCalStat();
            GameSignals.raise(new Upgraded(UpgradeKind.ITEM, code, level, succeeded: true));
            return true;
        });
        if (!upgraded)
        {
            GameSignals.raise(new Upgraded(UpgradeKind.ITEM, code, level, succeeded: false));
            throw new GameException("FAIL");
        }
        MenuSignals.sound(gold ? "PayGold" : "PayRuby");
    }

    /// <summary>The mission and achievement an upgrade of this code counts for; rings and amulets count for none.</summary>
    public static string? missionCode(string code)
    {
        if (code.Contains("ARMOR")) return "UP-ARMOR";
        if (code.Contains("SHOE")) return "UP-SHOE";
        if (code.Contains("GLOVER")) return "UP-GLOVER";
        if (code.Contains("PANTS")) return "UP-PANTS";
        return null;
    }
}
