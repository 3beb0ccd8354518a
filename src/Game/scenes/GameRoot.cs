using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using static Gatebreaker.Game.Battle.BattleValidator;
using static Gatebreaker.Game.Data.ShippedContent;
using static Gatebreaker.Game.Data.ContentValidator;
using static Gatebreaker.Game.Meta.MetaValidator;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// Where the layers are put together: the data hub with its shipped content, and the game's signals
/// connected to their listeners. The loading scene, the tests and the benchmarks all build the hub here.
/// </summary>
public static class GameRoot
{
    /// <summary>Adds a hub with the shipped content to <paramref name="host"/>; the start-up load runs at once.</summary>
    public static DataHolder createHub(GameObject host)
    {
        connectSignals();
        var hub = new DataHolder();
        fill(hub);
        host.AddComponent(hub);
        return hub;
    }

    /// <summary>Every static of the game's lower layers back to its boot value.</summary>
    public static void resetStatics()
    {
        DataHolder.resetStatics();
        HighScore.Reset();
        Shop.ShopDefine.ResetListeners();
        StatisticsCounting.resetStatics();
    }

    /// <summary>Fills a new hub with every shipped asset, says what the start-up load reads and what the day
    /// renews, and checks the content; throws <see cref="ContentException"/> on the first fault.</summary>
    public static void fill(DataHolder hub)
    {
        hub.inventory = load<Inventory>(required: false);
        hub.playerData = load<PlayerData>(required: false);
        hub.nItemDefine = load<NItemDefine>();
        hub.mainItemsDefine = load<MainItemsDefine>();
        hub.videoGiftData = load<VideoGiftData>(required: false);
        hub.playerDefine = load<PlayerDefine>();
        hub.shopItemDefine = load<Common.ItemDefine>();
        hub.dailyGiftDefine = load<Event.DailyGiftDefine>();
        hub.vipGiftDefine = load<Event.VipGiftDefine>();
        hub.grownGiftDefine = load<Event.GrownGiftDefine>();
        hub.missionDefine = load<MissionDefine>();
        hub.missionData = load<MissionData>();
        hub.achievementDefine = load<AchievementDefine>();
        hub.achievementData = load<AchievementData>();
        hub.skillData = load<SkillData>();
        hub.skillDefine = load<SkillDefine>();
        hub.shopDefine = load<Shop.ShopDefine>();
        hub.enemiesDefine = load<EnemiesDefine>();
        hub.enemyKinds = EnemyKinds.loadShipped();
        hub.tutorialData = load<TutorialData>();
        hub.blackMarketData = load<BlackMarketData>();
        hub.statistics = new Statistics();
        hub.levelDatas = LevelData.loadAllShipped();

        // The start-up load's order after the profile, the inventory and the skills.
        hub.loadAtStart(() => hub.videoGiftData.loadFromPref());
        hub.loadAtStart(() => hub.missionData.loadFromPref());
        hub.loadAtStart(() => hub.tutorialData.loadFromPref());
        hub.loadAtStart(() => hub.achievementData.loadFromPref());
        hub.loadAtStart(() => hub.shopDefine.loadFromPref());
        hub.loadAtStart(() => hub.dailyGiftDefine.loadFromPref());
        hub.loadAtStart(() => hub.vipGiftDefine.loadFromPref());
        hub.loadAtStart(() => hub.grownGiftDefine.loadFromPref());
        hub.loadAtStart(() => hub.playerDefine.loadFromPref());
        hub.loadAtStart(() =>
        {
            hub.enemiesDefine.loadFromPref();
            hub.enemiesDefine.applyShares();
        });
        hub.loadAtStart(() =>
        {
            foreach (var level in hub.levelDatas) level.loadFromPref();
        });
        hub.loadAtStart(() => hub.statistics.loadFromPref());
        // The menus' daily renewals, before the profile's own (the VIP and daily gifts).
        hub.onNewDay(DataHolder.DayVideoGift, () =>
        {
            hub.videoGiftData.initFirstTime();
            hub.videoGiftData.save();
        });
        hub.onNewDay(DataHolder.DayMission, () =>
        {
            hub.missionData.initFirstTime();
            hub.missionData.save();
        });

        validateItems(hub);
        validateRules(hub);
    }

    /// <summary>Every listener of the game's signals, in the order they hear a raise. Connecting again
    /// starts from none, so a reboot never counts a kill twice.</summary>
    public static void connectSignals()
    {
        GameSignals.clear();
        GameSignals.enemyKilled += ProgressCounting.enemyKilled;
        GameSignals.levelEnded += ProgressCounting.levelEnded;
        GameSignals.levelEnded += ToloAnalytics.levelEnded;
        GameSignals.levelReached += ToloAnalytics.levelReached;
        GameSignals.levelReached += ProgressCounting.levelReached;
        GameSignals.upgraded += ProgressCounting.upgraded;
        GameSignals.purchased += ProgressCounting.purchased;
        GameSignals.purchased += ToloAnalytics.purchased;
        StatisticsCounting.connect();
    }

    /// <summary>Skills, missions, achievements, shop, tutorial list, enemies, levels, scrolls and chests;
    /// throws <see cref="ContentException"/> at the first fault.</summary>
    public static void validateRules(DataHolder hub)
    {
        validateScrolls(hub.mainItemsDefine);
        validateSkills(hub.skillDefine, hub.skillData);
        validateMissions(hub);
        validateAchievements(hub);
        validateShop(hub);
        validateTutorials(hub.tutorialData);
        validateMarketIcons(hub.blackMarketData);
        validateEnemyKinds(hub.enemyKinds, EnemyBehaviours.boxesByName, EnemyKinds.File);
        validateEnemies(hub.enemiesDefine, hub.enemyKinds);
        validateRigs(hub.enemyKinds);
        validateLevels(hub.levelDatas, hub.enemyKinds);
        validateMarket(hub.mainItemsDefine);
        var chests = Resources.LoadText(ChestsFile);
        if (chests is null) throw new ContentException("content/" + ChestsFile + ".json", "the file", "is missing");
        validateChests(chests, hub.mainItemsDefine);
    }

    /// <summary>The item catalogue, cost tables, level curve and gift definitions; throws
    /// <see cref="ContentException"/> at the first fault.</summary>
    public static void validateItems(DataHolder hub)
    {
        validateCatalogue(hub.mainItemsDefine);
        validateCosts(hub.nItemDefine);
        validatePlayerDefine(hub.playerDefine);
        validateRewardKinds(hub.shopItemDefine);
        validateGifts(hub);
        validateVideoGifts(hub, VideoGiftContent.read());
    }
}
