using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.ui;

/// <summary>A booted game on a fresh data folder, in the menu, with its screens at hand.</summary>
public sealed class MenuKit : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-menukit-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost host { get; }

    /// <param name="named">The player already has a name, so the name entry stays closed.</param>
    /// <param name="tutorial">The menu starts its guided sequences; menu tests about other things leave them waiting.</param>
    public MenuKit(int seed = 4, Action? beforeMenu = null, bool named = true, bool tutorial = false)
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", seed.ToString()]));
        // A set clock moves with game time only: countdowns read the same on any machine, however loaded.
        GameApp.Boot(() => DeviceClock.Set(Today));
        TutorialManager.autoStart = tutorial;
        host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && DataHolder.loadedPref, 10, "the hub");
        if (named) DataHolder.Instance.playerData.setName("Kai");
        beforeMenu?.Invoke();
        host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        host.StepFrames(2);
    }

    /// <summary>The device clock at the menu's start.</summary>
    public static readonly DateTime Today = new(2027, 1, 5, 10, 0, 0);

    public DataHolder hub => DataHolder.Instance;
    public PlayerData player => hub.playerData;
    public SelectLevel select => World.FindObjectOfType<SelectLevel>(includeInactive: true)!;
    public PrePlay prePlay => World.FindObjectOfType<PrePlay>(includeInactive: true)!;
    public GameResult result => GameResult.ins!;
    public UIController controller => UIController.Instance!;

    /// <summary>Every tutorial marked done, so the menu start runs the rate and bonus checks.</summary>
    public void finishTutorials()
    {
        foreach (var t in hub.tutorialData.tutorials) t.status = 1;
        hub.tutorialData.save();
    }

    /// <summary>The menu scene built again, as when coming back from a battle.</summary>
    public void reloadMenu()
    {
        SceneManager.LoadScene(MainMenuScene.Name);
        host.StepFrames(3);
    }

    public void openSelect()
    {
        host.ClickWidget("PlayButton");
        host.StepFrames(1);
    }

    public void openLevel(int map, int level)
    {
        openSelect();
        select.curLevelStack = ((map - 1) * 20 + level - 1) / 10;
        select.setActiveMap();
        host.ClickWidget($"Level{map}-{level}");
        host.StepFrames(1);
    }

    public static bool shown(string name) => Widget.FindByName(name) is { } w && w.gameObject.ActiveInHierarchy;

    public static string text(string name) => Widget.FindByName(name)!.ShownText;

    public void record(string level, int stars, int difficult = 0, int time = 100) =>
        HighScore.getInstance().setRecord(level, time, stars, difficult);

    public void Dispose()
    {
        host.Dispose();
        GameReset.afterBoot();
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
