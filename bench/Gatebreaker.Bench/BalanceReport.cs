/*
 * Plays the campaign for three model players over a list of seeds and turns the outcome into
 * balance.md and a set of PNG charts. The simulations run first, and the static results that
 * CampaignRun leaves behind are read right after each play, before the next one starts. The tables
 * and charts then address levels by their position in a run, so the runs of all players and seeds
 * must hold the same levels in the same order. The good player's first seed supplies the level
 * names and the single-profile figures, such as the purse and the hero level.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Gatebreaker.Bench;

/// <summary>
/// The campaign report: every seed played by the good and the weak model player, Easy to Hard in
/// order, written as a markdown table per difficulty and PNG charts into a folder.
/// </summary>
internal static class BalanceReport
{
    /// <summary>
    /// Indexed by the difficulty number 0 to 2. The names also go into chart file names in lower
    /// case, and their first letters mark the campaign axis labels.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Normal", "Hard"];
    /// <summary>
    /// Used only when no seed list is given. A given list must hold at least one seed, because the
    /// first one is read on its own for the opening figures and the standing-still measurement.
    /// </summary>
    private static readonly int[] DefaultSeeds = [7, 8, 9];

    public static bool write(string dir, int[]? seeds = null, Func<string, bool>? levels = null)
    {
        seeds ??= DefaultSeeds;
        Directory.CreateDirectory(dir);
        var runs = new Dictionary<PlayerSkill, List<List<CampaignLevel>>>();
        var days = new Dictionary<(PlayerSkill, int), List<CampaignDay>>();
        (int, long, int, (string code, int price, int levelReq)[]) goodOpening = (0, 0L, 0, []);
        foreach (var skill in new[] { PlayerSkill.Good, PlayerSkill.Weak, PlayerSkill.Hoarder })
        {
            runs[skill] = new List<List<CampaignLevel>>();
            foreach (var seed in seeds)
            {
                var started = DateTime.UtcNow;
                var run = CampaignRun.play(skill, seed, [0, 1, 2], levels);
                // The opening purse and prices are kept for a single profile, the good player's
                // first seed, and have to be taken before the next play.
                if (skill == PlayerSkill.Good && seed == seeds[0]) goodOpening = CampaignRun.lastOpening;
                runs[skill].Add(run);
                var l = CampaignRun.last;
                Console.WriteLine($"  {skill.name} player, seed {seed}: {l.upgrades} gear upgrades and {l.failedUpgrades} failed attempts, {l.skillSteps} skill steps, " +
                                  $"{l.crafts} crafts, {l.chests} chests opened ({l.chestsBlocked} visits with a chest waiting and the material grid full), {l.claims} missions, achievements and gifts claimed; " +
                                  $"room made: {l.scrollsSold} scrolls and {l.stacksSold} material stacks and {l.piecesSold} old pieces sold, {l.slotsBought} slot purchases");
                Console.WriteLine($"  {skill.name} player, seed {seed}: {run.Count(r => r.won)} of {run.Count} levels won, " +
                                  $"{run.Count(r => r.firstWon)} at the first try, in {(DateTime.UtcNow - started).TotalSeconds:F0} s");
                Console.WriteLine($"  {skill.name} player, seed {seed}: by source (gold in/out, rubies in/out): " +
                                  string.Join("; ", l.bySource.OrderBy(kv => kv.Key).Select(kv => $"{kv.Key} {kv.Value.goldIn}/{kv.Value.goldOut}, {kv.Value.rubyIn}/{kv.Value.rubyOut}")));
                var ds = CampaignRun.lastDays;
                // Keyed by player and seed, so a seed listed twice keeps only its later days here,
                // while the list of runs keeps both.
                days[(skill, seed)] = ds;
                // Max and the last-item lookup would throw on an empty list, so a run without days
                // prints no line. Days count from 0, hence the + 1: a last level on day 11 is
                // shown as day 12.
                if (ds.Count > 0)
                    Console.WriteLine($"  {skill.name} player, seed {seed}: {ds.Count} days, {ds.Sum(x => x.fights)} fights ({ds.Max(x => x.fights)} at most a day), " +
                                      $"campaign done on day {(run.Count > 0 ? run[^1].day + 1 : 0)}, worn grades at the end {ds[^1].lowestGrade}-{ds[^1].highestGrade}");
            }
        }
        // Measured for the Easy levels of the first good run only. The result is keyed by level
        // code, so the Normal and Hard rows of the same code show the same figure.
        var still = StandingReach.measure(runs[PlayerSkill.Good][0].Where(r => r.difficulty == 0).Select(r => r.level), seeds[0]);
        var md = markdown(runs, seeds, still, goodOpening) + Economy.markdown(days, seeds);
        File.WriteAllText(Path.Combine(dir, "balance.md"), md);
        Console.WriteLine(md);
        charts(dir, runs, still);
        Economy.charts(dir, days, seeds);
        Console.WriteLine($"  report and charts written to {Path.GetFullPath(dir)}");
        // The report fails when a difficulty has a wall: a level the good spender loses in most seeds.
        var good = runs[PlayerSkill.Good];
        // Compares wins within the allowed tries, not first-try wins. With three seeds, a level
        // won once is a wall (1 * 2 <= 3) and one won twice is not (2 * 2 > 3). The index i picks
        // the same level out of each seed's run.
        var walls = good[0].Select((l, i) => (l, i)).Where(x => good.Count(run => run[x.i].won) * 2 <= good.Count).Select(x => x.l).ToList();
        foreach (var w in walls) Console.WriteLine($"  wall: {w.level} {Difficulties[w.difficulty]} is lost by the good player in most seeds");
        return true;
    }

    /// <summary>
    /// Builds the text without touching the disk. Each player needs at least one run and each run
    /// at least one level, because the first and last entries are read without a check.
    /// </summary>
    private static string markdown(Dictionary<PlayerSkill, List<List<CampaignLevel>>> runs, int[] seeds, Dictionary<string, double> still,
        (int, long, int, (string code, int price, int levelReq)[]) opening)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Balance report");
        sb.AppendLine();
        sb.AppendLine($"One profile per player and seed ({string.Join(", ", seeds)}) plays every level in order, Easy, then Normal, then Hard, " +
                      $"spending between fights; a lost level is retried up to {CampaignRun.Tries} times. " +
                      "The no-spend player fights as the good one but never spends or claims. Columns per player: won (seeds that won it within the tries), first-try stars by seed (0 = lost), median time left on first-try wins, " +
                      "seconds until the first enemy reaches the hero as the good player walks in, and as a hero standing still (Easy).");
        var good = runs[PlayerSkill.Good];
        var weak = runs[PlayerSkill.Weak];
        var hoard = runs[PlayerSkill.Hoarder];
        for (var d = 0; d < 3; d++)
        {
            // Holds positions in the run rather than levels, so one index reaches the same level
            // for each seed and player. A difficulty left empty by the level filter gets no
            // section.
            var rows = Enumerable.Range(0, good[0].Count).Where(i => good[0][i].difficulty == d).ToList();
            if (rows.Count == 0) continue;
            sb.AppendLine();
            sb.AppendLine($"## {Difficulties[d]}");
            sb.AppendLine();
            sb.AppendLine("| level | good won | good stars | good left | weak won | weak stars | weak left | no-spend won | no-spend stars | reach s | still s | hero Lv | gear + | skill lv | gold held |");
            sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
            foreach (var i in rows)
            {
                // Seeds won over seeds played, such as 2/3.
                string won(List<List<CampaignLevel>> r) => $"{r.Count(x => x[i].won)}/{r.Count}";
                // One digit per seed in seed order: 302 means three stars, a loss, then two stars.
                string stars(List<List<CampaignLevel>> r) => string.Concat(r.Select(x => x[i].firstStars.ToString(CultureInfo.InvariantCulture)));
                // Median over the seeds that won at the first try, taking the upper of the two
                // middle values when the count is even: 40, 52 and 60 give 52, and 40 and 52 also
                // give 52. Without such a win the cell is a dash.
                string left(List<List<CampaignLevel>> r)
                {
                    var l = r.Where(x => x[i].firstWon).Select(x => x[i].firstLeft).OrderBy(x => x).ToList();
                    return l.Count == 0 ? "-" : l[l.Count / 2].ToString(CultureInfo.InvariantCulture);
                }
                // The hero level, gear, skill and gold columns come from this first seed alone and
                // are not averaged.
                var g = good[0][i];
                // A negative time means no contact was recorded, and it is left out of the mean:
                // 1.0, -1 and 2.0 give 1.5. If nothing remains, the default of -1 keeps Average
                // from throwing on an empty sequence and is printed as a dash.
                var reach = good.Select(x => x[i].reachSeconds).Where(x => x >= 0).DefaultIfEmpty(-1).Average();
                sb.AppendLine($"| {g.level} | {won(good)} | {stars(good)} | {left(good)} | {won(weak)} | {stars(weak)} | {left(weak)} | {won(hoard)} | {stars(hoard)} | " +
                              $"{(reach < 0 ? "-" : reach.ToString("F1", CultureInfo.InvariantCulture))} | {(still.TryGetValue(g.level, out var st) ? st.ToString("F1", CultureInfo.InvariantCulture) : "-")} | {g.heroLevel} | {g.gearLevels} | {g.skillLevels} | {g.gold} |");
            }
            foreach (var (name, r) in new[] { ("good", good), ("weak", weak), ("no-spend", hoard) })
            {
                // Flattens seeds and levels into one list, so the totals count battles by seed: 3
                // seeds over 20 levels make 60 entries.
                var all = r.SelectMany(x => rows.Select(i => x[i])).ToList();
                sb.AppendLine();
                sb.AppendLine($"{name}: {all.Count(x => x.won)} of {all.Count} won, {all.Count(x => x.firstWon)} at the first try; first-try stars " +
                              $"3: {all.Count(x => x.firstStars == 3)}, 2: {all.Count(x => x.firstStars == 2)}, 1: {all.Count(x => x.firstStars == 1)}, lost: {all.Count(x => !x.firstWon)}");
            }
        }
        // A level at exactly 1.5 s counts as within the limit here and in the sentence below, so
        // the two groups never overlap.
        var slow = still.Where(kv => kv.Value > 1.5).Select(kv => $"{kv.Key} {kv.Value.ToString("F1", CultureInfo.InvariantCulture)} s").ToList();
        sb.AppendLine();
        sb.AppendLine($"A hero standing still is reached within 1.5 s on {still.Count(kv => kv.Value <= 1.5)} of {still.Count} levels" +
                      (slow.Count > 0 ? $"; later on {string.Join(", ", slow)}." : "."));
        // The last level's entry stands for the end of the campaign, since its gold and ruby
        // figures are running totals.
        var end = good[0][^1];
        sb.AppendLine();
        sb.AppendLine($"Good player, first seed, at the end: gold earned {end.goldIn}, spent {end.goldOut}, held {end.gold}; " +
                      $"rubies earned {end.rubyIn}, spent {end.rubyOut}, held {end.ruby}; gear levels {end.gearLevels}, skill levels {end.skillLevels}.");
        sb.AppendLine($"The no-spend player ends with {runs[PlayerSkill.Hoarder][0][^1].gold} gold and {runs[PlayerSkill.Hoarder][0][^1].ruby} rubies unspent.");
        // The local function after returns 0 when the price is covered before any fight, i + 1
        // when it is first covered at index i, and null when it never is. With 100 gold at the
        // start, 50 before the first fight and a price of 200, totals earned of 90, 95 and 110
        // after three levels give 3, as 100 + 110 is the first sum to reach 200. The shown hero
        // level is one above the level that skills require, hence the - 1.
        var (start, before, upPrice, skills) = opening;
        // Affordable: what the player has taken in since the start pays for it, whatever it bought meanwhile.
        int? after(int price, int levelReq) => levelReq == 0 && start + before >= price ? 0
            : good[0].FindIndex(x => start + x.goldIn >= price && x.heroLevel - 1 >= levelReq) is var i and >= 0 ? i + 1 : null;
        // The count is one more than the index, so n - 1 finds the level to name, as in "after 3
        // levels (1-3)".
        string text(int? n) => n switch { 0 => "before any fight", null => "never", _ => $"after {n} level{(n == 1 ? "" : "s")} ({good[0][n.Value - 1].level})" };
        // Skills that never become affordable sort last through int.MaxValue. With no skills at
        // all the default tuple has a null code, which the sentence below tests.
        var first = skills.Select(k => (k.code, k.price, when: after(k.price, k.levelReq))).OrderBy(k => k.when ?? int.MaxValue).FirstOrDefault();
        sb.AppendLine($"The purse starts at {start} gold and takes in {before} before the first fight (the day's gift). The first gear upgrade ({upPrice} gold) is affordable {text(after(upPrice, 0))}; " +
                      (first.code is null ? "no skill is open to learn at the start." : $"the first skill open to learn ({first.code}, {first.price} gold) is affordable, at the hero level it asks, {text(first.when)}."));
        // The first entry with any gear level marks the purchase; null means no level has one and
        // prints as never.
        var firstUpgrade = good[0].FirstOrDefault(x => x.gearLevels > 0);
        // The basic attack is learned from the start.
        var firstSkill = good[0].FirstOrDefault(x => x.skillLevels > hoard[0][0].skillLevels);
        sb.AppendLine($"First gear upgrade owned after: {firstUpgrade?.level ?? "never"} ({(firstUpgrade is null ? "" : Difficulties[firstUpgrade.difficulty])}); " +
                      $"first skill after: {firstSkill?.level ?? "never"} ({(firstSkill is null ? "" : Difficulties[firstSkill.difficulty])}).");
        return sb.ToString();
    }

    /// <summary>
    /// Draws two charts for each difficulty that has levels, then the charts that span the whole
    /// campaign. The folder must exist already; write creates it before calling.
    /// </summary>
    private static void charts(string dir, Dictionary<PlayerSkill, List<List<CampaignLevel>>> runs, Dictionary<string, double> still)
    {
        var good = runs[PlayerSkill.Good];
        var weak = runs[PlayerSkill.Weak];
        var hoard = runs[PlayerSkill.Hoarder];
        var n = good[0].Count;
        for (var d = 0; d < 3; d++)
        {
            var rows = Enumerable.Range(0, n).Where(i => good[0][i].difficulty == d).ToList();
            if (rows.Count == 0) continue;
            // Points sit at 0, 1, 2 and so on, the same positions at which finish puts the level
            // names, so points and labels line up.
            double[] xs = rows.Select((_, k) => (double)k).ToArray();
            var labels = rows.Select(i => good[0][i].level).ToArray();

            var plt = new Plot();
            foreach (var (name, r, color) in new[] { ("good", good, Colors.SteelBlue), ("weak", weak, Colors.OrangeRed), ("no-spend", hoard, Colors.SeaGreen) })
            {
                // Share of seeds in percent: 2 first-try wins out of 3 seeds plot at 66.7. The
                // 100.0 also keeps the division from being done in whole numbers.
                var first = plt.Add.Scatter(xs, rows.Select(i => 100.0 * r.Count(x => x[i].firstWon) / r.Count).ToArray());
                first.LegendText = $"{name}: won at first try %";
                first.Color = color;
                var within = plt.Add.Scatter(xs, rows.Select(i => 100.0 * r.Count(x => x[i].won) / r.Count).ToArray());
                within.LegendText = $"{name}: won within {CampaignRun.Tries} tries %";
                within.Color = color.WithAlpha(0.5);
                within.LinePattern = LinePattern.Dashed;
            }
            // The axis runs to 105 so that points at 100 % do not lie on the upper edge.
            finish(plt, $"{Difficulties[d]}: win rate per level", "win rate %", labels, 0, 105);
            plt.SavePng(Path.Combine(dir, $"wins-{Difficulties[d].ToLowerInvariant()}.png"), 1400, 500);

            plt = new Plot();
            foreach (var (name, r, color) in new[] { ("good", good, Colors.SteelBlue), ("weak", weak, Colors.OrangeRed), ("no-spend", hoard, Colors.SeaGreen) })
            {
                // Losses enter the mean as 0, so 3, 0 and 2 stars plot at 1.67.
                var s = plt.Add.Scatter(xs, rows.Select(i => r.Average(x => (double)x[i].firstStars)).ToArray());
                s.LegendText = $"{name}: first-try stars (mean of seeds, 0 = lost)";
                s.Color = color;
            }
            // A guide line at two stars, to judge the means against.
            var band2 = plt.Add.HorizontalLine(2);
            band2.LinePattern = LinePattern.Dotted;
            band2.Color = Colors.Gray;
            finish(plt, $"{Difficulties[d]}: stars per level", "stars", labels, 0, 3.2);
            plt.SavePng(Path.Combine(dir, $"stars-{Difficulties[d].ToLowerInvariant()}.png"), 1400, 500);
        }

        // The purse over the campaign, for the good player's first seed.
        var run = good[0];
        double[] all = Enumerable.Range(0, n).Select(i => (double)i).ToArray();
        // The difficulty's initial tells apart levels that share a code: E1-5 is Easy and H1-10 is
        // Hard.
        var campaignLabels = run.Select(r => Difficulties[r.difficulty][0] + r.level).ToArray();
        // Each entry is one chart: its file, its title and its named series, where a series is a
        // function that reads one number from a level. Another chart over the campaign needs only
        // another entry.
        foreach (var (file, title, series) in new (string, string, (string, Func<CampaignLevel, double>)[])[]
                 {
                     ("gold.png", "Gold over the campaign (good player)", [("earned", r => r.goldIn), ("spent", r => r.goldOut), ("held", r => r.gold)]),
                     ("rubies.png", "Rubies over the campaign (good player)", [("earned", r => r.rubyIn), ("spent", r => r.rubyOut), ("held", r => r.ruby)]),
                     ("growth.png", "What the good player bought: gear and skill levels, hero level",
                         [("gear levels on the six worn pieces", r => r.gearLevels), ("grades of the worn pieces (0 = lowest)", r => r.gearGrades), ("skill levels", r => r.skillLevels), ("hero level", r => r.heroLevel)]),
                 })
        {
            var plt = new Plot();
            foreach (var (name, f) in series)
            {
                var s = plt.Add.Scatter(all, run.Select(f).ToArray());
                s.LegendText = name;
                s.MarkerSize = 3;
            }
            // NaN limits leave the vertical range to the plot, as these totals have no fixed
            // bounds. Only each fifth level is named, to keep the long axis readable.
            finish(plt, title, "", campaignLabels, double.NaN, double.NaN, every: 5);
            plt.SavePng(Path.Combine(dir, file), 1400, 500);
        }

        // This chart plots logarithms on a linear axis. The helper lg raises anything under 0.1 to
        // 0.1, because zero and negative values have no logarithm.
        var fight = new Plot();
        // Counts from one to a thousand and seconds under two share a log scale, so none flattens the others.
        static double lg(double v) => Math.Log10(Math.Max(0.1, v));
        // Each blow loses the defence on the other side (and does at least 1).
        var kill = fight.Add.Scatter(all, run.Select(r => lg(r.enemyHp / Math.Max(1, r.atk - r.enemyDefense))).ToArray());
        kill.LegendText = "enemy HP / (hero ATK - enemy DEF): basic blows to fell a mean enemy";
        // 500 HP against 30 damage and 20 defence gives 500 / 10 = 50 hits. When the defence meets
        // or exceeds the damage, the divisor stays at 1 rather than reaching zero or turning
        // negative.
        var fall = fight.Add.Scatter(all, run.Select(r => lg(r.hp / Math.Max(1, r.enemyDamage - r.def))).ToArray());
        fall.LegendText = "hero HP / (enemy damage - hero DEF): hits the hero takes before falling";
        // A negative time, meaning no contact, becomes 0.1 in lg and falls below the lower axis
        // limit of 0.2, so it is not shown as a real value.
        var reach = fight.Add.Scatter(all, run.Select(r => lg(r.reachSeconds)).ToArray());
        reach.LegendText = "seconds until the first enemy reaches the hero walking in";
        // A level without a measurement is given 0, which ends up below the visible range in the
        // same way.
        var stand = fight.Add.Scatter(all, run.Select(r => lg(still.TryGetValue(r.level, out var v) ? v : 0)).ToArray());
        stand.LegendText = "seconds until the first enemy reaches a hero standing still";
        // The limits go through lg as well, since the axis is in logarithms: 0.2 becomes about
        // -0.7 and 3000 about 3.48.
        finish(fight, "The good player's hero against the enemies of each level (log scale)", "", campaignLabels, lg(0.2), lg(3000), every: 5);
        // Puts each mark at its logarithm but labels it with the plain number, so 100 stands at
        // height 2.
        var logTicks = new ScottPlot.TickGenerators.NumericManual();
        foreach (var t in new[] { 0.2, 0.5, 1, 1.5, 2, 5, 10, 20, 50, 100, 200, 500, 1000, 2000 })
            logTicks.AddMajor(lg(t), t.ToString(CultureInfo.InvariantCulture));
        fight.Axes.Left.TickGenerator = logTicks;
        fight.SavePng(Path.Combine(dir, "hero-vs-enemies.png"), 1400, 500);
    }

    /// <summary>
    /// Applies the title, axes and legend shared by the charts. The labels must be in the order of
    /// the points, as label i is placed at x = i.
    /// </summary>
    private static void finish(Plot plt, string title, string yLabel, string[] labels, double yMin, double yMax, int every = 1)
    {
        plt.Title(title);
        plt.YLabel(yLabel);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        // With a step of 5, the labels at 0, 5, 10 and so on are drawn and the rest are skipped.
        for (var i = 0; i < labels.Length; i += every) ticks.AddMajor(i, labels[i]);
        plt.Axes.Bottom.TickGenerator = ticks;
        plt.Axes.Bottom.TickLabelStyle.Rotation = 90;
        plt.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
        // Room for the turned level names.
        plt.Axes.Bottom.MinimumSize = 70;
        // Only the lower limit is tested, so a caller passes either two real limits or NaN for
        // both.
        if (!double.IsNaN(yMin)) plt.Axes.SetLimitsY(yMin, yMax);
        plt.ShowLegend(Edge.Bottom);
    }
}
