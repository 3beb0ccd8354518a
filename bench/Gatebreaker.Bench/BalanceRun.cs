/*
 * Fights one level with a given hero and reduces the battle to a BattleRow. The fight method boots
 * the game to its menu, shapes the profile, selects the level, loads the battle scene and steps
 * the host until the battle is decided or the step limit is reached. The selection and the running
 * game live in static state, so battles must run one after another, each closed by
 * BattleBench.done before the next boot.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>One battle fought headless by the autoplayer on a fresh data folder.</summary>
internal static class BalanceRun
{
    /// <summary>The device clock at boot: the first morning of play.</summary>
    public static readonly DateTime Start = new(2027, 3, 1, 9, 0, 0);

    /// <summary>
    /// The caller owns the host and the folder and must hand both to BattleBench.done. The random
    /// folder name keeps one battle's profile away from the next.
    /// </summary>
    public static (HeadlessHost host, string dir) bootMenu(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-balance-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture)]));
        // A set clock moves with the game's own time, so the timers of a played day run as on a device.
        GameApp.Boot(() => DeviceClock.Set(Start));
        var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        return (host, dir);
    }

    /// <summary>Gives the profile the hero's level, upgrades and skills.</summary>
    public static void equip(DataHolder hub, HeroSetup setup)
    {
        var p = hub.playerData;
        // Levels are stored one below the shown number, so shown level 5 is 4 here.
        p.level = setup.level;
        p.exp = 0;
        foreach (var item in hub.inventory.mainItems) item.level = setup.gearLevel;
        if (setup.skillLevel > 0)
            foreach (var save in hub.skillData.skillSaves)
            {
                // Skills without a definition, those above the hero's level and SUMMON stay as
                // they are.
                var def = hub.skillDefine.getSkill(save.code);
                if (def is null || def.levelReq > setup.level || save.code == "SUMMON") continue;
                // The larger value wins, so a skill is never lowered.
                save.level = Math.Max(save.level, setup.skillLevel);
            }
        // Comes last, once level, gear and skills are all in place.
        p.reCalStat();
    }

    /// <summary>
    /// Stops after at most 200 * 60 = 12,000 steps, so an undecided battle still yields a row,
    /// marked as not won.
    /// </summary>
    public static BattleRow fight(string id, int difficulty, HeroSetup setup, int seed)
    {
        var (host, dir) = bootMenu(seed);
        var hub = DataHolder.Instance;
        equip(hub, setup);
        Prefs.SetInt("theFirstGamePlay", 1);
        DataHolder.difficult = difficulty;
        DataHolder.selectedMap = HeroPlan.chapterOf(id);
        DataHolder.selectedlevel = HeroPlan.numberOf(id);
        var level = hub.levelDatas.First(l => l.code == id);
        SceneManager.LoadScene(GamePlayScene.Name);
        Autoplayer.start();
        host.Step();
        var gm = GameManager.Instance!;
        // The profile keeps a running total, so the battle's own kills are the difference from
        // this value.
        var killsBefore = hub.playerData.totalKillMons;
        // A lost battle offers continues; the table counts the first defeat.
        for (var i = 0; i < 200 * 60 && !gm.won && !gm.lost; i++) host.Step();
        var kills = hub.playerData.totalKillMons - killsBefore;
        if (!gm.won && Environment.GetEnvironmentVariable("BALANCE_TRACE") is not null)
        {
            Console.WriteLine($"  {id}: wave {GameManager.numGame}, hero at {gm.hero.gameObject.Position.X:F1} HP {gm.hero.HP}, clock {Timer.ins?.getTimeRemaining()}");
            foreach (var e in gm.enemiesPlaying)
                Console.WriteLine($"    {e.code} at {e.x:F1},{e.gameObject.Position.Y:F1} HP {e.HP} dead {e.isDie} active {e.gameObject.ActiveInHierarchy}");
            Console.WriteLine($"    hero facing {gm.hero.facing}, can move {gm.hero.canMove}, can attack {Hero.heroCanAttack}");
        }
        var left = Timer.ins?.getTimeRemaining() ?? 0;
        // Whole percent of the starting HP: 45 of 60 gives 75. HP below zero counts as 0, and a
        // zero starting value avoids the division.
        var hp = gm.hero.HpBefore > 0 ? Math.Max(0, gm.hero.HP) * 100 / gm.hero.HpBefore : 0;
        // The sign of the time carries the outcome: a hero who falls with 40 s left gives -40,
        // while a clock that ran out gives 0. The row is filled before done tears the game down.
        var row = new BattleRow(gm.won, gm.lost && left > 0 ? -left : left, gm.won ? GameResult.starsFor(left) : 0, gm.won ? hp : 0, kills,
            describe(level.turn1) + " / " + describe(level.turn2) + " / " + describe(level.turn3),
            level.boss.Count > 1 ? describe(level.boss) : "-", seed, GameManager.numGame, gm.hero.HP, GameSave.getCoin);
        // The difficulty is static and would otherwise carry over into the next battle.
        DataHolder.difficult = 0;
        BattleBench.done(host, dir);
        return row;
    }

    /// <summary>
    /// Reads the list in groups of three: Cyborg, 5, 1 becomes Cyborgx5@1. An incomplete group at
    /// the end is left out.
    /// </summary>
    private static string describe(List<string> list)
    {
        var parts = new List<string>();
        for (var i = 0; i + 2 < list.Count; i += 3) parts.Add($"{list[i]}x{list[i + 1]}@{list[i + 2]}");
        return string.Join(" ", parts);
    }
}
