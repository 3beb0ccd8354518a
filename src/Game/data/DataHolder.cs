using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>
/// The data hub: holds every data asset for the whole run, loads them from the store when it is created,
/// runs the once-a-day resets and recomputes the player's stats. The profile, items and skills are its
/// own fields; the assets of the menus and the battle are held by type (<see cref="get{T}"/>, named as
/// properties by their own folders), so the hub needs nothing of the layers above it. The game's root
/// fills it and says which of them the start-up load reads and which change with the day.
/// </summary>
public class DataHolder : Component
{
    private static DataHolder? _instance;

    public Inventory inventory = new();
    public PlayerData playerData = new();
    public NItemDefine nItemDefine = new();
    public MainItemsDefine mainItemsDefine = new();
    public SkillData skillData = new();
    public SkillDefine skillDefine = new();
    public PlayerDefine playerDefine = new();
    public Common.ItemDefine shopItemDefine = new();
    /// <summary>The enemy kinds the battle can build (shipped content, not stored).</summary>
    public EnemyKinds enemyKinds = new();
    public LoadingHelper? loadingHelper;
    public bool willShow3Ruby;

    private readonly Dictionary<Type, object> _held = new();
    private readonly List<Action> _startLoads = new();
    private readonly List<(string day, Action action)> _dayActions = new();

    // Run state of the process; a boot puts it back (resetRunState).
    public static int selectedMap = 1;
    public static int selectedlevel = 1;
    public static int difficult;
    public static bool watchedVideoAddStat;
    public static bool showUpgradeItem;
    public static bool showUpgradeSkill;
    public static bool loadedPref;

    /// <summary>The level chosen to play: <see cref="selectedMap"/> and <see cref="selectedlevel"/> as one id.</summary>
    public static LevelId selected
    {
        get => new(selectedMap, selectedlevel);
        set
        {
            selectedMap = value.chapter;
            selectedlevel = value.level;
        }
    }
    /// <summary>A tutorial sequence runs (TutorialManager.isTutorialing): skill upgrades then do nothing.</summary>
    public static bool tutorialing;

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

    /// <summary>The held asset of type <typeparamref name="T"/>; a new one is held when there is none yet.</summary>
    public T get<T>() where T : class, new()
    {
        if (_held.TryGetValue(typeof(T), out var asset)) return (T)asset;
        var made = new T();
        _held[typeof(T)] = made;
        return made;
    }

    /// <summary>Holds <paramref name="asset"/> as the asset of its type, in place of any before it.</summary>
    public void set<T>(T asset) where T : class => _held[typeof(T)] = asset ?? throw new ArgumentNullException(nameof(asset));

    /// <summary>The held asset of exactly this type, or null.</summary>
    public object? held(Type type) => _held.GetValueOrDefault(type);

    /// <summary>The one held asset that serves as a <typeparamref name="T"/>, or null.</summary>
    public T? find<T>() where T : class
    {
        foreach (var asset in _held.Values)
            if (asset is T found) return found;
        return null;
    }

    /// <summary>A read the start-up load makes after the profile, the inventory and the skills, in the order given.</summary>
    public void loadAtStart(Action load) => _startLoads.Add(load);

    /// <summary>Something that happens once a day, when the day stored under <paramref name="dayKey"/> has passed.</summary>
    public void onNewDay(string dayKey, Action action) => _dayActions.Add((dayKey, action));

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
        tutorialing = false;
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
        foreach (var load in _startLoads) load();

        runNewDayActions();
        playerData.reCalStat();
        loadedPref = true;
    }

    public void runNewDayActions()
    {
        const DatePassHelper.DateFormat day = DatePassHelper.DateFormat.ddMMyyyy;
        foreach (var (key, action) in _dayActions) DatePassHelper.processIfNewDay(key, day, action, null, true);
        DatePassHelper.processIfNewDay(DayStackGift, day, playerData.refreshVipGift, null, true);
        DatePassHelper.processIfNewDay(DayDailyGift, day, playerData.unlockNextGiftDay, null, true);
    }
}
