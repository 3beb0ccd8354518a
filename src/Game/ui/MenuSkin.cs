/*
 * Builds the menu's widgets from small factories stacked on each other: Add creates a widget under
 * a parent, MakeText and Drawn set one up as a label or a picture, and MakeButton, MessageText and
 * Popup build on those. The fields and one-line methods at the top forward to MenuArt; a drawer
 * that takes a renderer, a rectangle and a tint can be passed straight to Drawn. Rectangles are
 * relative to the parent, so a panel's children are placed from the panel's own corner. The class
 * keeps no record of the widgets it makes: callers hold the returned objects and adjust them
 * afterwards.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The menu's widgets built in its look: texts, pictures, buttons and pop-ups. The look itself is
/// <see cref="MenuArt"/>'s; its colours and drawers are named here too, so menu code that imports this
/// class draws with them directly.
/// </summary>
public static class MenuSkin
{
    /// <summary>
    /// These colours are copied from MenuArt when this class initialises, so a value assigned there
    /// later would not reach code that reads it here.
    /// </summary>
    public static readonly Color Outline = MenuArt.Outline;
    public static readonly Color Slate = MenuArt.Slate;
    public static readonly Color SlateDark = MenuArt.SlateDark;
    public static readonly Color SlateLight = MenuArt.SlateLight;
    public static readonly Color Edge = MenuArt.Edge;
    public static readonly Color Gold = MenuArt.Gold;
    public static readonly Color GoldShade = MenuArt.GoldShade;
    public static readonly Color Ruby = MenuArt.Ruby;
    public static readonly Color RubyShade = MenuArt.RubyShade;
    public static readonly Color Energy = MenuArt.Energy;
    public static readonly Color EnergyShade = MenuArt.EnergyShade;
    public static readonly Color Skip = MenuArt.Skip;
    public static readonly Color Ink = MenuArt.Ink;
    public static readonly Color Muted = MenuArt.Muted;
    public static readonly Color Green = MenuArt.Green;
    public static readonly Color Blue = MenuArt.Blue;
    public static readonly Color Red = MenuArt.Red;
    public static readonly Color Dim = MenuArt.Dim;
    /// <summary>
    /// The readonly fixes the reference, not the elements: writing to an entry changes it for
    /// everyone who reads this array.
    /// </summary>
    public static readonly Color[] Grades = MenuArt.Grades;
    public static void Panel(IRenderer r, RectF rect, Color tint) => MenuArt.Panel(r, rect, tint);
    public static void Plate(IRenderer r, RectF rect, Color tint) => MenuArt.Plate(r, rect, tint);
    public static void Backdrop(IRenderer r, RectF rect, Color tint) => MenuArt.Backdrop(r, rect, tint);
    /// <summary>
    /// Returns a drawer for the given colour instead of drawing, so it is called once and the
    /// result is stored as a Drawer, as MakeButton does.
    /// </summary>
    public static Action<IRenderer, RectF, Color> ButtonArt(Color baseColor) => MenuArt.ButtonArt(baseColor);
    public static RectF Inset(RectF r, float d) => MenuArt.Inset(r, d);
    public static void GoldIcon(IRenderer r, RectF rect, Color tint) => MenuArt.GoldIcon(r, rect, tint);
    public static void RubyIcon(IRenderer r, RectF rect, Color tint) => MenuArt.RubyIcon(r, rect, tint);
    public static void EnergyIcon(IRenderer r, RectF rect, Color tint) => MenuArt.EnergyIcon(r, rect, tint);
    public static void SkipIcon(IRenderer r, RectF rect, Color tint) => MenuArt.SkipIcon(r, rect, tint);
    public static void Star(IRenderer r, Vector2 c, float outer, Color fill) => MenuArt.Star(r, c, outer, fill);
    public static void StarIcon(IRenderer r, RectF rect, Color tint) => MenuArt.StarIcon(r, rect, tint);
    public static void EmptyStarIcon(IRenderer r, RectF rect, Color tint) => MenuArt.EmptyStarIcon(r, rect, tint);
    public static void LockIcon(IRenderer r, RectF rect, Color tint) => MenuArt.LockIcon(r, rect, tint);
    public static Action<IRenderer, RectF, Color> ItemIcon(ItemColor grade, char glyph) => MenuArt.ItemIcon(grade, glyph);
    public static void GradeShape(IRenderer r, Vector2 c, float s, int grade, Color color) => MenuArt.GradeShape(r, c, s, grade, color);
    public static void RedDot(IRenderer r, RectF rect, Color tint) => MenuArt.RedDot(r, rect, tint);

    public static T Add<T>(GameObject parent, string name, RectF rect) where T : Widget, new() =>
        Widget.Create<T>(name, rect, parent);

    public static Label MakeText(GameObject parent, string name, RectF rect, float size, Color color, TextAlign align = TextAlign.Left)
    {
        var l = Add<Label>(parent, name, rect);
        l.FontSize = size;
        l.Color = color;
        l.Align = align;
        return l;
    }

    public static Picture Drawn(GameObject parent, string name, RectF rect, Action<IRenderer, RectF, Color> drawer, bool cached = false)
    {
        var p = Add<Picture>(parent, name, rect);
        p.Drawer = drawer;
        p.Cached = cached;
        return p;
    }

    /// <summary>A button; <paramref name="shortcut"/> names the menu action (a key or pad button) that also presses it.</summary>
    public static Button MakeButton(GameObject parent, string name, RectF rect, string text, Color color, Action onClick, string chip = "", string shortcut = "")
    {
        var b = Add<Gatebreaker.Engine.UI.Button>(parent, name, rect);
        b.Text = text;
        b.Color = color;
        // Built from the colour passed in, so changing the button's Color later does not by itself
        // replace this drawer.
        b.Drawer = ButtonArt(color);
        b.KeyChip = chip;
        // Added to the button's listeners, not set in their place: code that rebinds a button must
        // call RemoveAllListeners first, as NotificationPopup does.
        b.onClick.AddListener(onClick);
        if (shortcut.Length > 0) MenuActions.attach(b, shortcut);
        return b;
    }

    /// <summary>A pop-up's message: centred, wrapped body text.</summary>
    public static Label MessageText(GameObject parent, string name, RectF rect, string text = "")
    {
        var l = MakeText(parent, name, rect, 20, Ink, TextAlign.Center);
        l.Text = text;
        l.Wrap = true;
        return l;
    }

    /// <summary>A full-screen dim that swallows the pointer, with a panel on it; the returned object is the pop-up's root.</summary>
    public static (GameObject root, Picture panel) Popup(GameObject canvas, string name, RectF panelRect, string title, bool animated = true)
    {
        // This root carries the plain name, which MenuScreen.screenName reports; the panel and
        // title add suffixes, so "OptionsPanel" gives "OptionsPanelPanel" and "OptionsPanelTitle".
        var dim = Add<Picture>(canvas, name, new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        dim.Color = Dim;
        dim.RaycastTarget = true;
        var panel = Drawn(dim.gameObject, name + "Panel", panelRect, Panel, cached: true);
        panel.RaycastTarget = true;
        if (title.Length > 0)
        {
            // Starts at x = 0 and takes the panel's full width, so the centred title sits on the
            // panel's middle at any panel size.
            var t = MakeText(panel.gameObject, name + "Title", new RectF(0, 8, panelRect.W, 44), 28, Ink, TextAlign.Center);
            t.Text = title;
            t.Shadow = true;
        }
        // MenuScreen.open and close look for this component: with it a close goes through onClose,
        // without it the root is deactivated at once.
        if (animated) dim.gameObject.AddComponent(new PopupsBase { parrent = dim.gameObject, panel = panel });
        // Hidden last, once the children and the optional animation are in place; the pop-up
        // appears when its opener activates this root.
        dim.gameObject.SetActive(false);
        return (dim.gameObject, panel);
    }
}
