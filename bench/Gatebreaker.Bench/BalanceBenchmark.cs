using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Bench;

/// <summary>
/// The balance table: every level on Easy, and a sample on Normal and Hard, fought by the autoplayer
/// with the hero a player would plausibly have by then. Set BALANCE_LEVELS to a comma list (and
/// BALANCE_DIFF to 0, 1 or 2, BALANCE_SEED to a number, BALANCE_HERO to a shown hero level) to look
/// at a few by hand.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    public string Name => "balance";
    public string Description => "every level fought by the autoplayer with the hero a player would have by then";

    private static readonly string[] NormalSample = ["1-5", "1-10", "1-15", "1-20", "2-5", "2-10", "2-15", "2-20"];
    private static readonly string[] HardSample = ["1-10", "1-20", "2-10", "2-20"];

    public bool Run()
    {
        var only = Environment.GetEnvironmentVariable("BALANCE_LEVELS");
        var onlyDiff = Environment.GetEnvironmentVariable("BALANCE_DIFF");
        int[] seeds = int.TryParse(Environment.GetEnvironmentVariable("BALANCE_SEED"), out var s) ? [s] : [7, 8, 9];
        var plan = HeroPlan.build();
        if (int.TryParse(Environment.GetEnvironmentVariable("BALANCE_HERO"), out var heroLevel))
            foreach (var k in plan.Keys.ToList())
                plan[k] = new LevelPlan(plan[k].easy with { level = heroLevel - 1 }, plan[k].normal with { level = heroLevel - 1 }, plan[k].hard with { level = heroLevel - 1 });
        var rows = new List<Row>();
        Row fight(string id, int d, HeroSetup hero, string note = "") =>
            new(id, d, hero, note, seeds.Select(x => BalanceRun.fight(id, d, hero, x)).ToList());
        if (only is not null)
        {
            var d = int.TryParse(onlyDiff, out var x) ? x : 0;
            foreach (var id in only.Split(',', StringSplitOptions.RemoveEmptyEntries)) rows.Add(fight(id.Trim(), d, plan[id.Trim()].forDifficulty(d)));
        }
        else
        {
            foreach (var id in plan.Keys) rows.Add(fight(id, 0, plan[id].easy));
            // Each sample is also fought by the hero of the difficulty below, to show what it asks for.
            foreach (var id in NormalSample)
            {
                rows.Add(fight(id, 1, plan[id].normal));
                rows.Add(fight(id, 1, plan[id].easy, "easy hero"));
            }
            foreach (var id in HardSample)
            {
                rows.Add(fight(id, 2, plan[id].hard));
                rows.Add(fight(id, 2, plan[id].normal, "no skills"));
            }
        }
        Console.WriteLine($"  {seeds.Length} seeds a row; left = median clock of the wins (fell: median clock when the hero fell; TIME: the clock ran out)");
        Console.WriteLine($"  {"level",-5} {"diff",-6} {"hero",-14} {"note",-9} {"won",-4} {"left",4} {"stars",5} {"hp%",4} {"kills",5} {"coins",5}  enemies | bosses");
        foreach (var r in rows) Console.WriteLine("  " + r);
        // The losses of the heroes meant to win.
        foreach (var r in rows.Where(r => r.note == ""))
            foreach (var b in r.runs.Where(b => !b.won))
                Console.WriteLine(b.timeLeft == 0
                    ? $"  {r.level} {r.note} seed {b.seed}: the clock ran out in wave {b.wave} with the hero at {b.heroHp} HP, after {b.kills} kills"
                    : $"  {r.level} {r.note} seed {b.seed}: the hero fell in wave {b.wave} with {-b.timeLeft} s left, after {b.kills} kills");
        string tally(int d, string note = "") =>
            $"{rows.Where(r => r.difficulty == d && r.note == note).Sum(r => r.wins)} of {rows.Where(r => r.difficulty == d && r.note == note).Sum(r => r.runs.Count)}";
        var easy = rows.Where(r => r.difficulty == 0).ToList();
        Console.WriteLine($"  battles won: Easy {tally(0)} ({easy.Count(r => r.wins == r.runs.Count)} of {easy.Count} levels every time, " +
                          $"{easy.Sum(r => r.runs.Count(b => b.stars == 3))} three-star wins); Normal {tally(1)}, with the easy hero {tally(1, "easy hero")}; " +
                          $"Hard {tally(2)}, without skills {tally(2, "no skills")}");
        return true;
    }
}

/// <summary>One level at one difficulty, fought once per seed.</summary>
internal sealed record Row(string level, int difficulty, HeroSetup hero, string note, List<BattleRow> runs)
{
    public int wins => runs.Count(r => r.won);

    public override string ToString()
    {
        static int median(IEnumerable<int> xs) { var l = xs.OrderBy(x => x).ToList(); return l.Count == 0 ? 0 : l[l.Count / 2]; }
        var won = runs.Where(r => r.won).ToList();
        var lost = runs.Where(r => !r.won).ToList();
        var left = won.Count > 0 ? median(won.Select(r => r.timeLeft)).ToString(CultureInfo.InvariantCulture)
            : lost.All(r => r.timeLeft == 0) ? "TIME" : "-" + median(lost.Select(r => -r.timeLeft));
        var stars = string.Concat(runs.Select(r => r.stars.ToString(CultureInfo.InvariantCulture)));
        var diff = difficulty switch { 0 => "Easy", 1 => "Normal", _ => "Hard" };
        var first = runs[0];
        return $"{level,-5} {diff,-6} {hero,-14} {note,-9} {wins}/{runs.Count,-2} {left,4} {stars,5} {(won.Count > 0 ? median(won.Select(r => r.hpPercent)) : 0),4} {median(runs.Select(r => r.kills)),5} {median(runs.Select(r => r.coins)),5}  {first.enemies} | {first.bosses}";
    }
}

/// <summary>What the hero brings to a level on each difficulty.</summary>
internal sealed record HeroSetup(int level, int gearLevel, int skillLevel)
{
    public override string ToString() => $"Lv{level + 1} +{gearLevel}" + (skillLevel > 0 ? $" sk{skillLevel}" : "");
}

internal sealed record LevelPlan(HeroSetup easy, HeroSetup normal, HeroSetup hard)
{
    public HeroSetup forDifficulty(int d) => d switch { 0 => easy, 1 => normal, _ => hard };
}

/// <summary>One battle: the clock left at the end, negative when the hero fell with that much left.</summary>
internal sealed record BattleRow(bool won, int timeLeft, int stars, int hpPercent, int kills, string enemies, string bosses, int seed, int wave, int heroHp, int coins);

/// <summary>
/// The hero a player has when reaching each level: the experience of one clear of every earlier level
/// (kills pay it); from Normal on, the gold of those clears spent on even upgrades of the six starter
/// pieces; on Hard, the skills the level has unlocked.
/// </summary>
internal static class HeroPlan
{
    /// <summary>Coins a clear pays besides the star bonus: the autoplayer picks up about twelve a kill.</summary>
    private const int CoinsPerKill = 12;

    public static Dictionary<string, LevelPlan> build()
    {
        var (host, dir) = BalanceRun.bootMenu(1);
        var hub = DataHolder.Instance;
        var levels = hub.levelDatas.OrderBy(l => chapterOf(l.code)).ThenBy(l => numberOf(l.code)).ToList();
        var plan = new Dictionary<string, LevelPlan>();
        // Experience and gold of the clears made before a level: on Easy; a player on Normal has also
        // cleared the earlier levels on Normal, and one on Hard on Hard as well.
        var exp = new long[3];
        var gold = new long[3];
        foreach (var l in levels)
        {
            var easy = exp[0];
            var normal = exp[0] + exp[1];
            var hard = normal + exp[2];
            var gNormal = hub.playerData.gold + gold[0] + gold[1];
            var gHard = gNormal + gold[2];
            plan[l.code] = new LevelPlan(
                new HeroSetup(levelFor(hub.playerDefine, easy), 0, 0),
                new HeroSetup(levelFor(hub.playerDefine, normal), gearFor(hub, gNormal), 0),
                // A player on Hard has also raised the skills the level has opened, a few steps each.
                new HeroSetup(levelFor(hub.playerDefine, hard), gearFor(hub, gHard), 3));
            for (var d = 0; d < 3; d++)
            {
                var (e, kills) = expOf(hub, l, d);
                exp[d] += e;
                gold[d] += kills * CoinsPerKill + GameResult.StarBonus[3];
            }
        }
        BattleBench.done(host, dir);
        return plan;
    }

    public static int chapterOf(string code) => int.Parse(code.Split('-')[0], CultureInfo.InvariantCulture);
    public static int numberOf(string code) => int.Parse(code.Split('-')[1], CultureInfo.InvariantCulture);

    private static int levelFor(PlayerDefine def, long exp)
    {
        var level = 0;
        while (level < 99 && exp >= def.getEXP(level + 1)) { exp -= def.getEXP(level + 1); level++; }
        return level;
    }

    /// <summary>The even upgrade level the gold buys, counting the retries a failed attempt costs.</summary>
    private static int gearFor(DataHolder hub, long gold)
    {
        var cost = hub.nItemDefine.costToUpgrade[0];
        var level = 0;
        while (level < MainItemInven.MaxLevel)
        {
            var step = 6L * cost.gold[level] * 100 / Math.Max(1, cost.percent[level]);
            if (step > gold) break;
            gold -= step;
            level++;
        }
        return level;
    }

    public static (long exp, int kills) expOf(DataHolder hub, LevelData l, int difficulty)
    {
        long exp = 0;
        var kills = 0;
        foreach (var list in new[] { l.turn1, l.turn2, l.turn3, l.boss.Count > 1 ? l.boss : [] })
            for (var i = 0; i + 2 < list.Count; i += 3)
            {
                var def = hub.enemiesDefine.getEnemies(list[i]);
                var n = int.Parse(list[i + 1], CultureInfo.InvariantCulture);
                var lv = Math.Max(0, int.Parse(list[i + 2], CultureInfo.InvariantCulture) - 1);
                if (def is null || n <= 0) continue;
                exp += (long)n * def.scaleStat(def.exp, lv, difficulty);
                kills += n;
            }
        return (exp, kills);
    }
}

/// <summary>One battle fought headless by the autoplayer on a fresh data folder.</summary>
internal static class BalanceRun
{
    public static (HeadlessHost host, string dir) bootMenu(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-balance-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", seed.ToString(CultureInfo.InvariantCulture)]));
        GameApp.Boot();
        var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        return (host, dir);
    }

    /// <summary>Gives the profile the hero's level, upgrades and skills.</summary>
    public static void equip(DataHolder hub, HeroSetup setup)
    {
        var p = hub.playerData;
        p.level = setup.level;
        p.exp = 0;
        foreach (var item in hub.inventory.mainItems) item.level = setup.gearLevel;
        if (setup.skillLevel > 0)
            foreach (var save in hub.skillData.skillSaves)
            {
                var def = hub.skillDefine.getSkill(save.code);
                if (def is null || def.levelReq > setup.level || save.code == "SUMMON") continue;
                save.level = Math.Max(save.level, setup.skillLevel);
            }
        p.reCalStat();
    }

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
        var killsBefore = hub.playerData.totalKillMons;
        // A lost battle offers continues; the table counts the first defeat.
        for (var i = 0; i < 200 * 60 && !gm.won && !gm.lost; i++) host.Step();
        var kills = hub.playerData.totalKillMons - killsBefore;
        if (!gm.won && Environment.GetEnvironmentVariable("BALANCE_TRACE") is not null)
        {
            Console.WriteLine($"  {id}: wave {GameManager.numGame}, hero at {gm.hero.gameObject.Position.X:F1} HP {gm.hero.HP}, clock {Timer.ins?.getTimeRemaining()}");
            foreach (var e in gm.enemiesPlaying)
                Console.WriteLine($"    {e.code} at {e.x:F1},{e.gameObject.Position.Y:F1} HP {e.HP} dead {e.isDie} active {e.gameObject.ActiveInHierarchy}");
            foreach (var r in gm._rubies)
                if (r.canEat) Console.WriteLine($"    ruby at {r.gameObject.Position.X:F1},{r.gameObject.Position.Y:F1} roll {r.heightRoll}");
            var h = gm.hero;
            Console.WriteLine($"    hero y {h.gameObject.Position.Y:F1} facing {h.facing} isMove {h.isMove} canMove {h.canMove} canAttack {Hero.heroCanAttack} animDone {Hero.animationDone} jumping {Hero.jumping} skill {h.skill_playing} surge {h.is_Surge_up} combo {Hero.is_loopCombo} rot {Hero.is_longRotation} pause {GameSave.gamePasue}");
        }
        var left = Timer.ins?.getTimeRemaining() ?? 0;
        var hp = gm.hero.HpBefore > 0 ? Math.Max(0, gm.hero.HP) * 100 / gm.hero.HpBefore : 0;
        var row = new BattleRow(gm.won, gm.lost && left > 0 ? -left : left, gm.won ? GameResult.starsFor(left) : 0, gm.won ? hp : 0, kills,
            describe(level.turn1) + " / " + describe(level.turn2) + " / " + describe(level.turn3),
            level.boss.Count > 1 ? describe(level.boss) : "-", seed, GameManager.numGame, gm.hero.HP, GameSave.getCoin);
        DataHolder.difficult = 0;
        BattleBench.done(host, dir);
        return row;
    }

    private static string describe(List<string> list)
    {
        var parts = new List<string>();
        for (var i = 0; i + 2 < list.Count; i += 3) parts.Add($"{list[i]}x{list[i + 1]}@{list[i + 2]}");
        return string.Join(" ", parts);
    }
}
