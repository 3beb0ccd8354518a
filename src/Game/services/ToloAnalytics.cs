using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The game's analytics events. There is no analytics service on the desktop: each event becomes one
/// JSON line (name, parameters, time) appended to analytics.jsonl in the data folder, the folder the
/// store lives in. Callers reach it through <see cref="THIS"/> and drop the event when it is absent.
/// </summary>
public sealed class ToloAnalytics : Component
{
    /// <summary>Outcome of the start-up check, in the shape analytics services report it.</summary>
    public enum ServiceStatus
    {
        Available = 0,
        UnavailableDisabled = 1,
        UnavailableInvalid = 2,
        UnavailableMissing = 3,
        UnavailablePermission = 4,
        UnavailableUpdating = 5,
        UnavailableUpdaterequired = 6,
        UnavailableOther = 7,
    }

    public const string FileName = "analytics.jsonl";

    /// <summary>Store key of the random identifier that stands for the device.</summary>
    public const string DeviceIdKey = "DEVICE-ID";

    /// <summary>Name given as the sign-up method: the game-services sign-in of this game.</summary>
    public const string SignUpMethod = "GameServices";

    // Standard names of the service, kept in one place.
    public const string EventLogin = "login";
    public const string EventLevelUp = "level_up";
    public const string ParamLevel = "level";
    public const string ParamCharacter = "character";
    public const string ParamItemName = "item_name";
    public const string ParamPrice = "price";
    public const string PropertySignUpMethod = "sign_up_method";

    public static ToloAnalytics? THIS;

    /// <summary>The folder events are written to: the store's data folder, set by the host at boot.</summary>
    public static string? DataFolder { get; set; }

    public ServiceStatus dependencyStatus = ServiceStatus.UnavailableOther;
    public string deviceID = "";

    /// <summary>User id and properties set after a successful start-up check.</summary>
    public string? userId;
    public readonly Dictionary<string, string> userProperties = new(StringComparer.Ordinal);

    public bool collectionEnabled;

    public static string? FilePath => DataFolder is null ? null : Path.Combine(DataFolder, FileName);

    protected override void OnCreated()
    {
        if (THIS is not null && !ReferenceEquals(THIS, this) && !THIS.IsDestroyed)
        {
            gameObject.Destroy();
            return;
        }
        THIS = this;
        gameObject.DontDestroyOnLoad();
        deviceID = getDeviceId();
    }

    protected override void OnStarted()
    {
        if (!ReferenceEquals(THIS, this)) return;
        log("ToloAnalytics: start");
        dependencyStatus = checkAndFixDependencies();
        if (dependencyStatus == ServiceStatus.Available)
        {
            log("Enable data collection");
            collectionEnabled = true;
            log("Set user property");
            userProperties[PropertySignUpMethod] = SignUpMethod;
            userId = deviceID;
            log("Logging a login event");
            AnalyticLogin();
        }
        else
        {
            log("Could not resolve all analytics dependencies: " + dependencyStatus);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(THIS, this)) THIS = null;
    }

    /// <summary>The random identifier kept in the store; made once, on the first call.</summary>
    public static string getDeviceId()
    {
        var id = Prefs.GetString(DeviceIdKey);
        if (id.Length > 0) return id;
        id = Guid.NewGuid().ToString("N");
        Prefs.SetString(DeviceIdKey, id);
        return id;
    }

    private static ServiceStatus checkAndFixDependencies()
    {
        if (DataFolder is null) return ServiceStatus.UnavailableMissing;
        try
        {
            Directory.CreateDirectory(DataFolder);
            return ServiceStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ServiceStatus.UnavailablePermission;
        }
    }

    // ---- listeners of the game's signals (connected at boot); without the service the event is dropped

    public static void levelReached(Data.LevelReached e) => THIS?.AnalyticLevelup(e.level);

    public static void levelEnded(Data.LevelEnded e)
    {
        if (e.won) THIS?.AnalyticLevelPassed(e.level);
        else THIS?.AnalyticLevelFailed(e.level);
    }

    public static void purchased(Data.Purchased e)
    {
        if (e.kind == Data.PurchaseKind.BLACK_MARKET) THIS?.AnalyticBuyItem(e.code, e.price);
    }

    public void AnalyticLogin() => logEvent(EventLogin);

    public void AnalyticLevelup(int level) =>
        logEvent(EventLevelUp, (ParamLevel, level), (ParamCharacter, deviceID));

    public void AnalyticBuyItem(string id, int price) =>
        logEvent("buy_item_by_ruby", (ParamItemName, id), (ParamPrice, price));

    public void AnalyticWatchVidReward(string id) => logEvent("watch_video_reward", (ParamItemName, id));

    public void AnalyticBuyContinueGame(string level) => logEvent("buy_continue_game", ("level_id", level));

    public void AnalyticWatchVidContinueGame(string level) => logEvent("watch_vid_continue_game", ("level_id", level));

    public void AnalyticLevelPassed(string level) => logEvent("level_passed", ("level_id", level));

    /// <summary>Only logs its argument; no event is sent.</summary>
    public void AnalyticLevelPassed(object value) => log("AnalyticLevelPassed " + value);

    public void AnalyticLevelFailed(string level) => logEvent("level_failed", ("level_id", level));

    public void AnalyticCompletedMission(string id) => logEvent("completed_mission", ("mission_id", id));

    public void AnalyticCompletedAchie(string id) => logEvent("completed_achie", ("achie_id", id));

    public void AnalyticRewardDaily(string id) => logEvent("reward_daily", ("day", id));

    public void AnalyticOpenTreasure(string id) => logEvent("open_treasure", ("treasue_", id));

    public void AnalyticCompletedTutorial() => logEvent("completed_tutorial");

    public void AnalyticRateUsFromGameLose() => logEvent("rate_us_from_game_lose");

    public void AnalyticSkillTree() => logEvent("skill_tree_from_game_lose");

    public void AnalyticItemUpgrade() => logEvent("item_upgrade_from_game_lose");

    // Encoding.UTF8 would start the file with a byte-order mark, and a strict reader takes the first line for
    // broken JSON: one JSON object a line, in plain UTF-8.
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Appends one event line. A sink that cannot be written drops the event silently.</summary>
    private static void logEvent(string name, params (string key, object value)[] parameters)
    {
        var path = FilePath;
        if (path is null) return;
        try
        {
            Directory.CreateDirectory(DataFolder!);
            File.AppendAllText(path, toLine(name, parameters, DeviceClock.Now) + "\n", Utf8NoMark);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log("analytics event dropped: " + e.Message);
        }
    }

    internal static string toLine(string name, (string key, object value)[] parameters, DateTime time)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("name", name);
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                if (value is int i) w.WriteNumber(key, i);
                else w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture));
            }
            w.WriteEndObject();
            w.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fff", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void log(string line) => Debug.WriteLine(line);
}
