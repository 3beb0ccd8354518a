using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>
/// The player's options, one record in the store under "GAME_SETTINGS": the window, the frame pacing,
/// how a fight feels, the on-screen controls, pausing when the window loses focus and how item grades are
/// told apart. Each change is saved at once and told to <see cref="changed"/>, whose listeners apply it.
/// </summary>
public sealed class GameSettings
{
    public const string StoreKey = "GAME_SETTINGS";

    /// <summary>Window sizes offered (a window on a smaller screen is shrunk to fit by the host).</summary>
    public static readonly (int w, int h)[] windowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>Frame caps offered when vsync is off (0: the monitor's refresh rate).</summary>
    public static readonly int[] frameCaps = [0, 30, 60, 120, 144, 240];

    /// <summary>Screen shake strengths offered: off, half, full.</summary>
    public static readonly float[] shakeSteps = [0f, 0.5f, 1f];

    public int windowWidth = 1280;
    public int windowHeight = 720;
    public bool fullscreen;
    public bool vsync = true;
    public int frameCap;
    public float screenShake = 1f;
    public bool hitFlash = true;
    public bool damageNumbers = true;
    /// <summary>The on-screen pads and buttons in battle: 0 auto (with the mouse), 1 always, 2 never.</summary>
    public int onScreenControls;
    public bool pauseOnFocusLoss = true;
    /// <summary>Item grades carry a letter and a pattern besides their colour.</summary>
    public bool gradeMarks;

    public static GameSettings current { get; private set; } = new();

    /// <summary>Raised after every change (and after a load), so each part applies what it owns.</summary>
    public static event Action? changed;

    public OnScreenControls controls => (OnScreenControls)onScreenControls;

    /// <summary>Reads the stored record; a broken one is named in the log and the defaults are used for what is bad.</summary>
    public static void load()
    {
        var s = new GameSettings();
        if (Prefs.HasKey(StoreKey))
        {
            try
            {
                FieldJson.FromJsonOverwrite(Prefs.GetString(StoreKey), s, StoreKey);
            }
            catch (StoredRecordException e)
            {
                GameLog.write($"stored record '{StoreKey}': {e.Message}; using the default options.");
                s = new GameSettings();
            }
        }
        var fixes = s.repair();
        if (fixes.Count > 0) GameLog.write($"stored record '{StoreKey}': {string.Join(", ", fixes)}; reset those to their defaults.");
        current = s;
        changed?.Invoke();
    }

    /// <summary>Changes an option, stores the record and tells the listeners.</summary>
    public static void set(Action<GameSettings> change)
    {
        change(current);
        current.repair();
        Prefs.SetString(StoreKey, FieldJson.ToJson(current));
        changed?.Invoke();
    }

    /// <summary>Puts every value outside its choices back to its default; says which.</summary>
    public List<string> repair()
    {
        var d = new GameSettings();
        var fixes = new List<string>();
        if (!Array.Exists(windowSizes, z => z.w == windowWidth && z.h == windowHeight))
        {
            fixes.Add($"window size {windowWidth} x {windowHeight} is not offered");
            (windowWidth, windowHeight) = (d.windowWidth, d.windowHeight);
        }
        if (Array.IndexOf(frameCaps, frameCap) < 0)
        {
            fixes.Add($"frame cap {frameCap} is not offered");
            frameCap = d.frameCap;
        }
        if (!(screenShake >= 0f && screenShake <= 1f))
        {
            fixes.Add($"screen shake {screenShake} is outside 0 to 1");
            screenShake = d.screenShake;
        }
        if (!Enum.IsDefined((OnScreenControls)onScreenControls))
        {
            fixes.Add($"on-screen controls {onScreenControls} is not 0, 1 or 2");
            onScreenControls = d.onScreenControls;
        }
        return fixes;
    }

    /// <summary>Back to the first-run options with no listeners (a boot).</summary>
    public static void resetStatics()
    {
        current = new GameSettings();
        changed = null;
    }
}

/// <summary>When the battle's on-screen pads and buttons show.</summary>
public enum OnScreenControls
{
    /// <summary>While the mouse is used; they fade once keys or a pad are used.</summary>
    Auto,
    Always,
    Never,
}
