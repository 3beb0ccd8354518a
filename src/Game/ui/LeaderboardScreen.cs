/*
 * Shows the best result of each level on three difficulties, with totals below. build creates a
 * fixed set of row widgets once, without data; onEntering then computes the table from HighScore
 * and stores it in _rows, which the rows read by index whenever they are drawn. Signing in from
 * the panel runs onEntering again, so the name and the button follow the new state.
 */
using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The player's records: every level of both chapters with the best time left and stars on each difficulty,
/// and the totals, under the signed-in name. Opened from the profile and by its key on the hub.
/// </summary>
public sealed class LeaderboardScreen : MenuScreen
{
    public const float RowHeight = 40f;

    /// <summary>One record cell: the time left in seconds and the stars; stars 0 is "not won".</summary>
    public readonly record struct Cell(int time, int stars);

    /// <summary>One level's row.</summary>
    public sealed record Row(string level, Cell[] cells);

    /// <summary>Per difficulty: levels won, stars earned.</summary>
    public readonly record struct Totals(int won, int stars);

    private readonly List<Row> _rows = new();
    private Label _player = null!, _totals = null!;
    private Button _signIn = null!;

    public IReadOnlyList<Row> rows => _rows;

    /// <summary>The rows of the records table (chapters in order, three difficulties) and the totals.</summary>
    public static (List<Row> rows, Totals[] totals) table(HighScore scores)
    {
        // A missing record and one with zero stars both become the default cell, which counts as
        // not won. A record of 125 seconds and 2 stars on Normal becomes Cell(125, 2) and adds one
        // win and two stars to totals[1].
        var rows = new List<Row>();
        var totals = new Totals[3];
        foreach (var id in LevelId.all())
        {
            var name = id.text;
            var cells = new Cell[3];
            for (var d = 0; d < 3; d++)
            {
                var r = scores.getRecord(name, d);
                cells[d] = r is { numStar: > 0 } ? new Cell(r.time, r.numStar) : default;
                if (cells[d].stars > 0) totals[d] = new Totals(totals[d].won + 1, totals[d].stars + cells[d].stars);
            }
            rows.Add(new Row(name, cells));
        }
        return (rows, totals);
    }

    /// <summary>Time left as the clock shows it: "2:05".</summary>
    public static string clock(int seconds) =>
        (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "LeaderboardPanel", new RectF(190, 30, 900, 660), "Records");
        var p = panel.gameObject;
        _player = MakeText(p, "LeaderboardPlayer", new RectF(30, 14, 400, 30), 16, Muted);
        // Shares the corner with the player label: onEntering blanks the label while signed out
        // and hides the button while signed in, so they never show together.
        _signIn = MakeButton(p, "LeaderboardSignIn", new RectF(30, 10, 140, 40), "Sign in", Blue, () =>
        {
            ToloGameServices.instance.SignIn();
            onEntering();
        });
        string[] heads = ["Level", "Easy", "Normal", "Hard"];
        for (var i = 0; i < 4; i++)
        {
            var h = MakeText(p, "LeaderboardHead" + i, new RectF(column(i), 62, 200, 28), 20, i == 0 ? Muted : Gold, i == 0 ? TextAlign.Left : TextAlign.Center);
            h.Text = heads[i];
        }
        var view = Add<ScrollView>(p, "LeaderboardList", new RectF(30, 96, 840, 440));
        view.Background = new Color(12, 14, 22, 160);
        var count = LevelId.Count;
        var content = Add<Widget>(view.gameObject, "LeaderboardContent", new RectF(0, 0, 840, count * RowHeight));
        view.Content = content;
        for (var i = 0; i < count; i++)
        {
            // Each row needs its own copy, because the lambda runs later and a for loop's variable
            // is shared: without it every row would ask for index count and draw nothing.
            var index = i;
            Drawn(content.gameObject, "LeaderboardRow" + i, new RectF(0, i * RowHeight, 840, RowHeight), (r, rect, _) => drawRow(r, rect, index));
        }
        _totals = MakeText(p, "LeaderboardTotals", new RectF(30, 546, 840, 30), 20, Ink, TextAlign.Center);
        closeButton = MakeButton(p, "LeaderboardClose", new RectF(360, 588, 180, 56), "Close", Blue, close, shortcut: MenuActions.Confirm);
        return root;
    }

    /// <summary>
    /// Gives x positions in the panel: 46 for the level, then 200, 420 and 640 for the
    /// difficulties.
    /// </summary>
    private static float column(int i) => i == 0 ? 46 : 200 + (i - 1) * 220;

    protected override void onEntering()
    {
        var (rows, totals) = table(HighScore.getInstance());
        // The list is refilled in place, since the row widgets look into this same field when they
        // draw.
        _rows.Clear();
        _rows.AddRange(rows);
        var gs = ToloGameServices.instance;
        _player.Text = gs.isSignedIn ? "Signed in as " + gs.userNameSignedIn : "";
        _signIn.gameObject.SetActive(!gs.isSignedIn);
        var parts = new string[3];
        for (var d = 0; d < 3; d++)
            parts[d] = $"{Profile.DifficultyNames[d]}: {totals[d].won} won, {totals[d].stars} stars";
        _totals.Text = string.Join("   ", parts);
    }

    private void drawRow(IRenderer r, RectF rect, int index)
    {
        // Rows can be drawn before onEntering has filled the list, so an index without data draws
        // nothing.
        if (index >= _rows.Count) return;
        var row = _rows[index];
        if (index % 2 == 0) r.FillRect(rect, new Color(255, 255, 255, 10));
        // A chapter's first level gets a rule above it.
        if (row.level.EndsWith("-1", StringComparison.Ordinal)) r.FillRect(rect with { H = 2 }, Edge);
        r.Text(row.level, new Vector2(rect.X + 16, rect.Y + 9), 20, Ink);
        for (var d = 0; d < 3; d++)
        {
            // The list starts 30 units into the panel, so that offset is taken off to line cells
            // up with their headings. Easy is at 200 in the panel and 170 in the row.
            var x = rect.X + column(d + 1) - 30;
            var cell = row.cells[d];
            // Zero stars means not won, so a dash replaces the time, which would otherwise read
            // "0:00".
            if (cell.stars == 0)
            {
                r.Text("-", new Vector2(x + 90, rect.Y + 9), 20, Muted);
                continue;
            }
            r.Text(clock(cell.time), new Vector2(x + 20, rect.Y + 9), 20, Ink);
            // Three stars are always drawn, 24 apart; those beyond the earned count are grey, so 2
            // stars give two gold and one grey.
            for (var s = 0; s < 3; s++)
                Star(r, new Vector2(x + 100 + s * 24, rect.Y + rect.H / 2), 9, s < cell.stars ? Gold : new Color(70, 74, 90));
        }
    }
}
