using System.Reflection;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// The game as a scenario drives it: its data folder, its boot through <see cref="GameApp"/> (with the
/// options <see cref="GameApp.Configure"/> was given), the data hub's assets, and the assemblies whose
/// types a scenario path may name.
/// </summary>
public sealed class GameScenario : IScenarioGame, IDisposable
{
    private static readonly Assembly[] NamedAssemblies = { typeof(GameScenario).Assembly, typeof(World).Assembly };
    private readonly List<string> _temporaryDirs = new();
    private string _dataDir = "";

    static GameScenario() => GamePlayScene.registerCommands();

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
        IsBooted = false;
        GameApp.Boot(afterReset);
        IsBooted = true;
    }

    /// <summary>The hub's field or property of exactly this type (its statics first); null when there is no hub.</summary>
    public object? FindAsset(Type type)
    {
        var hubType = typeof(DataHolder);
        if (HeldValue(hubType, BindingFlags.Public | BindingFlags.Static, null, type) is { } held) return held;
        var hub = World.FindObjectOfType(hubType, includeInactive: true);
        if (hub is null) return null;
        // The menus' and the battle's assets are held by type rather than in fields.
        return HeldValue(hubType, BindingFlags.Public | BindingFlags.Instance, hub, type) ?? ((DataHolder)hub).held(type);
    }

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
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the system's temp cleaning; nothing of the player's is in it.
            }
        }
        _temporaryDirs.Clear();
    }
}
