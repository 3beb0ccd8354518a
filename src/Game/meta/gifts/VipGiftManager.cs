/*
 * Pages through the VIP gifts, one VipGiftSlot per tier, with a numbered marker for each page.
 * build creates all pages hidden, as many as there are gift stacks at that moment. OnShown opens
 * the player's tier and sets the claim buttons; next and prev turn the page through showPage,
 * which alone changes curID and so keeps the visible page and the gold marker in step.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The VIP gifts: one page per tier, opened on the player's tier, turned with wrap-around.</summary>
public class VipGiftManager : Component
{
    public readonly List<VipGiftSlot> vipGiftStacks = new();
    public int curID;
    public int curVip;
    public readonly List<Picture> markers = new();
    public Label points = null!;

    protected override void OnShown()
    {
        var hub = DataHolder.Instance;
        curVip = hub.playerData.curVip;
        // curVip counts from 0 and is negative without a tier; the first page is shown then.
        showPage(curVip < 0 ? 0 : curVip);
        points.Text = "Your VIP points: " + hub.playerData.vipPoints.ToString("0", CultureInfo.InvariantCulture)
            + (curVip < 0 ? "   (no tier yet)" : "   (tier " + (curVip + 1).ToString(CultureInfo.InvariantCulture) + ")");
        var tiers = hub.playerDefine.vipTierPoints.Length;
        // Covers hidden pages too, so a page turned to later has its button set. The loop stops at
        // the shorter of the page list and the tier list.
        for (var i = 0; i < vipGiftStacks.Count && i < tiers; i++)
            vipGiftStacks[i].rewardBtn.Interactable = hub.playerData.vipGiftState[i] == 0;
    }

    private void showPage(int page)
    {
        // Without pages the modulo below would divide by zero.
        if (vipGiftStacks.Count == 0) return;
        // Adding the count before the second modulo handles negatives, as % keeps the sign in C#.
        // With 5 pages, -1 gives (-1 + 5) % 5 = 4, and 5 gives 0.
        page = ((page % vipGiftStacks.Count) + vipGiftStacks.Count) % vipGiftStacks.Count;
        // The old page is hidden while curID still points at it; changing curID first would leave
        // two pages visible.
        vipGiftStacks[curID].gameObject.SetActive(false);
        curID = page;
        vipGiftStacks[curID].gameObject.SetActive(true);
        for (var i = 0; i < markers.Count; i++) markers[i].Color = i == curID ? Gold : SlateLight;
    }

    public void next()
    {
        SoundManager.play("ButtonClick");
        // No bounds test is needed here or in prev, since showPage wraps.
        showPage(curID + 1);
    }

    public void prev()
    {
        SoundManager.play("ButtonClick");
        showPage(curID - 1);
    }

    public static VipGiftManager build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "VipGift", area);
        var m = panel.gameObject.AddComponent<VipGiftManager>();
        var p = panel.gameObject;
        m.points = MakeText(p, "VipPoints", new RectF(4, 0, area.W - 8, 40), 20, Muted, TextAlign.Center);
        var pageRect = new RectF(110, 48, area.W - 220, 420);
        var tiers = DataHolder.Instance.vipGiftDefine.stackGifts.Length;
        for (var i = 0; i < tiers; i++)
        {
            var page = VipGiftSlot.build(p, "VipPage" + i, pageRect, i);
            page.gameObject.SetActive(false);
            m.vipGiftStacks.Add(page);
        }
        MakeButton(p, "VipPrev", new RectF(10, 220, 80, 80), "<", SlateLight, m.prev);
        MakeButton(p, "VipNext", new RectF(area.W - 90, 220, 80, 80), ">", SlateLight, m.next);
        // Half of the row's width, at 60 per marker, is taken from the middle: 5 tiers in a 960
        // area start at 480 - 150 = 330.
        var left = area.W / 2 - tiers * 30;
        for (var i = 0; i < tiers; i++)
        {
            var marker = Drawn(p, "VipMarker" + i, new RectF(left + i * 60, 490, 48, 48), Marker);
            marker.Color = SlateLight;
            var n = MakeText(marker.gameObject, "VipMarkerText" + i, new RectF(0, 0, 48, 48), 20, Color.White, TextAlign.Center);
            n.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            m.markers.Add(marker);
        }
        return m;
    }

    private static void Marker(IRenderer r, RectF rect, Color tint)
    {
        r.FillCircle(rect.Center, rect.W / 2, Outline);
        // A smaller disc over the first leaves a ring 3 wide: at a width of 48 the radii are 24
        // and 21. Only the inner disc takes the tint.
        r.FillCircle(rect.Center, rect.W / 2 - 3, tint);
    }
}
