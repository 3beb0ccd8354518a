/*
 * Shows one level-up gift as a tile and pays it out on a click. build creates the widgets and
 * stores the gift's index; setUI looks up the gift and its state by that index, and onClick claims
 * the gift setUI stored in gGift, then repaints. The same index addresses both the gift list and
 * the profile's claim states, so the two must keep the same order.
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

/// <summary>One level-up gift: it opens when the player reaches its level and is claimed once.</summary>
public class GiftGrown : Component
{
    public int id;
    public Button rewardBtn = null!;
    public Event.GrownGiftDefine.GrownGift? gGift;
    public Label level = null!;
    public Picture icon = null!;
    public Label number = null!;
    public Label itemName = null!;
    public (Picture mark, Label word) state;

    protected override void OnShown() => setUI();

    public void setUI()
    {
        var hub = DataHolder.Instance;
        var gifts = hub.grownGiftDefine.growGifts;
        // With no gift at this index the tile keeps what it showed and gGift stays as it was.
        if (id >= gifts.Length) return;
        gGift = gifts[id];
        // Levels are stored from 0: a stored 9 reads Level 10.
        level.Text = "Level " + (gGift.level + 1).ToString(CultureInfo.InvariantCulture);
        icon.Drawer = ItemLook.icon(gGift.item);
        number.Text = "x" + CustomInt.toString(gGift.item.number);
        itemName.Text = ItemLook.name(gGift.item);
        var st = hub.playerData.rewardGrownGift[id];
        rewardBtn.Interactable = hub.playerData.canRewardGrownUp(id);
        // Only a locked gift (-1) gets its own wording, naming the level to reach; otherwise null
        // is passed.
        MetaScreen.setState(state, MetaScreen.state(st), st == -1
            ? "Reach level " + (gGift.level + 1).ToString(CultureInfo.InvariantCulture)
            : null);
    }

    public void onClick()
    {
        var hub = DataHolder.Instance;
        // Asked again at the click, because the button reflects the last repaint. gGift is null
        // until setUI has found a gift.
        if (!hub.playerData.canRewardGrownUp(id) || gGift is null) return;
        SoundManager.play("ButtonClick");
        Prefs.InBatch(() =>
        {
            hub.playerData.rewardGrownUp(id);
            gGift.item.reward(1);
        });
        setUI();
    }

    public static GiftGrown build(GameObject parent, string name, RectF rect, int id)
    {
        var tile = Drawn(parent, name, rect, Plate, cached: true).gameObject;
        var g = tile.AddComponent<GiftGrown>();
        // setUI finds its gift through id, so it must be set before the first repaint; unset, it
        // would point at gift 0.
        g.id = id;
        g.level = MakeText(tile, name + "Level", new RectF(0, 10, rect.W, 40), 28, Gold, TextAlign.Center);
        g.icon = Drawn(tile, name + "Icon", new RectF(rect.W / 2 - 50, 60, 100, 100), RubyIcon);
        g.number = MakeText(tile, name + "Number", new RectF(0, 166, rect.W, 32), 28, Ink, TextAlign.Center);
        g.itemName = MakeText(tile, name + "Name", new RectF(0, 198, rect.W, 28), 20, Muted, TextAlign.Center);
        g.itemName.Markup = false;
        g.state = MetaScreen.stateLine(tile, name, new RectF(rect.W / 2 - 90, 236, 200, 32));
        g.rewardBtn = MakeButton(tile, name + "Claim", new RectF(30, rect.H - 84, rect.W - 60, 64), "Claim", Green, g.onClick);
        return g;
    }
}
