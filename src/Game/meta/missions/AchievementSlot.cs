/*
 * Shows one achievement by joining its saved progress to its definition, both looked up by code at
 * each repaint. A claim goes through AchievementData, then the wrapper repaints the rows.
 */
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>One achievement row: its current step's target and reward, claimed step after step.</summary>
public class AchievementSlot : MissionSlot
{
    public AchievementWrapper? achievements;

    public void init(string code, AchievementWrapper wrapper)
    {
        this.code = code;
        achievements = wrapper;
    }

    public override bool setUI(bool setSibling)
    {
        var hub = DataHolder.Instance;
        var record = hub.achievementData.getAchievementSave(code);
        var def = hub.achievementDefine.getAchievement(code);
        // A code missing from either list hides the row instead of failing.
        if (record is null || def is null)
        {
            gameObject.SetActive(false);
            return false;
        }
        gameObject.SetActive(true);
        var can = record.canReward(def);
        claimBtn.Interactable = can;
        claimBtn.gameObject.SetActive(true);
        // The claimed mark stays off, since another step follows each claim.
        claimed.SetActive(false);
        detail.Text = record.getDetail(def);
        progress.Text = record.getProgressText(def);
        // Progress can pass the target: 7 of 5 gives 1.4, clamped to a full bar, while the text
        // still reads 7/5.
        bar.FillAmount = Math.Clamp(record.getProgress(def), 0f, 1f);
        var gift = record.getReward(def);
        show(this, new Item(gift.code, (ItemTypeUI)(int)gift.type, gift.number));
        MetaScreen.setState(state, can ? MetaScreen.ClaimState.Claimable : MetaScreen.ClaimState.Locked,
            can ? null : "Goal: " + record.getTarget(def));
        // True only for a claimable row when the caller asked about ordering.
        return can && setSibling;
    }

    public override void reward()
    {
        SoundManager.play("ButtonClick");
        var def = DataHolder.Instance.achievementDefine.getAchievement(code);
        if (def is not null && DataHolder.Instance.achievementData.reward(def)) SoundManager.play("Unlock");
        // Repaints after a refused claim too.
        achievements?.setUI();
    }
}
