/*
 * Shows the seven video gifts side by side and pays one for each video watched. build lays out the
 * tiles from the shipped list, and refresh paints them from VideoGiftData, which holds the claim
 * states. A press on a button runs reward, which asks for a video and returns; the payout happens
 * later in onVideoRewarded, called on the video's success. That method pays the gift, advances the
 * chain and refreshes the tiles.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The day's chain of seven video gifts: each rewarded video pays one and opens the next.</summary>
public class VideoGift : Component
{
    public const int Count = 7;

    /// <summary>
    /// The three arrays run parallel, one entry per tile, and are filled by build; refresh needs
    /// them complete.
    /// </summary>
    public readonly Button[] rewardBtns = new Button[Count];
    public readonly GameObject[] rewarded = new GameObject[Count];
    public readonly (Picture mark, Label word)[] states = new (Picture, Label)[Count];
    public Label? btnText;
    public GiftSlot.Gift[] gifts = [];
    public GameObject vidNotReady = null!;
    public int curId;

    protected override void OnShown() => refresh();

    public void refresh()
    {
        var data = DataHolder.Instance.videoGiftData;
        for (var i = 0; i < Count; i++)
        {
            // A missing entry counts as locked, so a short status array cannot break the repaint.
            var st = i < data.status.Length ? data.status[i] : -1;
            var claimed = st == 1;
            // The button and the Collected plate share one spot on the tile, so exactly one of
            // them is shown.
            rewardBtns[i].gameObject.SetActive(!claimed);
            rewardBtns[i].Interactable = data.canReward(i);
            rewarded[i].SetActive(claimed);
            MetaScreen.setState(states[i], MetaScreen.state(st), st == -1 ? "Watch the one before" : null);
        }
    }

    /// <summary>The gift's button: asks for a rewarded video; the reward comes with the video's success.</summary>
    public void reward(int id)
    {
        if (!DataHolder.Instance.videoGiftData.canReward(id)) return;
        SoundManager.play("ButtonClick");
        curId = id;
        // The callback carries the id it was asked for and does not read curId, so a later press
        // cannot change which gift is paid.
        AdsController.Instance.showRewardVideo(() => onVideoRewarded(id), () => vidNotReady.SetActive(true));
    }

    /// <summary>The video was watched to its end: the gift is paid and the next one opens.</summary>
    public void onVideoRewarded(int id)
    {
        try
        {
            var data = DataHolder.Instance.videoGiftData;
            // Checked a second time because the callback comes later: if the gift was claimed in
            // the meantime, nothing is paid.
            if (!data.canReward(id)) return;
            Gatebreaker.Engine.Storage.Prefs.InBatch(() =>
            {
                // The payout comes before the state change: if it throws, data.reward is not
                // reached, so the gift stays claimable and the next one locked.
                gifts[id].reward();
                data.reward(id);
            });
            refresh();
            ToloAnalytics.THIS?.AnalyticWatchVidReward("reward_vid_" + id.ToString(CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is GameException or InvalidOperationException)
        {
            GameLog.write("video gift " + id.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
        }
    }

    public static VideoGift build(GameObject parent, RectF area, GameObject vidNotReady)
    {
        var panel = Add<Widget>(parent, "VideoGift", area);
        var v = panel.gameObject.AddComponent<VideoGift>();
        v.vidNotReady = vidNotReady;
        v.gifts = VideoGiftContent.shipped.gifts;
        var caption = MakeText(panel.gameObject, "VideoCaption", new RectF(4, 0, area.W - 8, 40), 20, Muted);
        caption.Text = "Watch a video to collect each gift in turn. All seven start over tomorrow.";
        const float w = 122, h = 300;
        for (var i = 0; i < Count; i++)
        {
            // Steps of 134: tile 6 starts at 4 + 804 = 808 and ends at 930, inside a 960 wide
            // area.
            var x = 4 + i * (w + 12);
            var tile = Drawn(panel.gameObject, "VideoTile" + i, new RectF(x, 56, w, h), Plate, cached: true).gameObject;
            var title = MakeText(tile, "VideoTitle" + i, new RectF(0, 8, w, 28), 20, Ink, TextAlign.Center);
            title.Text = "Gift " + (i + 1).ToString(CultureInfo.InvariantCulture);
            // With fewer than seven gifts in the list, the spare tiles show an empty gift.
            var gift = i < v.gifts.Length ? v.gifts[i] : new GiftSlot.Gift();
            // The cast goes by number, so the icon is right only while ShopItemType and ItemTypeUI
            // give the same kinds the same values.
            var item = new Item(gift.code, (ItemTypeUI)(int)gift.type, gift.number);
            Drawn(tile, "VideoIcon" + i, new RectF(21, 44, 80, 80), ItemLook.icon(item));
            var count = MakeText(tile, "VideoNumber" + i, new RectF(6, 126, w - 12, 28), 20, Gold, TextAlign.Center);
            count.Text = "x" + CustomInt.toString(gift.number);
            v.states[i] = MetaScreen.stateLine(tile, "Video" + i, new RectF(8, 160, w - 12, 48));
            v.states[i].word.Wrap = true;
            // A copy, so that each button asks for its own gift and not for the loop's final
            // value.
            var index = i;
            v.rewardBtns[i] = MakeButton(tile, "VideoWatch" + i, new RectF(8, 222, w - 16, 60), "Watch", Blue, () => v.reward(index));
            var done = Drawn(tile, "VideoRewarded" + i, new RectF(8, 222, w - 16, 60), Plate).gameObject;
            Drawn(done, "VideoRewardedMark" + i, new RectF(8, 16, 28, 28), MetaScreen.ClaimedMark);
            var doneText = MakeText(done, "VideoRewardedText" + i, new RectF(38, 0, w - 54, 60), 16, Green);
            doneText.Text = "Collected";
            v.rewarded[i] = done;
        }
        return v;
    }
}
