/*
 * Shows the gift page of one VIP tier and pays its items on a claim. build creates a fixed set of
 * item slots; init fills them once from the tier's gift stack and centres those in use. setUI runs
 * on every showing and after a claim, and takes the button and the state line from the profile.
 * The page's id indexes the gift stacks, the tier thresholds and the claim states alike.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The gift page of one VIP tier: its items and the claim, once a day at the player's tier.</summary>
public class VipGiftSlot : Component
{
    public const int MaxItems = 4;

    public int id;
    public Event.VipGiftDefine.StackGift? stackGift;
    public readonly List<(Picture icon, Label number)> slots = new();
    public Button rewardBtn = null!;
    public Label title = null!;
    public Label need = null!;
    public (Picture mark, Label word) state;

    /// <summary>
    /// Stack, title and items are read once; the claim state can change between showings and is
    /// read by setUI.
    /// </summary>
    private bool _filled;

    protected override void OnShown()
    {
        if (!_filled) init();
        setUI();
    }

    public void init()
    {
        _filled = true;
        var gifts = DataHolder.Instance.vipGiftDefine.stackGifts;
        // An id past the list leaves no stack: the page has no title or items, and reward refuses
        // to pay.
        stackGift = id < gifts.Length ? gifts[id] : null;
        var items = stackGift?.items ?? [];
        title.Text = stackGift?.name ?? "";
        var count = Math.Min(items.Length, slots.Count);
        // Centres the slots in use: on a 740 wide page, 3 items take 450 and start at 145, while 4
        // take 600 and start at 70.
        var left = (slotsWidth - count * SlotStep) / 2;
        for (var i = 0; i < slots.Count; i++)
        {
            var (icon, number) = slots[i];
            var shown = i < count;
            icon.gameObject.SetActive(shown);
            number.gameObject.SetActive(shown);
            if (!shown) continue;
            icon.Drawer = ItemLook.icon(items[i]);
            number.Text = "x" + CustomInt.toString(items[i].number);
            // The icon is 110 wide in a step of 150, so 20 on each side centres it over its
            // number.
            icon.SetPosition(left + i * SlotStep + 20, icon.Rect.Y);
            number.SetPosition(left + i * SlotStep, number.Rect.Y);
        }
    }

    public void setUI()
    {
        var hub = DataHolder.Instance;
        var tiers = hub.playerDefine.vipTierPoints;
        // A tier without a stored state is treated as locked.
        var st = id < hub.playerData.vipGiftState.Length ? hub.playerData.vipGiftState[id] : -1;
        rewardBtn.Interactable = st == 0;
        var threshold = id < tiers.Length ? tiers[id] : 0;
        need.Text = "Needs " + threshold.ToString("0", CultureInfo.InvariantCulture) + " VIP points";
        var reason = st switch
        {
            -1 => hub.playerData.vipPoints >= threshold ? "Reached past: only the current tier opens" : "Locked: reach this tier",
            1 => "Claimed: back tomorrow at your tier",
            _ => null,
        };
        MetaScreen.setState(state, MetaScreen.state(st), reason);
    }

    public void reward()
    {
        var hub = DataHolder.Instance;
        // The state is checked at the press too, so a claimed or locked tier pays nothing.
        if (stackGift is null || hub.playerData.vipGiftState[id] != 0) return;
        SoundManager.play("ButtonClick");
        // Items and claim mark share one batch, with the mark last, so a payout that throws does
        // not mark the tier as claimed.
        Prefs.InBatch(() =>
        {
            foreach (var item in stackGift.items) item.reward(1);
            hub.playerData.setVipGiftState(id, 1);
        });
        rewardBtn.Interactable = false;
        // Repaints from the profile, so the state line changes to claimed.
        setUI();
        MenuSignals.badge(nameof(VipGiftNotifier));
        MenuSignals.badge(nameof(EventNotifier));
    }

    private const float SlotStep = 150;
    /// <summary>
    /// Taken from the page's own Widget, so the centring in init follows the width given to build.
    /// </summary>
    private float slotsWidth => ((Widget)gameObject.GetComponent<Widget>()!).Rect.W;

    public static VipGiftSlot build(GameObject parent, string name, RectF rect, int id)
    {
        var page = Drawn(parent, name, rect, Plate, cached: true).gameObject;
        var s = page.AddComponent<VipGiftSlot>();
        s.id = id;
        s.title = MakeText(page, name + "Title", new RectF(0, 12, rect.W, 44), 40, Gold, TextAlign.Center);
        s.title.Markup = false;
        s.need = MakeText(page, name + "Need", new RectF(0, 60, rect.W, 28), 20, Muted, TextAlign.Center);
        for (var i = 0; i < MaxItems; i++)
        {
            // These positions are provisional; init moves the slots it uses sideways and keeps
            // their height.
            var icon = Drawn(page, name + "Item" + i, new RectF(20 + i * SlotStep, 104, 110, 110), RubyIcon);
            var number = MakeText(page, name + "ItemNumber" + i, new RectF(i * SlotStep, 218, SlotStep, 32), 28, Ink, TextAlign.Center);
            s.slots.Add((icon, number));
        }
        s.state = MetaScreen.stateLine(page, name, new RectF(rect.W / 2 - 130, 262, 300, 32));
        s.rewardBtn = MakeButton(page, name + "Claim", new RectF(rect.W / 2 - 110, rect.H - 80, 220, 64), "Claim", Green, s.reward);
        return s;
    }
}
