using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Data;

/// <summary>
/// The data hub: holds every data asset for the whole run, loads them from the store when it is created,
/// runs the once-a-day resets and recomputes the player's stats.
/// </summary>
public class DataHolder : Component
{
    private static DataHolder? _instance;

    public Inventory inventory = new();
    public PlayerData playerData = new();
    public NItemDefine nItemDefine = new();
    public MainItemsDefine mainItemsDefine = new();
    public MissionDefine missionDefine = new();
    public MissionData missionData = new();
    public AchievementDefine achievementDefine = new();
    public AchievementData achievementData = new();
    public SkillData skillData = new();
    public SkillDefine skillDefine = new();
    public VideoGiftData videoGiftData = new();
    public PlayerDefine playerDefine = new();
    public Shop.ShopDefine shopDefine = new();
    public Common.ItemDefine shopItemDefine = new();
    public Event.DailyGiftDefine dailyGiftDefine = new();
    public Event.VipGiftDefine vipGiftDefine = new();
    public Event.GrownGiftDefine grownGiftDefine = new();
    public EnemiesDefine enemiesDefine = new();
    /// <summary>The enemy kinds the battle can build (shipped content, not stored).</summary>
    public EnemyKinds enemyKinds = new();
    public TutorialData tutorialData = new();
    public LoadingHelper? loadingHelper;
    /// <summary>Every level's definition, in chapter and level order.</summary>
    public List<LevelData> levelDatas = new();
    public bool willShow3Ruby;

    // Run state of the process; a boot puts it back (resetRunState).
    public static int selectedMap = 1;
    public static int selectedlevel = 1;
    public static int difficult;
    public static bool watchedVideoAddStat;
    public static bool showUpgradeItem;
    public static bool showUpgradeSkill;
    public static bool loadedPref;

    public const string DayVideoGift = "VIDEOGIFT";
    public const string DayMission = "MISSIONDAILY";
    public const string DayStackGift = "STACKGIFT";
    public const string DayDailyGift = "DAILYGIFT";

    /// <summary>The live hub; looked up once and cached.</summary>
    public static DataHolder Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
                _instance = World.FindObjectOfType<DataHolder>(includeInactive: true)
                    ?? throw new InvalidOperationException("No data hub is loaded: the loading scene creates it.");
            return _instance;
        }
    }

    /// <summary>True when a live hub exists (code that can run without one tests this first).</summary>
    public static bool HasInstance => (_instance is { IsDestroyed: false }) || World.FindObjectOfType<DataHolder>(includeInactive: true) is not null;

    /// <summary>Every static of the data layer back to its boot value.</summary>
    public static void resetStatics()
    {
        resetRunState();
        GameSignals.clear();
        DataModel.recoveredKeys.Clear();
        GameConfig.reset();
        CounterFather.resetSignals();
        InventoryManager.resetSignals();
        HighScore.Reset();
        TutorialManager.isTutorialing = false;
        Shop.ShopDefine.ResetListeners();
    }

    public static void resetRunState()
    {
        selectedMap = 1;
        selectedlevel = 1;
        difficult = 0;
        watchedVideoAddStat = false;
        showUpgradeItem = false;
        showUpgradeSkill = false;
        loadedPref = false;
        _instance = null;
    }

    protected override void OnCreated()
    {
        _instance = this;
        gameObject.DontDestroyOnLoad();
        loadAll();
    }

    /// <summary>The development keys work (the --dev option; every boot sets it from the options).</summary>
    public static bool devKeys;

    // Development keys act only with --dev: in a shipped game one key press must not wipe a player's progress.
    protected override void OnUpdate()
    {
        if (!devKeys) return;
        if (Input.GetKeyDown(Key.Space)) playerData.addExp(DevExp);
        if (Input.GetKeyDown(Key.D)) Prefs.DeleteAll();
    }

    public const int DevExp = 10_000;

    /// <summary>The start-up load: every asset in order, the new-day actions, then the stats. It is one
    /// commit, so a first start killed half-way leaves nothing (not a hero without his starter gear).</summary>
    public void loadAll() => Prefs.InBatch(loadAllNow);

    private void loadAllNow()
    {
        playerData.loadFromPref();
        inventory.loadFromPref();
        if (inventory.RecoveredFromCorrupt) playerData.reequipAfterInventoryReset();
        else playerData.checkSlotsAgainstInventory();
        skillData.loadFromPref();
        videoGiftData.loadFromPref();
        missionData.loadFromPref();
        tutorialData.loadFromPref();
        achievementData.loadFromPref();
        shopDefine.loadFromPref();
        dailyGiftDefine.loadFromPref();
        vipGiftDefine.loadFromPref();
        grownGiftDefine.loadFromPref();
        playerDefine.loadFromPref();
        enemiesDefine.loadFromPref();
        foreach (var level in levelDatas) level.loadFromPref();

        runNewDayActions();
        playerData.reCalStat();
        loadedPref = true;
    }

    public void runNewDayActions()
    {
        const DatePassHelper.DateFormat day = DatePassHelper.DateFormat.ddMMyyyy;
        DatePassHelper.processIfNewDay(DayVideoGift, day, () =>
        {
            videoGiftData.initFirstTime();
            videoGiftData.save();
        }, null, true);
        DatePassHelper.processIfNewDay(DayMission, day, () =>
        {
            missionData.initFirstTime();
            missionData.save();
        }, null, true);
        DatePassHelper.processIfNewDay(DayStackGift, day, playerData.refreshVipGift, null, true);
        DatePassHelper.processIfNewDay(DayDailyGift, day, playerData.unlockNextGiftDay, null, true);
    }
}
