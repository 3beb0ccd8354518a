/*
 * Builds and fills one result tile for the chest panels. build lays out a face with a material
 * group and a scroll group, two cover strips and a card back. init then shows the group that fits
 * the item and sets its icons, name and grade colours. ChestOpening afterwards resizes the back
 * and the covers and fades the name, so a tile must be built before init, and filled before its
 * opening plays.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>One result tile of a chest opening: a material stack with its count, or a scroll with the item it makes.</summary>
public class ItemSlotWhenOpenChest : Component
{
    public GameObject res = null!;
    public GameObject scroll = null!;
    public Label name = null!;
    public Picture resIcon = null!;
    public Label numberes = null!;
    public Picture scrollIcon = null!;
    public Picture productIcon = null!;
    public Picture bg = null!;
    /// <summary>The card back that turns away as the tile flips in.</summary>
    public Picture back = null!;
    /// <summary>The tile's face (everything but the back).</summary>
    public Widget face = null!;
    /// <summary>Two strips in the panel's colour over the face's sides: drawn back, they open the face out from its middle.</summary>
    public Picture coverL = null!, coverR = null!;

    public static ItemSlotWhenOpenChest build(GameObject parent, string name, RectF rect)
    {
        var root = Add<Widget>(parent, name, rect);
        var slot = root.gameObject.AddComponent<ItemSlotWhenOpenChest>();
        // The picture area is a square of the tile's width and the name takes the height left
        // over: a 130 x 190 tile has a 130 square and a name box 58 high.
        var w = rect.W;
        slot.face = Add<Widget>(root.gameObject, name + "Face", new RectF(0, 0, w, rect.H));
        var f = slot.face.gameObject;
        slot.bg = Drawn(f, name + "Bg", new RectF(0, 0, w, w), MetaScreen.GradeTiles[0], cached: true);
        slot.res = Add<Widget>(f, name + "Res", new RectF(0, 0, w, w)).gameObject;
        slot.resIcon = Drawn(slot.res, name + "ResIcon", new RectF(w * 0.2f, w * 0.14f, w * 0.6f, w * 0.6f), RubyIcon);
        slot.numberes = MakeText(slot.res, name + "Count", new RectF(4, w - 30, w - 10, 26), 20, Ink, TextAlign.Right);
        slot.numberes.Outline = true;
        slot.scroll = Add<Widget>(f, name + "Scroll", new RectF(0, 0, w, w)).gameObject;
        slot.scrollIcon = Drawn(slot.scroll, name + "ScrollIcon", new RectF(w * 0.2f, w * 0.14f, w * 0.6f, w * 0.6f), RubyIcon);
        slot.productIcon = Drawn(slot.scroll, name + "ProductIcon", new RectF(w * 0.56f, w * 0.56f, w * 0.38f, w * 0.38f), RubyIcon);
        slot.name = MakeText(f, name + "Name", new RectF(-10, w + 2, w + 20, rect.H - w - 2), 16, Ink, TextAlign.Center);
        slot.name.Wrap = true;
        slot.name.Markup = false;
        // Both strips start with no width, leaving the face uncovered. They reach 2 past each
        // side; at their widest, w / 2 + 2, they meet in the middle, 62 each for a width of 120.
        slot.coverL = Add<Picture>(root.gameObject, name + "CoverL", new RectF(-2, -2, 0, w + 4));
        slot.coverR = Add<Picture>(root.gameObject, name + "CoverR", new RectF(w + 2, -2, 0, w + 4));
        slot.coverL.Color = slot.coverR.Color = Slate.WithAlpha(255);
        // Not cached: it changes width every frame of the turn.
        slot.back = Drawn(root.gameObject, name + "Back", new RectF(0, 0, w, w), CardBack);
        // Hidden until ChestOpening plays, which shows it for the first half of the turn.
        slot.back.gameObject.SetActive(false);
        return slot;
    }

    /// <summary>Shows <paramref name="item"/> on the tile, on the background of its grade.</summary>
    public void init(ItemInven item, Action<IRenderer, RectF, Color>[] bgSprites)
    {
        var catalogue = DataHolder.Instance.mainItemsDefine;
        if (item is ScrollItemInven)
        {
            // A code the catalogue does not know still gives a usable tile: the code stands in for
            // the name and the grade falls back to white.
            var s = catalogue.getScrollByCode(item.code);
            res.SetActive(false);
            scroll.SetActive(true);
            scrollIcon.Drawer = ItemLook.icon(ItemTypeUI.SCROLL, item.code);
            productIcon.Drawer = ItemLook.icon(ItemTypeUI.MAINITEM, s?.codeProduct ?? "");
            name.Text = s?.name ?? item.code;
            setBg(bgSprites, s?.color ?? ItemColor.WHITE);
        }
        else
        {
            var r = catalogue.getResByCode(item.code);
            res.SetActive(true);
            scroll.SetActive(false);
            resIcon.Drawer = ItemLook.icon(ItemTypeUI.RES, item.code);
            // An item that is not a resource stack carries no count and is shown as x1.
            numberes.Text = "x" + (item is ResourceItemInven stack ? stack.number : 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            name.Text = r?.name ?? item.code;
            setBg(bgSprites, r?.color ?? ItemColor.WHITE);
        }
    }

    private void setBg(Action<IRenderer, RectF, Color>[] sprites, ItemColor color)
    {
        // The background and name colour are clamped separately, since the two tables may differ
        // in length.
        var i = Math.Clamp((int)color, 0, sprites.Length - 1);
        if (bg.Drawer != sprites[i]) bg.Drawer = sprites[i];
        name.Color = Grades[Math.Clamp((int)color, 0, Grades.Length - 1)];
    }

    public static void CardBack(IRenderer r, RectF rect, Color tint)
    {
        r.FillRoundedRect(rect, 10, Outline);
        var inner = Inset(rect, 2);
        r.FillRoundedRect(inner, 8, new Color(70, 50, 110));
        r.StrokeRoundedRect(Inset(inner, 6), 6, 2, Gold);
        // The star is sized from the width alone, 40 for an inner width of 100, so it shrinks as
        // the turning back narrows.
        StarIcon(r, new RectF(inner.Center.X - inner.W * 0.2f, inner.Center.Y - inner.W * 0.2f, inner.W * 0.4f, inner.W * 0.4f), Color.White);
    }
}
