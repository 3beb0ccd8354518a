using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// Starts the game: resets the world and every static of the game, installs the engine systems, opens
/// the preference store in the data folder, registers the scenes and loads the loading scene. The
/// window host, the headless host and the tests all boot through here.
/// </summary>
public static class GameApp
{
    public const string LoadingSceneName = SceneNames.Loading;

    /// <summary>The options of the current run (set by <see cref="Configure"/>).</summary>
    public static GameOptions Options { get; private set; } = GameOptions.Default;

    /// <summary>The data folder the store and the other saved files live in.</summary>
    public static string DataDir => Options.DataDir;

    /// <summary>The seed of this boot's gameplay draws.</summary>
    public static int Seed { get; private set; }

    public static bool IsBooted { get; private set; }

    private static IPrefStore? _store;
    private static string? _storeDir;

    /// <summary>Raised at every boot after the world was emptied, before any scene is built.</summary>
    public static event Action? ResetStatics;

    public static void Configure(GameOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
    }

    /// <summary>
    /// Uses this data folder from now on and opens its store (a store already open on it is kept, so
    /// what was set before a boot is what the boot loads).
    /// </summary>
    public static void UseDataDir(string dir)
    {
        ArgumentException.ThrowIfNullOrEmpty(dir);
        Options = Options.WithDataDir(dir);
        OpenStoreIn(Options.DataDir);
    }

    /// <param name="afterReset">Runs once everything is reset and seeded, before the first scene is built.</param>
    public static void Boot(Action? afterReset = null)
    {
        IsBooted = false;
        AppQuit.Reset();
        World.ResetAll();
        AppFocus.Reset();
        DrawPasses.Clear();
        InstallSystems();
        ResetGameStatics();
        DataHolder.devKeys = Options.Dev;

        Seed = Options.Seed ?? Random.Shared.Next();
        GameRandom.Seed(Seed);

        OpenStoreIn(DataDir);
        ToloAnalytics.DataFolder = DataDir;
        Battle.ReplayStore.folder = Path.Combine(DataDir, "replays");
        Battle.ReplayStore.exportFolder = Path.Combine(DataDir, "exports");
        Battle.ReplayStore.importFolder = Path.Combine(DataDir, "imports");
        // The desktop's ads are the game's own cards and clips.
        ToloAdsController.network = new HouseAdNetwork();
        afterReset?.Invoke();
        SettingsEffects.install();
        GameSettings.load();

        SceneManager.ClearRegistrations();
        RegisterScenes();
        GamePlayScene.applyOptions(Options);
        IsBooted = true;
        SceneManager.LoadScene(LoadingSceneName);
    }

    /// <summary>Every scene the game can load, by name.</summary>
    private static void RegisterScenes()
    {
        SceneManager.Register(LoadingSceneName, LoadingScene.Build);
        SceneManager.Register(MainMenuScene.Name, MainMenuScene.Build);
        SceneManager.Register(GamePlayScene.Name, GamePlayScene.Build);
    }

    /// <summary>The game's own statics, back to their first-run values: one line per owner.</summary>
    private static void ResetGameStatics()
    {
        GameRoot.resetStatics();
        GameSettings.resetStatics();
        MenuStatics.resetRun();
        GamePlayScene.resetStatics();
        ResetStatics?.Invoke();
    }

    private static void InstallSystems()
    {
        StandardSystems.Install();
        UiSystem.Install();
    }

    private static void OpenStoreIn(string dir)
    {
        if (_store is not null && ReferenceEquals(Prefs.Store, _store) && _storeDir == dir) return;
        Directory.CreateDirectory(dir);
        // The folder is taken before the store opens, so a second game touches nothing of the first's.
        if (_lock is null || _lock.Folder != Path.GetFullPath(dir))
        {
            _lock?.Dispose();
            _lock = null;
            _lock = DataFolderLock.Take(dir);
        }
        _store = OpenStore(dir);
        _storeDir = dir;
        Prefs.Use(_store);
    }

    private static DataFolderLock? _lock;

    private static SqlitePrefStore OpenStore(string dataDir) => new(dataDir);
}
