using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The pieces the equipment, upgrade, crafting and skill screens share: slot backgrounds, a full screen
/// with a title and a back button, message boxes, and the one-commit wrapper of a pay-and-grant action.
/// </summary>
public static class GearKit
{
    public static readonly Color SlotLight = new(58, 66, 88);
    public static readonly Color SlotDark = new(26, 30, 42);

    /// <summary>
    /// A drawer that paints <paramref name="art"/> once per size into a layer shared by every picture that
    /// uses it, then blits it: a grid of fifty cells costs fifty blits, not hundreds of rounded shapes.
    /// </summary>
    public static Action<IRenderer, RectF, Color> Shared(string name, Action<IRenderer, RectF, Color> art)
    {
        var keys = new Dictionary<(int, int), string>();
        return (r, rect, tint) =>
        {
            var w = (int)MathF.Ceiling(rect.W);
            var h = (int)MathF.Ceiling(rect.H);
            if (w <= 0 || h <= 0) return;
            if (!keys.TryGetValue((w, h), out var key))
            {
                key = "gear." + name + "." + w + "x" + h;
                keys[(w, h)] = key;
            }
            if (r.BeginLayer(key, w, h, 1))
            {
                art(r, new RectF(0, 0, w, h), Color.White);
                r.EndLayer();
            }
            r.DrawLayer(key, new RectF(rect.X, rect.Y, w, h), tint);
        };
    }

    public static readonly Action<IRenderer, RectF, Color> LightSlot = Shared("light", lightSlot);
    public static readonly Action<IRenderer, RectF, Color> DarkSlot = Shared("dark", darkSlot);
    public static readonly Action<IRenderer, RectF, Color> LockedSlot = Shared("locked", lockedSlot);
    public static readonly Action<IRenderer, RectF, Color> Lock = Shared("lock", LockIcon);

    /// <summary>A filled slot's background.</summary>
    private static void lightSlot(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 10, Outline);
        r.FillRoundedRect(Inset(rect, 2), 8, SlotLight.Multiply(tint));
        r.StrokeRoundedRect(Inset(rect, 2), 8, 1, Edge);
    }

    /// <summary>An open, empty slot's background.</summary>
    private static void darkSlot(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 10, Outline);
        r.FillRoundedRect(Inset(rect, 2), 8, SlotDark.Multiply(tint));
        r.StrokeRoundedRect(Inset(rect, 2), 8, 1, Edge.WithAlpha((byte)60));
    }

    /// <summary>A locked slot: darker still, under its lock.</summary>
    private static void lockedSlot(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 10, new Color(10, 12, 18, 220));
        r.StrokeRoundedRect(Inset(rect, 2), 8, 1, Edge.WithAlpha((byte)30));
    }

    public static void Nothing(IRenderer r, RectF rect, Color tint) { }

    /// <summary>A full-screen page over the hub: backdrop, title band, a back button that closes it.</summary>
    public static (GameObject root, Button back) Screen(GameObject canvas, string name, string title)
    {
        var bg = Drawn(canvas, name, new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), Backdrop, cached: true);
        bg.RaycastTarget = true;
        var root = bg.gameObject;
        Drawn(root, name + "Header", new RectF(0, 0, Canvas.ReferenceWidth, 84), static (r, rect, _) =>
        {
            r.FillRectGradientV(rect, new Color(12, 14, 24, 240), new Color(12, 14, 24, 120));
            r.FillRect(new RectF(rect.X, rect.Bottom - 2, rect.W, 2), Edge);
        }, cached: true);
        var t = MakeText(root, name + "Title", new RectF(32, 14, 600, 56), 40, Ink);
        t.Text = title;
        t.Shadow = true;
        var back = MakeButton(root, name + "Back", new RectF(1130, 16, 120, 52), "Back", Red, () =>
        {
            SoundManager.play("Back");
            root.SetActive(false);
        }, shortcut: MenuActions.Back);
        back.FontSize = 20;
        root.SetActive(false);
        return (root, back);
    }

    /// <summary>A message with an OK button; returns its root (hidden).</summary>
    public static GameObject Message(GameObject canvas, string name, string title, string text, Action<IRenderer, RectF, Color>? icon = null)
    {
        var (root, panel) = Popup(canvas, name, new RectF(390, 220, 500, 280), title);
        var p = panel.gameObject;
        if (icon is not null) Drawn(p, name + "Icon", new RectF(226, 66, 48, 48), icon);
        MessageText(p, name + "Text", new RectF(30, 120, 440, 70), text);
        MakeButton(p, name + "Ok", new RectF(160, 200, 180, 60), "OK", Green, () => close(root), shortcut: MenuActions.Confirm);
        return root;
    }

    /// <summary>Closes a pop-up with its slide-out, or at once when it has none.</summary>
    public static void close(GameObject root)
    {
        if (root.GetComponent<PopupsBase>() is { } p) p.onClose();
        else root.SetActive(false);
    }

    /// <summary>Shows a pop-up; one still sliding out comes back instead of vanishing.</summary>
    public static void open(GameObject? root)
    {
        if (root is null) return;
        if (root.GetComponent<PopupsBase>() is { isClosing: true } p) p.onOpen();
        else root.SetActive(true);
    }

    /// <summary>A picture that shows an item; its drawer is set per item.</summary>
    public static Picture Icon(GameObject parent, string name, RectF rect) => Drawn(parent, name, rect, Nothing);

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a stat change: "+12" or "-3", empty for none.</summary>
    public static string Delta(int d) => d > 0 ? "+" + Num(d) : d < 0 ? Num(d) : "";

    /// <summary>Green up, red down, muted for no change.</summary>
    public static Color DeltaColor(int d) => d > 0 ? new Color(90, 230, 110) : d < 0 ? new Color(250, 90, 80) : Muted;

    /// <summary>The hub's inventory change signal, when the menu has the hub.</summary>
    public static void refreshInventory() => InventoryManager.Instance?.refresh();

    /// <summary>The picture of an owned item's catalogue entry.</summary>
    public static Action<IRenderer, RectF, Color> IconOf(string code) => ItemIcons.of(code);
}
