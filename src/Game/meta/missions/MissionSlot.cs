/*
 * Draws one mission row and handles its claim button. The static build creates the widgets, init
 * then ties the row to a mission code and its list, and setUI fills it by joining the saved record
 * with the definition of the same code. A click runs reward, which claims by code and asks the
 * list to redraw. The drawing and claiming steps are virtual and build is generic, so another kind
 * of row can reuse the layout.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>One row of the mission and achievement lists: what to do, how far, the reward, and its claim.</summary>
public class MissionSlot : Component
{
    public string code = "";
    public MissionWrapper? wrapper;
    public Label detail = null!;
    public Label progress = null!;
    public Picture bar = null!;
    public Picture giftIcon = null!;
    public Label giftNumber = null!;
    public Button claimBtn = null!;
    public GameObject claimed = null!;
    public (Picture mark, Label word) state;

    /// <summary>
    /// Only stores the link; nothing is drawn until setUI runs, which MissionWrapper.fill calls
    /// right after this.
    /// </summary>
    public void init(string code, MissionWrapper wrapper)
    {
        this.code = code;
        this.wrapper = wrapper;
    }

    /// <summary>Shows the row; true when it can be claimed (the list then puts it first).</summary>
    public virtual bool setUI(bool setSibling)
    {
        var hub = DataHolder.Instance;
        var record = hub.missionData.getMission(code);
        var def = hub.missionDefine.getMission(code);
        // A code needs both a saved record and a definition; when either is missing the row hides
        // and reports itself as not claimable.
        if (record is null || def is null)
        {
            gameObject.SetActive(false);
            return false;
        }
        gameObject.SetActive(true);
        var can = record.canReward(def);
        claimBtn.Interactable = can;
        var done = record.status == 1;
        claimBtn.gameObject.SetActive(!done);
        claimed.SetActive(done);
        detail.Text = def.getDetail();
        // Progress may run past the goal, so it is capped for display: 7 done of 5 shows "5/5" and
        // a full bar.
        var shown = Math.Min(record.done, def.number);
        progress.Text = shown + "/" + def.number;
        // A goal of 0 counts as a full bar, which avoids dividing by zero. The cast to float keeps
        // 2 of 5 at 0.4 instead of 0.
        bar.FillAmount = def.number == 0 ? 1f : (float)shown / def.number;
        // The gift type is converted by its numeric value, so both enums have to keep matching
        // numbers.
        show(this, new Item(def.gift.code, (ItemTypeUI)(int)def.gift.type, def.gift.number));
        MetaScreen.setState(state, can ? MetaScreen.ClaimState.Claimable : done ? MetaScreen.ClaimState.Claimed : MetaScreen.ClaimState.Locked,
            can ? null : done ? "Claimed today" : "In progress");
        // Callers that pass false get false back even for a claimable row, since they do not
        // reorder the list.
        return can && setSibling;
    }

    public virtual void reward()
    {
        SoundManager.play("ButtonClick");
        if (DataHolder.Instance.missionData.claim(code)) SoundManager.play("Unlock");
        // Runs whether or not the claim succeeded, and redraws the whole list rather than this row
        // alone.
        wrapper?.setUI();
    }

    internal static void show(MissionSlot s, Item gift)
    {
        var drawer = ItemLook.icon(gift);
        // The drawer is replaced only when it differs, so redrawing a row with the same gift
        // leaves the picture alone.
        if (s.giftIcon.Drawer != drawer) s.giftIcon.Drawer = drawer;
        s.giftNumber.Text = "x" + CustomInt.toString(gift.number);
    }

    /// <summary>A row (shared by both lists).</summary>
    public static T build<T>(GameObject parent, string name, float width) where T : MissionSlot, new()
    {
        var row = Drawn(parent, name, new RectF(0, 0, width, 92), Plate, cached: true);
        var s = new T();
        row.gameObject.AddComponent(s);
        var g = row.gameObject;
        s.giftIcon = Drawn(g, name + "Gift", new RectF(20, 6, 56, 56), RubyIcon);
        s.giftNumber = MakeText(g, name + "GiftNumber", new RectF(8, 62, 80, 26), 16, Gold, TextAlign.Center);
        s.giftNumber.Outline = true;
        s.detail = MakeText(g, name + "Detail", new RectF(96, 8, width - 420, 36), 20, Ink);
        s.detail.Markup = false;
        var frame = Drawn(g, name + "BarFrame", new RectF(96, 52, width - 520, 22), static (r, rect, _) =>
        {
            r.FillRoundedRect(rect, 8, Outline);
            r.FillRoundedRect(Inset(rect, 2), 6, SlateLight);
        }, cached: true);
        s.bar = Drawn(frame.gameObject, name + "Bar", new RectF(3, 3, width - 526, 16), static (r, rect, _) => r.FillRoundedRect(rect, 6, Green));
        s.bar.FillMethod = FillMethod.Horizontal;
        s.progress = MakeText(g, name + "Progress", new RectF(width - 414, 46, 100, 32), 20, Muted);
        s.state = MetaScreen.stateLine(g, name, new RectF(width - 310, 30, 130, 32));
        // The handler binds to the virtual reward, so a derived row's override is what the click
        // runs.
        s.claimBtn = MakeButton(g, name + "Claim", new RectF(width - 170, 16, 150, 60), "Claim", Green, s.reward);
        s.claimed = Drawn(g, name + "Claimed", new RectF(width - 125, 22, 48, 48), MetaScreen.ClaimedMark).gameObject;
        return s;
    }
}
