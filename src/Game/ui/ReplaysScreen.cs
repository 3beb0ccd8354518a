using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The kept replays, newest first: level, difficulty, outcome, time left, stars and date, each with Watch.
/// A replay of another build says so instead of playing wrong. Opened from the profile and by its key.
/// </summary>
public sealed class ReplaysScreen : MenuScreen
{
    public const float RowHeight = 44f;

    private readonly List<ReplayStore.Entry> _entries = new();
    private ScrollView _view = null!;
    private Widget? _content;
    private Label _note = null!;

    public IReadOnlyList<ReplayStore.Entry> entries => _entries;

    /// <summary>The menu opens the list as it arrives (back from a watched fight, or the result's Replays).</summary>
    public static bool openOnArrival;

    /// <summary>A row's text: "1-2  Hard  won  1:35 left" and the date.</summary>
    public static string describe(BattleRecord r) =>
        string.Format(CultureInfo.InvariantCulture, "{0}   {1}   {2}   {3} left   {4:yyyy-MM-dd HH:mm}",
            r.level, Profile.DifficultyNames[Math.Clamp(r.difficulty, 0, 2)], r.won ? "won" : "lost",
            LeaderboardScreen.clock(Math.Max(0, r.timeLeft)), r.date.ToLocalTime());

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "ReplaysPanel", new RectF(190, 30, 900, 660), "Replays");
        var p = panel.gameObject;
        _view = Add<ScrollView>(p, "ReplaysList", new RectF(30, 66, 840, 480));
        _view.Background = new Color(12, 14, 22, 160);
        _note = MakeText(p, "ReplaysNote", new RectF(30, 550, 840, 44), 16, Muted, TextAlign.Center);
        _note.Wrap = true;
        // No file dialog on the desktop: replays go out to a folder and come in from one, each named in full.
        MakeButton(p, "ReplaysImport", new RectF(30, 600, 200, 50), "Import", SlateLight, importDropped);
        closeButton = MakeButton(p, "ReplaysClose", new RectF(360, 600, 180, 50), "Close", Blue, close, shortcut: MenuActions.Confirm);
        return root;
    }

    protected override void onEntering()
    {
        fill();
        _note.Text = _entries.Count == 0 ? "No fights kept yet: every fight with a result is kept here." : "";
    }

    private void fill()
    {
        _entries.Clear();
        _entries.AddRange(ReplayStore.list());
        _content?.gameObject.Destroy();
        var content = Add<Widget>(_view.gameObject, "ReplaysContent", new RectF(0, 0, 840, Math.Max(1, _entries.Count) * RowHeight));
        _content = content;
        _view.Content = content;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var index = i;
            Drawn(content.gameObject, "ReplayRow" + i, new RectF(0, i * RowHeight, 840, RowHeight), (r, rect, _) => drawRow(r, rect, index));
            MakeButton(content.gameObject, "ReplayExport" + i, new RectF(594, i * RowHeight + 4, 100, RowHeight - 8), "Export", SlateLight, () => export(e.file));
            MakeButton(content.gameObject, "ReplayWatch" + i, new RectF(704, i * RowHeight + 4, 116, RowHeight - 8), "Watch", Blue, () => watch(e.record));
        }
    }

    /// <summary>Writes the replay to the exports folder and says where, in full.</summary>
    public void export(string file)
    {
        try
        {
            _note.Text = "Exported to " + ReplayStore.exportToFolder(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _note.Text = $"Could not export {Path.GetFileName(file)}: {e.Message}";
        }
    }

    /// <summary>Takes in every replay dropped into the imports folder; each refused file is named with why.</summary>
    public void importDropped()
    {
        ReplayStore.ImportReport report;
        try
        {
            report = ReplayStore.importFolderAll();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _note.Text = $"Could not read {ReplayStore.importFolder}: {e.Message}";
            return;
        }
        fill();
        // The screen has room for the gist; the log keeps every message whole.
        foreach (var (_, why) in report.refused) GameLog.write(why);
        _note.Text = importNote(report, Path.GetFullPath(ReplayStore.importFolder));
    }

    /// <summary>What an import says: how many came in, each refusal (the first two, then a count), or where to put files.</summary>
    public static string importNote(ReplayStore.ImportReport report, string folder)
    {
        if (report.taken.Count == 0 && report.known.Count == 0 && report.refused.Count == 0)
            return $"Put replay files (.gbr) in {folder}, then press Import.";
        var said = report.taken.Count switch
        {
            0 => "No new replay imported.",
            1 => "Imported 1 replay.",
            var n => $"Imported {n} replays.",
        };
        if (report.known.Count > 0) said += report.known.Count == 1 ? " 1 was kept already." : $" {report.known.Count} were kept already.";
        if (report.refused.Count == 0) return said;
        var shown = string.Join(", ", report.refused.Take(2).Select(static r => $"{r.file} ({gist(r.file, r.why)})"));
        var more = report.refused.Count > 2 ? $", and {report.refused.Count - 2} more" : "";
        return $"{said} Refused {shown}{more}.";
    }

    /// <summary>A refusal without the file it names again or the system's own words after it:
    /// "line 2: the file ends before 'level'", "not a replay file or cut short", "recorded by version 0.9/1".</summary>
    public static string gist(string file, string why)
    {
        var head = $"replay '{file}'";
        var s = why.StartsWith(head, StringComparison.Ordinal) ? why[head.Length..].TrimStart(',', ':', ' ') : why;
        var cut = s.IndexOfAny(['(', ';']);
        if (cut > 0) s = s[..cut].TrimEnd();
        const string another = "This replay was recorded by";
        return s.StartsWith(another, StringComparison.Ordinal) ? "recorded by" + s[another.Length..] : s;
    }

    private void drawRow(IRenderer r, RectF rect, int index)
    {
        if (index >= _entries.Count) return;
        var rec = _entries[index].record;
        if (index % 2 == 0) r.FillRect(rect, new Color(255, 255, 255, 10));
        r.Text(describe(rec), new System.Numerics.Vector2(rect.X + 16, rect.Y + 13), 18, rec.won ? Ink : Muted);
        for (var s = 0; s < 3; s++)
            Star(r, new System.Numerics.Vector2(rect.X + 518 + s * 22, rect.Y + rect.H / 2), 9, s < rec.stars ? Gold : new Color(70, 74, 90));
    }

    /// <summary>Watches a replay in the battle scene; one of another build is named and stays unplayed.</summary>
    public void watch(BattleRecord record)
    {
        try
        {
            ReplayMode.start(record);
        }
        catch (GameException e)
        {
            _note.Text = e.Text;
            return;
        }
        SceneManager.LoadScene(SceneNames.GamePlay);
    }
}
