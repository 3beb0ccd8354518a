namespace Gatebreaker.Bench;

/// <summary>
/// The balance table: every level on Easy, and a sample on Normal and Hard, fought by the autoplayer
/// with the hero a player would plausibly have by then. Set BALANCE_LEVELS to a comma list (and
/// BALANCE_DIFF to 0, 1 or 2, BALANCE_SEED to a number, BALANCE_HERO to a shown hero level) to look
/// at a few by hand; BALANCE_TRACE prints who was left in the arena when a battle was not won.
/// With <c>--report DIR</c> it plays the whole campaign instead, as a spending good and weak player,
/// and writes the tables and charts there (BALANCE_SEEDS, a comma list, and BALANCE_LEVELS narrow it;
/// BALANCE_DAYS caps the days of play).
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    public string Name => "balance";
    public string Description => "every level fought by the autoplayer with the hero a player would have by then";

    private static readonly string[] NormalSample = ["1-5", "1-10", "1-15", "1-20", "2-5", "2-10", "2-15", "2-20"];
    private static readonly string[] HardSample = ["1-10", "1-20", "2-10", "2-20"];

    /// <summary>Where the campaign report goes; null fights the table above.</summary>
    public static string? ReportDir { get; set; }

    public bool Run()
    {
        if (ReportDir is not null)
        {
            var seedList = Environment.GetEnvironmentVariable("BALANCE_SEEDS")?.Split(',', StringSplitOptions.RemoveEmptyEntries)
                .Select(x => int.Parse(x, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            var levelList = Environment.GetEnvironmentVariable("BALANCE_LEVELS")?.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(x => x.Trim()).ToHashSet();
            if (int.TryParse(Environment.GetEnvironmentVariable("BALANCE_DAYS"), out var days)) CampaignRun.maxDays = Math.Max(1, days);
            return BalanceReport.write(ReportDir, seedList, levelList is null ? null : levelList.Contains);
        }
        var only = Environment.GetEnvironmentVariable("BALANCE_LEVELS");
        var onlyDiff = Environment.GetEnvironmentVariable("BALANCE_DIFF");
        int[] seeds = int.TryParse(Environment.GetEnvironmentVariable("BALANCE_SEED"), out var s) ? [s] : [7, 8, 9];
        var plan = HeroPlan.build();
        if (int.TryParse(Environment.GetEnvironmentVariable("BALANCE_HERO"), out var heroLevel))
            foreach (var k in plan.Keys.ToList())
                plan[k] = new LevelPlan(plan[k].easy with { level = heroLevel - 1 }, plan[k].normal with { level = heroLevel - 1 }, plan[k].hard with { level = heroLevel - 1 });
        var rows = new List<BalanceRow>();
        BalanceRow fight(string id, int d, HeroSetup hero, string note = "") =>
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
                    ? $"  {r.level} {r.difficultyName} seed {b.seed}: the clock ran out in wave {b.wave} with the hero at {b.heroHp} HP, after {b.kills} kills"
                    : $"  {r.level} {r.difficultyName} seed {b.seed}: the hero fell in wave {b.wave} with {-b.timeLeft} s left, after {b.kills} kills");
        string tally(int d, string note = "") =>
            $"{rows.Where(r => r.difficulty == d && r.note == note).Sum(r => r.wins)} of {rows.Where(r => r.difficulty == d && r.note == note).Sum(r => r.runs.Count)}";
        var easy = rows.Where(r => r.difficulty == 0).ToList();
        Console.WriteLine($"  battles won: Easy {tally(0)} ({easy.Count(r => r.wins == r.runs.Count)} of {easy.Count} levels every time, " +
                          $"{easy.Sum(r => r.runs.Count(b => b.stars == 3))} three-star wins); Normal {tally(1)}, with the easy hero {tally(1, "easy hero")}; " +
                          $"Hard {tally(2)}, without skills {tally(2, "no skills")}");
        var ok = easy.All(r => 2 * r.wins > r.runs.Count);
        Console.WriteLine($"  target: every Easy level won in most seeds: {(ok ? "met" : "MISSED")}");
        return ok;
    }
}
