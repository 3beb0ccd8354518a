using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Meta;

/// <summary>Achievement progress: counts are never reset; each claim moves to the next step.</summary>
public class AchievementData : DataModel
{
    public const string ReachLevel = "REACH-LEVEL";

    /// <summary>The most steps a stored achievement may have claimed.</summary>
    public const int MaxStep = 10_000;

    public AchievementSave[] achievements = [];

    public class AchievementSave
    {
        public string code = "";
        /// <summary>Steps claimed.</summary>
        public int curStep;
        /// <summary>Count so far, never reset.</summary>
        public int done;
        /// <summary>-1 not yet reached, 0 claimable, 1 claimed and waiting for the next target.</summary>
        public int status = -1;

        public Achievement? definition(Achievement? achievement = null) =>
            achievement ?? DataHolder.Instance.achievementDefine.getAchievement(code);

        public int getTarget(Achievement a) => curStep * a.numberStep + a.number;

        public GiftSlot.Gift getReward(Achievement a) => new()
        {
            code = a.gift.code,
            type = a.gift.type,
            number = curStep * a.giftValueStep + a.gift.number,
        };

        public float getProgress(Achievement a) => getTarget(a) == 0 ? 1f : (float)done / getTarget(a);

        public string getProgressText(Achievement a) => done + "/" + getTarget(a);

        /// <summary>Levels are shown counted from 1, so the level target reads one higher.</summary>
        public string getDetail(Achievement a)
        {
            var shown = code == ReachLevel ? getTarget(a) + 1 : getTarget(a);
            return a.detail.Replace(Mission.ValueMarker, shown.ToString());
        }

        public void addDone(Achievement? achievement, int value)
        {
            var a = definition(achievement);
            if (a is null) return;
            done += value;
            if (done < getTarget(a)) return;
            if (status != 0) ToloAnalytics.THIS?.AnalyticCompletedAchie(code + "_" + curStep);
            status = 0;
        }

        public bool canReward(Achievement? achievement = null) =>
            definition(achievement) is { } a && done >= getTarget(a) && status != 1;

        /// <summary>Pays the current step and moves to the next; false when nothing can be claimed.</summary>
        public bool reward(Achievement? achievement = null)
        {
            var a = definition(achievement);
            if (a is null || !canReward(a)) return false;
            getReward(a).reward();
            curStep++;
            if (done < getTarget(a)) status = 1;
            return true;
        }
    }

    public override void initFirstTime()
    {
        foreach (var a in achievements)
        {
            a.curStep = 0;
            a.done = 0;
            a.status = -1;
        }
    }

    // The shipped list while a stored one is read over it (a stored array replaces it whole).
    private AchievementSave[]? _shipped;

    public override void loadFromPref()
    {
        _shipped = achievements;
        try { base.loadFromPref(); }
        finally { _shipped = null; }
    }

    protected override string? repairShape()
    {
        var wrong = new List<string>();
        achievements = RecordRepair.byCode(achievements, _shipped, static a => a.code,
            static s => new AchievementSave { code = s.code }, "achievements", wrong).ToArray();
        foreach (var a in achievements)
        {
            // Targets and gifts grow with the step: past this they would overflow.
            a.curStep = RecordRepair.within(a.curStep, 0, MaxStep, 0, $"achievement '{a.code}' curStep", wrong);
            a.done = RecordRepair.count(a.done, $"achievement '{a.code}' done", wrong);
            a.status = RecordRepair.within(a.status, -1, 1, -1, $"achievement '{a.code}' status", wrong);
        }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    public AchievementSave? getAchievementSave(string code)
    {
        foreach (var a in achievements)
            if (a.code == code) return a;
        return null;
    }

    public void addDone(Achievement? achievement, string code, int value)
    {
        var record = getAchievementSave(code);
        if (record is null) return;
        record.addDone(achievement, value);
        save();
        MenuSignals.badge(MissionData.Badge);
    }

    public bool reward(Achievement achievement)
    {
        var record = getAchievementSave(achievement.code);
        if (record is null) return false;
        // The step's gift and the step moved on are one commit.
        var paid = Prefs.InBatch(() =>
        {
            readBackOnUndo();
            if (!record.reward(achievement)) return false;
            save();
            return true;
        });
        if (paid)
        {
            MenuSignals.badge(MissionData.Badge);
            GameSignals.raise(new Claimed(ClaimKind.ACHIEVEMENT, achievement.code, record.curStep));
        }
        return paid;
    }

    public bool hasReward()
    {
        foreach (var a in achievements)
            if (a.canReward()) return true;
        return false;
    }
}
