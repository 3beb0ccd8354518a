namespace Gatebreaker.Engine.Core;

/// <summary>
/// Scenes are built in code by registered builders and replace each other whole: every object that
/// was not marked to survive is destroyed before the next scene is built.
/// </summary>
public static class SceneManager
{
    private static readonly Dictionary<string, Action<Scene>> Builders = new(StringComparer.Ordinal);
    private static string? _pendingLoad;
    private static SceneLoadOperation? _async;

    /// <summary>Seconds of real time a background load takes to reach 0.9 (a stand-in for disk work).</summary>
    public static float SimulatedLoadSeconds { get; set; } = 0.35f;

    public static Scene? ActiveScene { get; private set; }

    /// <summary>Raised after a new scene has been built and made active.</summary>
    public static event Action<Scene>? SceneLoaded;

    public static void Register(string name, Action<Scene> build) => Builders[name] = build;

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>Replaces the current scene at the end of the current step (at once outside a step).</summary>
    public static void LoadScene(string name)
    {
        EnsureKnown(name);
        if (World.InStep) _pendingLoad = name;
        else Activate(name);
    }

    public static SceneLoadOperation LoadSceneAsync(string name)
    {
        EnsureKnown(name);
        _async = new SceneLoadOperation(name);
        return _async;
    }

    private static void EnsureKnown(string name)
    {
        if (!Builders.ContainsKey(name))
            throw new ArgumentException($"No scene named '{name}' is registered (known: {string.Join(", ", Builders.Keys)}).");
    }

    /// <summary>Moves a background load on by one step; activates it when it is allowed.</summary>
    internal static void StepAsync(float unscaledDt)
    {
        var op = _async;
        if (op is null) return;
        if (op.Progress < 0.9f)
        {
            var rate = SimulatedLoadSeconds <= 0 ? 1f : 0.9f * unscaledDt / SimulatedLoadSeconds;
            op.Progress = MathF.Min(0.9f, op.Progress + rate);
            return;
        }
        if (!op.AllowSceneActivation) return;
        _async = null;
        _pendingLoad = op.SceneName;
        op.Progress = 1f;
        op.IsDone = true;
    }

    internal static void ApplyPending()
    {
        if (_pendingLoad is null) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        Activate(name);
    }

    private static void Activate(string name)
    {
        World.DestroySceneObjects();
        var scene = new Scene(name);
        ActiveScene = scene;
        World.BuildingScene = scene;
        try
        {
            Builders[name](scene);
        }
        finally
        {
            World.BuildingScene = null;
        }
        SceneLoaded?.Invoke(scene);
    }

    internal static void Reset()
    {
        _pendingLoad = null;
        _async = null;
        ActiveScene = null;
        SceneLoaded = null;
    }

    /// <summary>Forgets every registered builder (a fresh boot registers them again).</summary>
    public static void ClearRegistrations() => Builders.Clear();
}
