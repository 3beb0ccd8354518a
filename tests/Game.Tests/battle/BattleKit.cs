using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>A booted game on a fresh data folder with the battle scene of a chosen level loaded.</summary>
public sealed class BattleKit : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-battle-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost host { get; }

    /// <param name="today">Sets the device clock at the boot (it then moves with game time).</param>
    public BattleKit(int seed = 5, DateTime? today = null)
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", seed.ToString()]));
        if (today is { } day) GameApp.Boot(() => DeviceClock.Set(day));
        else GameApp.Boot();
        host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
    }

    /// <summary>Starts the game again on the same data folder, as a player quitting and coming back.</summary>
    public void reboot()
    {
        GameApp.Boot();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
    }

    public DataHolder hub => DataHolder.Instance;
    public GameManager gm => GameManager.Instance!;

    /// <summary>Loads the battle; the tutorial fight unless told it was already played.</summary>
    public GameManager play(string level, bool tutorialDone = true, LevelData? custom = null)
    {
        Prefs.SetInt("theFirstGamePlay", tutorialDone ? 1 : 0);
        var (m, l) = GamePlayScene.parseLevel(level)!.Value;
        DataHolder.selectedMap = m;
        DataHolder.selectedlevel = l;
        if (custom is not null)
        {
            hub.levelDatas.RemoveAll(x => x.code == custom.code);
            hub.levelDatas.Add(custom);
        }
        SceneManager.LoadScene(GamePlayScene.Name);
        host.Step();
        return gm;
    }

    /// <summary>Steps until the intro hands control to the player.</summary>
    public void pastIntro() => host.RunUntil(() => !GameSave.gamePasue, 5, "the intro");

    public void seconds(float s) => host.StepSeconds(s);

    public void Dispose()
    {
        Autoplayer.stop();
        host.Dispose();
        GameReset.afterBoot();
        try { if (Directory.Exists(_dir)) Directory.Delete(_dir, true); } catch (IOException) { }
    }
}

/// <summary>Small level definitions for the tests.</summary>
public static class Levels
{
    public static LevelData make(string code, string[] turn1, string[]? turn2 = null, string[]? turn3 = null, string[]? boss = null)
    {
        var l = new LevelData
        {
            code = code,
            turn1 = [.. turn1],
            turn2 = [.. turn2 ?? ["Cyborg", "1", "1"]],
            turn3 = [.. turn3 ?? ["Cyborg", "1", "1"]],
            boss = [.. boss ?? []],
            scroll = [1],
        };
        return l;
    }
}
