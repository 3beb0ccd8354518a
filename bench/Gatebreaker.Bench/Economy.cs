/*
 * Turns the day records of played campaigns into the economy part of a balance report. markdown
 * returns the text: the day each grade was first worn for every spending run, then a day-by-day
 * table of one good run. charts writes the same figures as PNG files. Both read the gold and ruby
 * totals as running sums and name seeds[0] as the run shown, which is the first good run with any
 * days in the dictionary, so the two must agree.
 */
using System.Globalization;
using System.Text;
using ScottPlot;

namespace Gatebreaker.Bench;

/// <summary>The campaign's purse and gear by day of play: the part of the balance report about the economy.</summary>
internal static class Economy
{
    /// <summary>
    /// The index is the grade number held in CampaignDay, so the order must match it. An empty slot
    /// also counts as 0, which is why the tables start from grade 1.
    /// </summary>
    private static readonly string[] Grades = ["Common", "Uncommon", "Rare", "Mythical", "Immortal", "Legendary"];

    /// <summary>The first day (1-based) on which <paramref name="reached"/> holds, or null.</summary>
    private static int? firstDay(List<CampaignDay> days, Func<CampaignDay, bool> reached) =>
        days.FirstOrDefault(reached) is { } d ? d.day + 1 : null;

    /// <summary>
    /// Takes a day already counted from 1; null, a goal not reached, prints as a dash.
    /// </summary>
    private static string dayText(int? day) => day is { } d ? d.ToString(CultureInfo.InvariantCulture) : "-";

    public static string markdown(Dictionary<(PlayerSkill, int), List<CampaignDay>> days, int[] seeds)
    {
        var sb = new StringBuilder();
        sb.AppendLine();
        sb.AppendLine("## Days of play");
        sb.AppendLine();
        sb.AppendLine($"Play comes in sittings at {string.Join(" and ", CampaignRun.SittingHours.Select(h => h + ":00"))}; a sitting lasts while the energy pays for a fight " +
                      $"(10 a fight, 10 back every 5 minutes), and the device clock then moves on, so gifts, free chests, missions and the refill run as on a device. " +
                      $"After the campaign the good player replays the last Hard levels until all six worn pieces are Legendary or {CampaignRun.maxDays} days have passed.");
        sb.AppendLine();
        sb.AppendLine("Day on which a grade is first worn (one piece / all six), by player and seed; '-' = not within the days played:");
        sb.AppendLine();
        sb.AppendLine("| player | seed | campaign done | " + string.Join(" | ", Grades.Skip(1)) + " |");
        sb.AppendLine("|---|---|---|" + string.Concat(Grades.Skip(1).Select(_ => "---|")));
        foreach (var ((skill, seed), ds) in days.Where(kv => kv.Value.Count > 0 && kv.Key.Item1.spends))
        {
            // levelsDone is a running count that replays after the campaign don't raise, so the
            // first day to equal the last day's count is when the final level was finished: counts
            // 12, 30, 45, 45 give day 3.
            var done = firstDay(ds, d => d.levelsDone == ds[^1].levelsDone);
            // The highest grade reaching g means at least one piece has it; the lowest reaching g
            // means all pieces do. The range 1 to 5 matches the header's columns.
            sb.AppendLine($"| {skill.name} | {seed} | day {dayText(done)} | " +
                          string.Join(" | ", Enumerable.Range(1, Grades.Length - 1).Select(g => $"{dayText(firstDay(ds, d => d.highestGrade >= g))} / {dayText(firstDay(ds, d => d.lowestGrade >= g))}")) + " |");
        }
        var good = days.Where(kv => kv.Key.Item1 == PlayerSkill.Good && kv.Value.Count > 0).Select(kv => kv.Value).FirstOrDefault();
        // The day table and the idle-gold line need a good run; without one the report ends after
        // the grade table.
        if (good is null) return sb.ToString();
        sb.AppendLine();
        sb.AppendLine($"The good player's days, seed {seeds[0]} (totals so far; grades worn lowest-highest):");
        sb.AppendLine();
        sb.AppendLine("| day | fights | levels done | gold earned | gold spent | gold held | rubies earned | rubies spent | rubies held | grades | gear + | skill lv | hero Lv | chests |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        foreach (var d in good)
            sb.AppendLine($"| {d.day + 1} | {d.fights} | {d.levelsDone} | {d.goldIn} | {d.goldOut} | {d.gold} | {d.rubyIn} | {d.rubyOut} | {d.ruby} | {d.lowestGrade}-{d.highestGrade} | {d.gearLevels} | {d.skillLevels} | {d.heroLevel} | {d.chests} |");
        // goldIn is a running total, so a day's earnings are its total less the day before's, or
        // the whole total on the first day. Totals of 1000 then 1600 with 300 gold held on the
        // second day give 300 / 600, or 50%. A day that earned nothing divides by 1 instead of 0.
        var idle = good.Select(d => d.gold / (double)Math.Max(1, d.goldIn - (good.IndexOf(d) > 0 ? good[good.IndexOf(d) - 1].goldIn : 0))).ToList();
        sb.AppendLine();
        // With an even number of days the median is the upper of the two middle values: of four,
        // the third smallest.
        sb.AppendLine($"Gold held at a day's end is at most {idle.Max():P0} of that day's earnings (median {idle.OrderBy(x => x).ElementAt(idle.Count / 2):P0}).");
        return sb.ToString();
    }

    /// <summary>
    /// Writes gold-days.png, rubies-days.png and grades-days.png into dir, or nothing when no good
    /// run has any days.
    /// </summary>
    public static void charts(string dir, Dictionary<(PlayerSkill, int), List<CampaignDay>> days, int[] seeds)
    {
        var good = days.Where(kv => kv.Key.Item1 == PlayerSkill.Good && kv.Value.Count > 0).ToList();
        if (good.Count == 0) return;
        var run = good[0].Value;
        double[] xs = run.Select(d => d.day + 1.0).ToArray();
        // Taken from the first good run, yet drawn on the grades chart as well, where the other
        // seeds appear too; hence the legend's "seed shown".
        var doneDay = run.First(d => d.levelsDone == run[^1].levelsDone).day + 1.0;
        foreach (var (file, title, series) in new (string, string, (string, Func<CampaignDay, double>)[])[]
                 {
                     ("gold-days.png", $"Gold by day of play (good player, seed {seeds[0]})", [("earned", d => d.goldIn), ("spent", d => d.goldOut), ("held at the day's end", d => d.gold)]),
                     ("rubies-days.png", $"Rubies by day of play (good player, seed {seeds[0]})", [("earned", d => d.rubyIn), ("spent", d => d.rubyOut), ("held at the day's end", d => d.ruby)]),
                 })
        {
            var plt = new Plot();
            foreach (var (name, f) in series)
            {
                var sc = plt.Add.Scatter(xs, run.Select(f).ToArray());
                sc.LegendText = name;
                sc.MarkerSize = 4;
            }
            campaignLine(plt, doneDay);
            finish(plt, title, "total");
            plt.SavePng(Path.Combine(dir, file), 1400, 500);
        }

        var grades = new Plot();
        foreach (var ((_, seed), ds) in good)
        {
            var hi = grades.Add.Scatter(ds.Select(d => d.day + 1.0).ToArray(), ds.Select(d => (double)d.highestGrade).ToArray());
            hi.LegendText = $"seed {seed}: best worn grade";
            hi.LinePattern = LinePattern.Dashed;
            var lo = grades.Add.Scatter(ds.Select(d => d.day + 1.0).ToArray(), ds.Select(d => (double)d.lowestGrade).ToArray());
            lo.LegendText = $"seed {seed}: lowest worn grade (all six at least)";
            // The plot gives the dashed line its colour when it is added; copying it to the solid
            // one lets both be read as one seed.
            lo.Color = hi.Color;
        }
        campaignLine(grades, doneDay);
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var g = 0; g < Grades.Length; g++) ticks.AddMajor(g, Grades[g]);
        grades.Axes.Left.TickGenerator = ticks;
        // With six grades the axis runs from -0.2 to 5.2, which keeps lines at grade 0 or 5 off
        // the frame's edge.
        grades.Axes.SetLimitsY(-0.2, Grades.Length - 0.8);
        finish(grades, "Grades worn by day of play (good player)", "");
        grades.SavePng(Path.Combine(dir, "grades-days.png"), 1400, 500);
    }

    private static void campaignLine(Plot plt, double day)
    {
        var line = plt.Add.VerticalLine(day);
        line.LinePattern = LinePattern.Dotted;
        line.Color = Colors.Gray;
        line.LegendText = "campaign done (seed shown)";
    }

    private static void finish(Plot plt, string title, string yLabel)
    {
        plt.Title(title);
        plt.YLabel(yLabel);
        plt.XLabel("day of play");
        plt.ShowLegend(Edge.Bottom);
    }
}
