using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>A booted game with the battle scene of a level loaded, played by the autoplayer.</summary>
internal static class BattleBench
{
    public static (HeadlessHost host, string dir) boot(string level, int seed, bool autoplay = true)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", seed.ToString()]));
        GameApp.Boot();
        var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        Prefs.SetInt("theFirstGamePlay", 1);
        var (m, l) = GamePlayScene.parseLevel(level)!.Value;
        DataHolder.selectedMap = m;
        DataHolder.selectedlevel = l;
        SceneManager.LoadScene(GamePlayScene.Name);
        if (autoplay) Autoplayer.start();
        host.Step();
        return (host, dir);
    }

    /// <summary>
    /// Level 1-10 rebuilt with a crowded first wave, started, and played by the autoplayer once seven enemies
    /// are in the arena; nobody can fall. <paramref name="beforeStart"/> adjusts the battle before the fight starts.
    /// </summary>
    public static (HeadlessHost host, string dir, GameManager gm) crowded(Action<GameManager>? beforeStart = null)
    {
        var (host, dir) = boot("1-10", 3, autoplay: false);
        var level = DataHolder.Instance.levelDatas.First(l => l.code == "1-10");
        level.turn1 = ["Cyborg", "5", "1", "SpearKnight", "5", "1", "ShieldMan", "4", "1"];
        SceneManager.LoadScene(GamePlayScene.Name);
        host.Step();
        var gm = GameManager.Instance!;
        host.RunUntil(() => !GameSave.gamePasue, 5, "the intro");
        gm.hero.HP = gm.hero.HpBefore = int.MaxValue / 2;
        beforeStart?.Invoke(gm);
        gm.startGame();
        host.RunUntil(() =>
        {
            foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
            return gm.enemiesPlaying.Count >= 7;
        }, 30, "seven enemies");
        Autoplayer.start();
        return (host, dir, gm);
    }

    public static void done(HeadlessHost host, string dir)
    {
        Autoplayer.stop();
        host.Dispose();
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore());
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
