using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Meta;

/// <summary>Today's mission progress; the list of codes comes with the asset and orders the screen.</summary>
public class MissionData : DataModel
{
    public const string CompleteAll = "COMPLETE-ALL";
    public const string Badge = "MissionNotifer";

    public MissionSave[] missions = [];

    public class MissionSave
    {
        public string code = "";
        public int done;
        /// <summary>-1 running, 0 done and claimable, 1 claimed.</summary>
        public int status = -1;

        public Mission? definition(Mission? mission = null) =>
            mission ?? DataHolder.Instance.missionDefine.getMission(code);

        /// <summary>
        /// Counts while running; true when this count completed the mission. Completing any other mission
        /// counts one for the mission of completing them all (in <paramref name="owner"/>, else the hub's list).
        /// </summary>
        public bool addDone(Mission? mission, int value, MissionData? owner = null)
        {
            if (status != -1) return false;
            var def = definition(mission);
            if (def is null) return false;
            done += value;
            if (done < def.number) return false;
            done = def.number;
            status = 0;
            if (code != CompleteAll)
                (owner ?? DataHolder.Instance.missionData).getMission(CompleteAll)?.addDone(null, 1, owner);
            ToloAnalytics.THIS?.AnalyticCompletedMission(code);
            return true;
        }

        public bool canReward(Mission? mission = null) =>
            definition(mission) is { } def && done >= def.number && status != 1;
    }

    /// <summary>Every record starts the day over: nothing counted, running. Yesterday's unclaimed gifts are lost.</summary>
    public override void initFirstTime()
    {
        foreach (var m in missions)
        {
            m.done = 0;
            m.status = -1;
        }
    }

    // The shipped list while a stored one is read over it (a stored array replaces it whole).
    private MissionSave[]? _shipped;

    public override void loadFromPref()
    {
        _shipped = missions;
        try { base.loadFromPref(); }
        finally { _shipped = null; }
    }

    protected override string? repairShape()
    {
        var wrong = new List<string>();
        missions = RecordRepair.byCode(missions, _shipped, static m => m.code,
            static s => new MissionSave { code = s.code }, "missions", wrong).ToArray();
        foreach (var m in missions)
        {
            m.done = RecordRepair.count(m.done, $"mission '{m.code}' done", wrong);
            m.status = RecordRepair.within(m.status, -1, 1, -1, $"mission '{m.code}' status", wrong);
        }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    public MissionSave? getMission(string code)
    {
        foreach (var m in missions)
            if (m.code == code) return m;
        return null;
    }

    public void addDone(Mission? mission, string code, int value)
    {
        var record = getMission(code);
        if (record is null) return;
        record.addDone(mission, value, this);
        MenuSignals.badge(Badge);
        save();
    }

    /// <summary>Marks the mission claimed. The caller grants the gift; a mission not claimable is left alone.</summary>
    public bool reward(string code)
    {
        var record = getMission(code);
        if (record is null || !record.canReward()) return false;
        record.status = 1;
        MenuSignals.badge(Badge);
        save();
        GameSignals.raise(new Claimed(ClaimKind.MISSION, code, -1));
        return true;
    }

    /// <summary>The slot's claim: mark it claimed and pay its gift.</summary>
    public bool claim(string code)
    {
        var def = DataHolder.Instance.missionDefine.getMission(code);
        if (def is null) return false;
        // The claimed mark and the gift are one commit.
        return Prefs.InBatch(() =>
        {
            readBackOnUndo();
            if (!reward(code)) return false;
            def.gift.reward();
            return true;
        });
    }

    public bool hasReward()
    {
        foreach (var m in missions)
            if (m.status == 0) return true;
        return false;
    }
}
