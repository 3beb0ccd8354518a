/*
 * Turns the saved lifetime statistics into a column of numbers and three charts. build creates
 * four cached pictures, each tied to one draw method. onEntering takes the statistics from
 * DataHolder, refills the rows and the enemy kinds, and invalidates the pictures. The draw methods
 * only read those fields, so data has to be prepared before the pictures are invalidated. The
 * public static helpers hold the formatting and colour rules and touch no screen state.
 */
using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The player's lifetime statistics: the totals as numbers, the fights won and lost on each difficulty as
/// bars, the enemies defeated by kind, and a line of the hero's level over the days played. Opened from
/// the profile and by its key on the hub.
/// </summary>
public sealed class StatisticsScreen : MenuScreen
{
    /// <summary>How many kinds the defeats chart names; the rest are summed on one line.</summary>
    public const int KindsShown = 6;

    /// <summary>How many played days the level line spans.</summary>
    public const int DaysShown = 30;

    /// <summary>
    /// The two bar colours also tint the won and lost rows in the numbers column, so the column
    /// serves as a key to the fights chart.
    /// </summary>
    private static readonly Color WonBar = new(96, 200, 120), LostBar = new(220, 90, 84), Chart = new(12, 14, 22, 160);

    /// <summary>One line of the numbers: caption, value, and the colour the value is drawn in.</summary>
    public readonly record struct Row(string caption, string value, Color color);

    /// <summary>
    /// The rows property hands out this same list, so a caller that keeps it sees it emptied and
    /// refilled on the next entering.
    /// </summary>
    private readonly List<Row> _rows = new();
    /// <summary>
    /// Starts as an empty Statistics, so the draw methods have an object to read before the first
    /// entering.
    /// </summary>
    private Statistics _shown = new();
    private readonly List<(string name, int count, Color color)> _kinds = new();
    /// <summary>
    /// How many kinds did not fit among the first KindsShown, and the sum of their defeats.
    /// </summary>
    private int _otherKinds, _otherCount;
    private Picture _numbers = null!, _fights = null!, _enemies = null!, _levels = null!;

    public IReadOnlyList<Row> rows => _rows;

    /// <summary>A count in groups of three: "1,234,567".</summary>
    public static string grouped(long n) => n.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>A time as a player reads it: "45 s", "12 min", "3 h 05 min".</summary>
    public static string duration(double seconds)
    {
        // Negative times become 0 and fractions are cut, not rounded: 59.9 gives "59 s", and 11100
        // gives 185 minutes, shown as "3 h 05 min".
        var s = (long)Math.Max(0, seconds);
        if (s < 60) return s.ToString(CultureInfo.InvariantCulture) + " s";
        var minutes = s / 60;
        if (minutes < 60) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return grouped(minutes / 60) + " h " + (minutes % 60).ToString("00", CultureInfo.InvariantCulture) + " min";
    }

    /// <summary>"ShieldManBoss" as "Shield Man Boss".</summary>
    public static string kindName(string kind)
    {
        var b = new System.Text.StringBuilder(kind.Length + 4);
        for (var i = 0; i < kind.Length; i++)
        {
            // A space goes in only where a capital follows a small letter, so a run of capitals
            // stays together. A dash or underscore becomes a space itself, and the capital after
            // it adds no second one: "fire-Mage" gives "fire Mage".
            var c = kind[i];
            if (i > 0 && char.IsUpper(c) && char.IsLower(kind[i - 1])) b.Append(' ');
            b.Append(c == '-' || c == '_' ? ' ' : c);
        }
        return b.ToString();
    }

    /// <summary>The numbers column, in the order it is drawn.</summary>
    public static List<Row> numbers(Statistics s)
    {
        // Summed as long over each array's own length, so the two arrays need not be equally long
        // here.
        var won = 0L;
        var lost = 0L;
        for (var d = 0; d < s.fightsWon.Length; d++) won += s.fightsWon[d];
        for (var d = 0; d < s.fightsLost.Length; d++) lost += s.fightsLost[d];
        return
        [
            new("Time in battle", duration(s.secondsPlayed), Ink),
            new("Fights won", grouped(won), WonBar),
            new("Fights lost", grouped(lost), LostBar),
            // As the profile counts them: bosses apart.
            new("Enemies defeated", grouped(Math.Max(0, s.enemiesDefeated - s.bossesDefeated)), Ink),
            new("Bosses defeated", grouped(s.bossesDefeated), Ink),
            new("Best combo", grouped(s.bestCombo) + " hits", Ink),
            new("Damage dealt", grouped(s.damageDealt), Ink),
            new("Damage taken", grouped(s.damageTaken), Ink),
            new("Gold earned", grouped(s.goldEarned), Gold),
            new("Gold spent", grouped(s.goldSpent), Gold),
            new("Rubies earned", grouped(s.rubiesEarned), Ruby),
            new("Rubies spent", grouped(s.rubiesSpent), Ruby),
            new("Skills cast", grouped(s.skillsCast), Energy),
            new("Items crafted", grouped(s.itemsCrafted), Ink),
            new("Items upgraded", grouped(s.itemsUpgraded), Ink),
        ];
    }

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "StatisticsPanel", new RectF(80, 20, 1120, 680), "Statistics");
        var p = panel.gameObject;
        // Because the pictures are cached, each one added here also needs an Invalidate call in
        // onEntering.
        _numbers = Drawn(p, "StatisticsNumbers", new RectF(24, 70, 420, 532), drawNumbers, cached: true);
        _fights = Drawn(p, "StatisticsFights", new RectF(460, 70, 636, 160), drawFights, cached: true);
        _enemies = Drawn(p, "StatisticsEnemies", new RectF(460, 240, 636, 196), drawEnemies, cached: true);
        _levels = Drawn(p, "StatisticsLevels", new RectF(460, 446, 636, 156), drawLevels, cached: true);
        closeButton = MakeButton(p, "StatisticsClose", new RectF(470, 612, 180, 56), "Close", Blue, close, shortcut: MenuActions.Confirm);
        return root;
    }

    protected override void onEntering()
    {
        var hub = DataHolder.Instance;
        _shown = hub.statistics;
        _rows.Clear();
        _rows.AddRange(numbers(_shown));
        _kinds.Clear();
        // Kinds without defeats are dropped. Equal counts are ordered by name, which keeps the
        // order the same between visits, and drawEnemies relies on the largest count coming first.
        var sorted = _shown.enemiesByKind.Where(static k => k.count > 0)
            .OrderByDescending(static k => k.count).ThenBy(static k => k.kind, StringComparer.Ordinal).ToList();
        foreach (var k in sorted.Take(KindsShown))
        {
            // The bar takes the colour of the kind's look, lifted if too dark. An unknown kind or
            // a colour that does not parse gets SlateLight.
            var colour = hub.enemyKinds.find(k.kind) is { } kind && EnemyKind.Look.tryColour(kind.look.top, out var c) ? readable(c) : SlateLight;
            _kinds.Add((kindName(k.kind), k.count, colour));
        }
        // With 8 kinds defeated, 6 are listed, _otherKinds is 2 and _otherCount sums the last two.
        // With 6 or fewer both are 0.
        _otherKinds = Math.Max(0, sorted.Count - KindsShown);
        _otherCount = sorted.Skip(KindsShown).Sum(static k => k.count);
        _numbers.Invalidate();
        _fights.Invalidate();
        _enemies.Invalidate();
        _levels.Invalidate();
    }

    /// <summary>A kind's colour lifted until it shows on the dark chart (a black-clad kind would vanish).</summary>
    public static Color readable(Color c)
    {
        // Perceived brightness, with green weighing most. A darker colour moves towards near-white
        // by the share it is short: black has 0, so it moves 110 / 235, about 0.47, and ends near
        // (110, 110, 115). The divisor stays above 125 because only values below 110 reach it.
        var light = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        const float least = 110f;
        return light >= least ? c : Color.Lerp(c, new Color(235, 235, 245), (least - light) / (235 - light));
    }

    private static void heading(IRenderer r, RectF rect, string text)
    {
        r.FillRoundedRect(rect, 10, Chart);
        r.Text(text, new Vector2(rect.X + 16, rect.Y + 10), 20, Muted);
    }

    private void drawNumbers(IRenderer r, RectF rect, Color _)
    {
        r.FillRoundedRect(rect, 10, Chart);
        // Fifteen rows need 12 + 15 * 34.5 = 529.5 of the picture's 532 height, so adding a row to
        // numbers calls for a smaller step.
        const float top = 12, step = 34.5f;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            var y = rect.Y + top + i * step;
            if (i % 2 == 1) r.FillRect(new RectF(rect.X + 8, y - 4, rect.W - 16, step), new Color(255, 255, 255, 10));
            r.Text(row.caption, new Vector2(rect.X + 20, y + 2), 20, Muted);
            // The value is measured first so that it can end 20 short of the right edge, whatever
            // its length.
            var w = r.MeasureText(row.value, 20).X;
            r.Text(row.value, new Vector2(rect.Right - 20 - w, y + 2), 20, row.color);
        }
    }

    private void drawFights(IRenderer r, RectF rect, Color _)
    {
        heading(r, rect, "Fights by difficulty");
        // One scale serves both sides and all difficulties, so bar lengths can be compared.
        // Starting at 1 avoids a division by zero before the first fight. Both arrays must hold at
        // least Statistics.Difficulties entries.
        var most = 1;
        for (var d = 0; d < Statistics.Difficulties; d++) most = Math.Max(most, Math.Max(_shown.fightsWon[d], _shown.fightsLost[d]));
        // Won and lost side by side from a centre line, so each difficulty reads as one balance.
        var centre = rect.X + rect.W / 2 + 40;
        // With a width of 636 the centre lies at 358 and half is 208. The longest bars then leave
        // 150 on the left for the difficulty name and lost count, and 70 on the right for the won
        // count.
        var half = rect.W / 2 - 110;
        r.Text("won", new Vector2(centre + 8, rect.Y + 12), 16, WonBar);
        var lostLabel = r.MeasureText("lost", 16).X;
        r.Text("lost", new Vector2(centre - 8 - lostLabel, rect.Y + 12), 16, LostBar);
        for (var d = 0; d < Statistics.Difficulties; d++)
        {
            var y = rect.Y + 46 + d * 40;
            r.Text(Profile.DifficultyNames[d], new Vector2(rect.X + 20, y + 6), 20, Ink);
            var won = _shown.fightsWon[d];
            var lost = _shown.fightsLost[d];
            var ww = half * won / most;
            var lw = half * lost / most;
            // A zero count still draws a stub 2 wide in the neutral edge colour, so the row does
            // not look missing. With a highest count of 40, 10 wins give 208 * 10 / 40 = 52.
            r.FillRect(new RectF(centre, y, Math.Max(ww, 2), 28), won > 0 ? WonBar : Edge);
            r.FillRect(new RectF(centre - Math.Max(lw, 2), y, Math.Max(lw, 2), 28), lost > 0 ? LostBar : Edge);
            var wonText = grouped(won);
            r.Text(wonText, new Vector2(centre + ww + 8, y + 6), 16, Ink);
            var lostText = grouped(lost);
            r.Text(lostText, new Vector2(centre - lw - 8 - r.MeasureText(lostText, 16).X, y + 6), 16, Ink);
        }
        // Drawn last so that it lies over the inner ends of the bars. Its height is worked out for
        // three rows 40 apart and does not follow Statistics.Difficulties.
        r.FillRect(new RectF(centre - 1, rect.Y + 40, 2, 3 * 40 - 8), Edge);
    }

    private void drawEnemies(IRenderer r, RectF rect, Color _)
    {
        heading(r, rect, "Defeats by kind, bosses included");
        if (_kinds.Count == 0)
        {
            r.Text("None yet: every enemy you defeat is counted here.", new Vector2(rect.X + 20, rect.Y + 80), 20, Muted);
            return;
        }
        // The list is sorted by falling count, so the first entry sets the scale and its bar fills
        // barW, 636 - 190 - 90 = 356. A kind with a quarter of that count gets 89.
        var most = Math.Max(1, _kinds[0].count);
        const float barX = 190, rowH = 22;
        var barW = rect.W - barX - 90;
        for (var i = 0; i < _kinds.Count; i++)
        {
            var (name, count, colour) = _kinds[i];
            var y = rect.Y + 40 + i * rowH;
            r.Text(name, new Vector2(rect.X + 20, y + 2), 16, Ink);
            var w = Math.Max(2, barW * count / most);
            r.FillRect(new RectF(rect.X + barX, y + 3, w, rowH - 8), colour);
            r.FillRect(new RectF(rect.X + barX, y + rowH - 7, w, 2), new Color(0, 0, 0, 90));
            r.Text(grouped(count), new Vector2(rect.X + barX + w + 8, y + 2), 16, Ink);
        }
        // Kinds are left over only when all KindsShown rows are filled, so this line falls right
        // below them, at 40 + 6 * 22 + 2 = 174 of 196. A seventh row would push it to the lower
        // edge.
        if (_otherKinds > 0)
            r.Text($"and {_otherKinds} more {(_otherKinds == 1 ? "kind" : "kinds")}: {grouped(_otherCount)}",
                new Vector2(rect.X + 20, rect.Y + 40 + KindsShown * rowH + 2), 16, Muted);
    }

    private void drawLevels(IRenderer r, RectF rect, Color _)
    {
        heading(r, rect, "Hero level by day");
        var days = _shown.levelByDay;
        // Takes the last DaysShown entries of the list. These are recorded days, so together they
        // can span far more than thirty calendar days.
        var from = Math.Max(0, days.Count - DaysShown);
        var count = days.Count - from;
        if (count == 0) return;
        var plot = new RectF(rect.X + 56, rect.Y + 42, rect.W - 84, rect.H - 74);
        // The count check above guarantees at least one pass of the loop, so these extremes are
        // always replaced.
        int low = int.MaxValue, high = int.MinValue;
        for (var i = from; i < days.Count; i++)
        {
            // Levels are shown one higher than they are stored. The points in at() add the same 1
            // and must stay in step with the scale.
            low = Math.Min(low, days[i].level + 1);
            high = Math.Max(high, days[i].level + 1);
        }
        // A flat line still gets a scale around it.
        if (high == low) { low = Math.Max(1, low - 1); high = low + 2; }
        r.FillRect(new RectF(plot.X, plot.Bottom, plot.W, 2), Edge);
        r.FillRect(new RectF(plot.X - 2, plot.Y, 2, plot.H + 2), Edge);
        foreach (var mark in new[] { low, high })
        {
            // The low mark lands on the bottom axis and the high mark on the top of the plot. The
            // divisor is never 0, since a flat line was widened above: level 5 alone gives 4 to 6,
            // level 1 gives 1 to 3.
            var y = plot.Bottom - plot.H * (mark - low) / (high - low);
            var label = mark.ToString(CultureInfo.InvariantCulture);
            r.Text(label, new Vector2(plot.X - 10 - r.MeasureText(label, 16).X, y - 9), 16, Muted);
            r.FillRect(new RectF(plot.X, y, plot.W, 1), new Color(255, 255, 255, 18));
        }
        // Days apart stand apart: a week away shows as a gap, not as the next day.
        var start = Statistics.dayOf(days[from].day) ?? default;
        // At least 1, so a single day does not divide by zero. Entries on March 1, 2 and 9 give a
        // span of 8 and sit at 0, 1/8 and 1 of the width. A day that cannot be read counts as the
        // start and lands on the left edge.
        var span = Math.Max(1, ((Statistics.dayOf(days[^1].day) ?? start) - start).TotalDays);
        Vector2 at(int i) => new(
            count == 1 ? plot.X + plot.W / 2 : plot.X + plot.W * (float)Math.Clamp(((Statistics.dayOf(days[i].day) ?? start) - start).TotalDays / span, 0, 1),
            plot.Bottom - plot.H * (days[i].level + 1 - low) / (high - low));
        // Lines go first so the dots cover their joints. The latest day's dot is in Ink to stand
        // out from the gold ones.
        for (var i = from + 1; i < days.Count; i++) r.Line(at(i - 1), at(i), 3, Gold);
        for (var i = from; i < days.Count; i++) r.FillCircle(at(i), 4, i == days.Count - 1 ? Ink : Gold);
        var first = shortDay(days[from].day);
        // A lone day is plotted in the middle, so its label is centred under the dot instead of
        // starting at the left edge.
        var firstX = count == 1 ? at(from).X - r.MeasureText(first, 16).X / 2 : plot.X;
        r.Text(first, new Vector2(firstX, plot.Bottom + 6), 16, Muted);
        if (count > 1)
        {
            var last = shortDay(days[^1].day);
            r.Text(last, new Vector2(plot.Right - r.MeasureText(last, 16).X, plot.Bottom + 6), 16, Muted);
        }
    }

    // "2027-03-09" as "Mar 9".
    private static string shortDay(string day) =>
        Statistics.dayOf(day) is { } d ? d.ToString("MMM d", CultureInfo.InvariantCulture) : day;
}
