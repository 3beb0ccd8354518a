using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The pieces the economy screens share: a full-screen root with its title and back button, a price
/// button with its currency icon, the three claim marks (locked, claimable, claimed) that read by shape and
/// word as well as colour, and the short message boxes.
/// </summary>
public static class MetaScreen
{
    public enum ClaimState { Locked = -1, Claimable = 0, Claimed = 1 }

    /// <summary>A full-screen page (hidden) with a title and a back button that hides it.</summary>
    public static (GameObject root, Button back) page(GameObject canvas, string name, string title)
    {
        var root = Add<Picture>(canvas, name, new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        root.Drawer = Backdrop;
        root.Cached = true;
        root.RaycastTarget = true;
        var go = root.gameObject;
        Drawn(go, name + "Header", new RectF(16, 12, 1248, 64), Plate, cached: true);
        var t = MakeText(go, name + "Title", new RectF(0, 12, Canvas.ReferenceWidth, 64), 40, Ink, TextAlign.Center);
        t.Text = title;
        t.Shadow = true;
        var back = MakeButton(go, name + "Back", new RectF(28, 20, 150, 48), "Back", SlateLight, () =>
        {
            SoundManager.play("Back");
            go.SetActive(false);
        }, chip: "Esc");
        go.SetActive(false);
        return (go, back);
    }

    /// <summary>A button with a currency icon at its right end; its text is set by the caller.</summary>
    public static Button priceButton(GameObject parent, string name, RectF rect, string text, Color color,
        Action<IRenderer, RectF, Color> icon, Action onClick)
    {
        var b = MakeButton(parent, name, rect, text, color, onClick);
        Drawn(b.gameObject, name + "Icon", new RectF(rect.W - 40, (rect.H - 28) / 2 - 2, 28, 28), icon);
        return b;
    }

    /// <summary>A message box of the menu (hidden), on the screen stack so it opens on top and Back closes it.</summary>
    public static GameObject message(string name, string title, string text, Action<IRenderer, RectF, Color>? icon = null) =>
        (ScreenStack.Instance ?? throw new InvalidOperationException("the economy screens are built by the menu's screen stack"))
            .add(new MessageScreen(name, title, text, icon)).gameObject;

    /// <summary>A result panel built on the canvas, taken onto the screen stack (Back and its OK close it).</summary>
    public static void adopt(GameObject root, Button ok) => ScreenStack.Instance?.adopt(root, ok);

    /// <summary>The screens' not-enough-rubies message.</summary>
    public static GameObject notEnoughRuby(string name) =>
        message(name, "Not enough rubies", "You do not have enough rubies. Ruby packs are sold in the shop.", RubyIcon);

    /// <summary>The word shown with each claim state, so the state reads without its colour.</summary>
    public static string word(ClaimState s) => s switch
    {
        ClaimState.Locked => "Locked",
        ClaimState.Claimable => "Ready to claim",
        _ => "Claimed",
    };

    /// <summary>A claim mark: a padlock when locked, a glowing gift when claimable, a tick when claimed.</summary>
    public static readonly Action<IRenderer, RectF, Color>[] Marks = [LockIcon, ClaimableMark, ClaimedMark];

    public static Action<IRenderer, RectF, Color> mark(ClaimState s) => Marks[(int)s + 1];

    public static void ClaimedMark(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        r.FillCircle(c, s, Outline);
        r.FillCircle(c, s - 2, Green);
        var a = c + new Vector2(-s * 0.45f, 0);
        var b = c + new Vector2(-s * 0.1f, s * 0.38f);
        var d = c + new Vector2(s * 0.5f, -s * 0.35f);
        r.Line(a, b, MathF.Max(3, s * 0.22f), Color.White);
        r.Line(b, d, MathF.Max(3, s * 0.22f), Color.White);
    }

    public static void ClaimableMark(IRenderer r, RectF rect, Color tint)
    {
        var c = rect.Center;
        var s = MathF.Min(rect.W, rect.H) / 2;
        var box = new RectF(c.X - s * 0.8f, c.Y - s * 0.3f, s * 1.6f, s * 1.1f);
        r.FillRect(Inset(box, -2), Outline);
        r.FillRect(box, Gold);
        r.FillRect(new RectF(c.X - s * 0.14f, box.Y, s * 0.28f, box.H), Ruby);
        var lid = new RectF(c.X - s * 0.9f, c.Y - s * 0.6f, s * 1.8f, s * 0.34f);
        r.FillRect(Inset(lid, -2), Outline);
        r.FillRect(lid, Gold);
        r.FillRect(new RectF(c.X - s * 0.14f, lid.Y, s * 0.28f, lid.H), Ruby);
        r.FillCircle(c + new Vector2(-s * 0.3f, -s * 0.75f), s * 0.22f, Ruby);
        r.FillCircle(c + new Vector2(s * 0.3f, -s * 0.75f), s * 0.22f, Ruby);
    }

    /// <summary>A claim mark with its word beside it (the word names the state for a player who cannot tell the colours).</summary>
    public static (Picture mark, Label word) stateLine(GameObject parent, string name, RectF rect)
    {
        var mark = Drawn(parent, name + "Mark", new RectF(rect.X, rect.Y + (rect.H - 24) / 2, 24, 24), LockIcon);
        var word = MakeText(parent, name + "State", new RectF(rect.X + 30, rect.Y, rect.W - 30, rect.H), 16, Muted);
        return (mark, word);
    }

    public static void setState((Picture mark, Label word) line, ClaimState s, string? text = null)
    {
        line.mark.Drawer = mark(s);
        line.word.Text = text ?? word(s);
        line.word.Color = s switch { ClaimState.Claimable => Gold, ClaimState.Claimed => Green, _ => Muted };
    }

    public static ClaimState state(int value) => value switch { 0 => ClaimState.Claimable, 1 => ClaimState.Claimed, _ => ClaimState.Locked };

    /// <summary>A grade-tinted tile background, by grade index (the result tiles and item tiles).</summary>
    public static readonly Action<IRenderer, RectF, Color>[] GradeTiles = gradeTiles();

    private static Action<IRenderer, RectF, Color>[] gradeTiles()
    {
        var tiles = new Action<IRenderer, RectF, Color>[Grades.Length];
        for (var g = 0; g < Grades.Length; g++)
        {
            var grade = g;
            tiles[g] = (r, rect, tint) =>
            {
                var c = Grades[grade];
                r.FillRoundedRect(rect, 10, Outline);
                var inner = Inset(rect, 2);
                r.FillRoundedRect(inner, 8, c.Multiply(new Color(70, 70, 90)));
                r.FillRoundedRect(new RectF(inner.X, inner.Y, inner.W, inner.H * 0.45f), 8, c.Multiply(new Color(110, 110, 130)));
                r.StrokeRoundedRect(inner, 8, 2, c);
                GradeShape(r, new Vector2(inner.X + 11, inner.Y + 11), 6, grade, c);
            };
        }
        return tiles;
    }
}
