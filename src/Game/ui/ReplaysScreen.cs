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
        _note = MakeText(p, "ReplaysNote", new RectF(30, 552, 840, 30), 18, Muted, TextAlign.Center);
        closeButton = MakeButton(p, "ReplaysClose", new RectF(360, 588, 180, 56), "Close", Blue, close, shortcut: MenuActions.Confirm);
        return root;
    }

    protected override void onEntering()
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
            MakeButton(content.gameObject, "ReplayWatch" + i, new RectF(700, i * RowHeight + 4, 120, RowHeight - 8), "Watch", Blue, () => watch(e.record));
        }
        _note.Text = _entries.Count == 0 ? "No fights kept yet: every fight with a result is kept here." : "";
    }

    private void drawRow(IRenderer r, RectF rect, int index)
    {
        if (index >= _entries.Count) return;
        var rec = _entries[index].record;
        if (index % 2 == 0) r.FillRect(rect, new Color(255, 255, 255, 10));
        r.Text(describe(rec), new System.Numerics.Vector2(rect.X + 16, rect.Y + 12), 20, rec.won ? Ink : Muted);
        for (var s = 0; s < 3; s++)
            Star(r, new System.Numerics.Vector2(rect.X + 600 + s * 24, rect.Y + rect.H / 2), 9, s < rec.stars ? Gold : new Color(70, 74, 90));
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
