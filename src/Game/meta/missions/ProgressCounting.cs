using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// Mission and achievement counting, as listeners of the game's signals: the rules that raise them
/// (a kill, a won level, a level-up, an upgrade, a shop grant) know nothing of missions.
/// </summary>
public static class ProgressCounting
{
    public const string KillBoss = "KILL-BOSS";
    public const string KillMonsters = "KILL-MONS";
    public const string KillMonster = "KILL-MONSTER";
    public const string PassLevel = "PASS-LEVEL";
    public const string UpSkill = "UP-SKILL";

    public static void enemyKilled(EnemyKilled e)
    {
        if (!DataHolder.HasInstance) return;
        var hub = DataHolder.Instance;
        // A boss counts for its own mission only.
        if (e.boss)
        {
            hub.missionData.addDone(null, KillBoss, 1);
            return;
        }
        hub.missionData.addDone(null, KillMonsters, 1);
        hub.achievementData.addDone(null, KillMonster, 1);
    }

    public static void levelEnded(LevelEnded e)
    {
        if (!e.won) return;
        var hub = DataHolder.Instance;
        hub.missionData.addDone(null, PassLevel, 1);
        hub.achievementData.addDone(null, PassLevel, 1);
    }

    public static void levelReached(LevelReached e) =>
        DataHolder.Instance.achievementData.addDone(null, AchievementData.ReachLevel, 1);

    public static void upgraded(Upgraded e)
    {
        if (!e.succeeded) return;
        var hub = DataHolder.Instance;
        if (e.kind == UpgradeKind.SKILL)
        {
            hub.missionData.addDone(null, UpSkill, 1);
            return;
        }
        // Rings and amulets count for nothing.
        if (MainItemInven.missionCode(e.code) is not { } counted) return;
        hub.missionData.addDone(null, counted, 1);
        hub.achievementData.addDone(null, counted, 1);
    }

    public static void purchased(Purchased e)
    {
        if (e.kind == PurchaseKind.SHOP) DataHolder.Instance.missionData.addDone(null, Shop.ShopDefine.PurchaserMission, 1);
    }
}
