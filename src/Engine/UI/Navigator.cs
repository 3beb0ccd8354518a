using System.Numerics;
using PointerInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// Moves a selection between the shown, uncovered buttons, sliders and text inputs of the highest canvas
/// that has any, with the navigation actions of <see cref="UiSystem"/> (a pad's d-pad, arrow keys: the
/// game binds them). Submit presses the selection through the pointer routing; left and right move a
/// selected slider. Moving the mouse drops the selection.
/// </summary>
internal sealed class Navigator
{
    private readonly List<Widget> _candidates = new();
    private readonly List<Widget> _scratch = new();

    public Widget? Selected { get; private set; }

    public void Select(Widget? w)
    {
        if (Selected == w) return;
        SetLook(Selected, false);
        Selected = w;
        SetLook(w, true);
        if (w is not null) Reveal(w);
    }

    public void Reset()
    {
        Selected = null;
        _candidates.Clear();
        _scratch.Clear();
    }

    /// <summary>Acts on this step's navigation presses; returns the action it used (null: none), whose press is then its own.</summary>
    public string? Step()
    {
        if (Selected is { IsLive: false }) Select(null);
        var up = Down(UiSystem.NavUp);
        var down = Down(UiSystem.NavDown);
        var left = Down(UiSystem.NavLeft);
        var right = Down(UiSystem.NavRight);
        var submit = Down(UiSystem.NavSubmit);
        if (!(up || down || left || right || submit)) return null;

        Collect();
        if (Selected is not null && !_candidates.Contains(Selected)) Select(null);
        var moved = up ? UiSystem.NavUp : down ? UiSystem.NavDown : left ? UiSystem.NavLeft : right ? UiSystem.NavRight : null;
        if (Selected is null)
        {
            // Without a selection submit is left to the shortcuts (Enter keeps meaning the screen's main button).
            if (_candidates.Count == 0 || moved is null) return null;
            Select(First());
            return moved;
        }
        if (submit)
        {
            var s = Selected;
            if (s is TextInput t) t.Focus();
            else if (UiSystem.Uncovered(s)) UiSystem.Click(s);
            return UiSystem.NavSubmit;
        }
        if (Selected is Slider slider && (left || right))
        {
            var step = slider.WholeNumbers ? 1f : (slider.MaxValue - slider.MinValue) / 10f;
            slider.Value += right ? step : -step;
            return moved;
        }
        var dir = up ? new Vector2(0, -1) : down ? new Vector2(0, 1) : left ? new Vector2(-1, 0) : new Vector2(1, 0);
        var next = Nearest(Selected, dir);
        if (next is null) return null;
        Select(next);
        return moved;
    }

    private static bool Down(string action) => PointerInput.GetActionDown(action);

    private static void SetLook(Widget? w, bool selected)
    {
        switch (w)
        {
            case Button b: b.Selected = selected; break;
            case Slider s: s.Selected = selected; break;
            case TextInput t: t.Selected = selected; break;
        }
    }

    private static void Reveal(Widget w)
    {
        for (var p = w.gameObject.Parent; p is not null; p = p.Parent)
        {
            var view = p.GetComponent<ScrollView>();
            if (view is { IsLive: true }) view.ScrollIntoView(w);
        }
    }

    /// <summary>The selectables of the highest canvas that has an uncovered one.</summary>
    private void Collect()
    {
        _candidates.Clear();
        var canvases = Canvas.ShownCanvases;
        for (var c = canvases.Count - 1; c >= 0 && _candidates.Count == 0; c--)
        {
            _scratch.Clear();
            WidgetTree.Collect(canvases[c].gameObject, _scratch, IsSelectable);
            foreach (var w in _scratch)
                if (UiSystem.Uncovered(w) || InOpenList(w)) _candidates.Add(w);
        }
    }

    /// <summary>Rows scrolled out of an uncovered list can still be reached: selecting them scrolls.</summary>
    private static bool InOpenList(Widget w)
    {
        for (var p = w.gameObject.Parent; p is not null; p = p.Parent)
        {
            var view = p.GetComponent<ScrollView>();
            if (view is { IsLive: true }) return UiSystem.Uncovered(view);
        }
        return false;
    }

    private static bool IsSelectable(Widget w) => w switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        TextInput t => t.Interactable,
        _ => false,
    };

    /// <summary>Top-left first, reading order.</summary>
    private Widget First()
    {
        var best = _candidates[0];
        foreach (var w in _candidates)
        {
            var a = w.ScreenRect.Center;
            var b = best.ScreenRect.Center;
            if (a.Y < b.Y - 1f || (MathF.Abs(a.Y - b.Y) <= 1f && a.X < b.X)) best = w;
        }
        return best;
    }

    /// <summary>The closest candidate ahead in the direction, straight ahead weighing more than to the side.</summary>
    private Widget? Nearest(Widget from, Vector2 dir)
    {
        var o = from.ScreenRect.Center;
        Widget? best = null;
        var bestScore = float.MaxValue;
        foreach (var w in _candidates)
        {
            if (w == from) continue;
            var d = w.ScreenRect.Center - o;
            var ahead = Vector2.Dot(d, dir);
            if (ahead <= 1f) continue;
            var side = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            var score = ahead + side * 2f;
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }
        return best;
    }
}
