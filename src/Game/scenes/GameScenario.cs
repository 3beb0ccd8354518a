using System.Reflection;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;

/// <summary>
/// The game as a scenario drives it: its data folder, its boot, the data hub's assets and the
/// assemblies whose types a scenario path may name.
/// </summary>
public sealed class GameScenario : IScenarioGame, IDisposable
{
    /// <summary>The scene a boot starts in.</summary>
    public const string BootScene = "Loading";

    private static readonly Assembly[] NamedAssemblies = { typeof(GameScenario).Assembly, typeof(World).Assembly };
    private readonly List<string> _temporaryDirs = new();
    private string _dataDir = "";

    /// <summary>Starts on this data folder; null means a new empty temporary one.</summary>
    public GameScenario(string? dataDir = null) => UseDataDir(dataDir);

    public string DataDir => _dataDir;

    public bool IsBooted { get; private set; }

    public IReadOnlyList<Assembly> Assemblies => NamedAssemblies;

    public void UseDataDir(string? path)
    {
        if (path is null)
        {
            path = Path.Combine(Path.GetTempPath(), "gatebreaker-scenario-" + Guid.NewGuid().ToString("N"));
            _temporaryDirs.Add(path);
        }
        Directory.CreateDirectory(path);
        _dataDir = Path.GetFullPath(path);
        // Opened now, so that prefs a scenario sets before the boot are the ones the game loads.
        GameApp.UseDataDir(_dataDir);
    }

    public void Boot() => Boot(static () => { });

    public void Boot(Action afterReset)
    {
        GameApp.Boot(afterReset);
        IsBooted = true;
    }

    public object? FindAsset(Type type)
    {
        var hubType = typeof(GameScenario).Assembly.GetType("DataHolder");
        if (hubType is null) return null;
        const BindingFlags statics = BindingFlags.Public | BindingFlags.Static;
        if (HeldValue(hubType, statics, null, type) is { } held) return held;
        var hub = World.FindObjectOfType(hubType, includeInactive: true);
        return hub is null ? null : HeldValue(hubType, BindingFlags.Public | BindingFlags.Instance, hub, type);
    }

    /// <summary>The hub's field or property of exactly the wanted type, when it holds one.</summary>
    private static object? HeldValue(Type hubType, BindingFlags flags, object? hub, Type wanted)
    {
        foreach (var f in hubType.GetFields(flags))
            if (f.FieldType == wanted && f.GetValue(hub) is { } v) return v;
        foreach (var p in hubType.GetProperties(flags))
            if (p.PropertyType == wanted && p.GetIndexParameters().Length == 0 && p.GetMethod is not null && p.GetValue(hub) is { } v)
                return v;
        return null;
    }

    public void Dispose()
    {
        foreach (var dir in _temporaryDirs)
        {
            try
            {
                if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
                // A store still open on some platform: the temp folder is cleaned by the system later.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
        _temporaryDirs.Clear();
    }
}
