/*
 * Draws one day tile of the daily gift. build creates the button with its parts and writes the day
 * title once; init repaints the rest from a reward, a claim state and a selection flag whenever
 * the panel refreshes. The tile stores neither state nor selection, so the caller must pass both
 * each time, and a click goes straight to the handler given to build.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>One day of the daily gift: its number, its reward, and its state by mark and word.</summary>
public class DailyGiftSlotItem : Component
{
    public Button tile = null!;
    public Picture icon = null!;
    public Label number = null!;
    public Label dayText = null!;
    public (Picture mark, Label word) state;
    public Picture border = null!;
    public Picture claimedMark = null!;

    public static DailyGiftSlotItem build(GameObject parent, string name, RectF rect, int day, Action onClick)
    {
        var b = Add<Button>(parent, name, rect);
        b.Drawer = ButtonArt(SlateLight);
        b.onClick.AddListener(onClick);
        var s = b.gameObject.AddComponent<DailyGiftSlotItem>();
        s.tile = b;
        // The frame reaches 3 past the tile on every side: a 124 by 104 tile gets a 130 by 110
        // frame.
        s.border = Drawn(b.gameObject, name + "Glow", new RectF(-3, -3, rect.W + 6, rect.H + 6), Glow);
        s.dayText = MakeText(b.gameObject, name + "Day", new RectF(8, 2, rect.W - 16, 24), 16, Ink);
        s.dayText.Text = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture);
        s.icon = Drawn(b.gameObject, name + "Icon", new RectF(rect.W / 2 - 24, 26, 48, 48), RubyIcon);
        s.number = MakeText(b.gameObject, name + "Number", new RectF(6, 56, rect.W - 12, 22), 16, Ink, TextAlign.Right);
        s.number.Outline = true;
        s.state = MetaScreen.stateLine(b.gameObject, name, new RectF(8, 76, rect.W - 12, 24));
        s.claimedMark = Drawn(b.gameObject, name + "Claimed", new RectF(rect.W - 34, 4, 28, 28), MetaScreen.ClaimedMark);
        return s;
    }

    public void init(Item item, MetaScreen.ClaimState st, bool selected)
    {
        var drawer = ItemLook.icon(item);
        // Assigned only when it differs, since each selection repaints the whole grid.
        if (icon.Drawer != drawer) icon.Drawer = drawer;
        number.Text = "x" + CustomInt.toString(item.number);
        MetaScreen.setState(state, st);
        var claimed = st == MetaScreen.ClaimState.Claimed;
        claimedMark.gameObject.SetActive(claimed);
        border.gameObject.SetActive(st == MetaScreen.ClaimState.Claimable || selected);
        // Gold wins over white: a claimable day stays gold when selected, so a white frame means a
        // selected day that is claimed or locked.
        border.Color = st == MetaScreen.ClaimState.Claimable ? Gold : Color.White;
        // A claimed day is dimmed.
        var dim = claimed ? new Color(255, 255, 255, 204) : Color.White;
        icon.Color = dim;
        // The day title is muted along with the icon; the reward count keeps its colour.
        dayText.Color = claimed ? Muted : Ink;
    }

    public static void Glow(IRenderer r, RectF rect, Color tint)
    {
        r.StrokeRoundedRect(rect, 14, 3, tint);
    }
}
