using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Meta;

/// <summary>Which tutorial sequences are done. The list and its order come with the asset.</summary>
public class TutorialData : DataModel
{
    /// <summary>The order the first six entries must have.</summary>
    public static readonly TutorialManager.Type[] ExpectedOrder =
    [
        TutorialManager.Type.START,
        TutorialManager.Type.SHOP_EVENT,
        TutorialManager.Type.UPGRADE,
        TutorialManager.Type.SKILL,
        TutorialManager.Type.ACESSORIES,
        TutorialManager.Type.MISSION_VIDGIFT,
    ];

    /// <summary>Player level (counted from 0) from which the skill sequence is offered.</summary>
    public const int SkillTutorialLevel = 2;

    public List<Tutorial> tutorials = new();

    public class Tutorial
    {
        public TutorialManager.Type type;
        /// <summary>0 not done, non-zero done.</summary>
        public int status;
    }

    public override void initFirstTime()
    {
        foreach (var t in tutorials) t.status = 0;
    }

    // The shipped list while a stored one is read over it (a stored list replaces it whole).
    private List<Tutorial>? _shipped;

    public override void loadFromPref()
    {
        _shipped = tutorials;
        try { base.loadFromPref(); }
        finally { _shipped = null; }
    }

    protected override string? repairShape()
    {
        var wrong = new List<string>();
        var kept = RecordRepair.byCode(tutorials, _shipped, static t => t.type.ToString(),
            static s => new Tutorial { type = s.type }, "tutorials", wrong);
        if (_shipped is not null)
        {
            // Sequences are chosen by position in the list, so the shipped order stands.
            var byType = new Dictionary<TutorialManager.Type, Tutorial>();
            foreach (var t in kept) byType.TryAdd(t.type, t);
            var ordered = new List<Tutorial>(kept.Count);
            foreach (var s in _shipped)
                if (byType.Remove(s.type, out var t)) ordered.Add(t);
            foreach (var t in kept)
                if (byType.Remove(t.type)) ordered.Add(t);
            if (!ordered.SequenceEqual(kept)) wrong.Add("tutorials are out of order");
            kept = ordered;
        }
        foreach (var t in kept) t.status = RecordRepair.within(t.status, 0, 1, 0, $"tutorial {t.type} status", wrong);
        tutorials = kept;
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    public void setTutorial(TutorialManager.Type type, int value)
    {
        var wasAllDone = doneAllTutorial();
        foreach (var t in tutorials)
        {
            if (t.type != type) continue;
            t.status = value;
            break;
        }
        // Reported once, when the last sequence gets done, not on every later set.
        if (!wasAllDone && doneAllTutorial()) ToloAnalytics.THIS?.AnalyticCompletedTutorial();
        save();
    }

    public bool doneAllTutorial()
    {
        foreach (var t in tutorials)
            if (t.status == 0) return false;
        return true;
    }

    public bool hasTutorial()
    {
        var level = DataHolder.Instance.playerData.level;
        foreach (var t in tutorials)
        {
            if (t.status != 0) continue;
            if (t.type == TutorialManager.Type.SKILL && level < SkillTutorialLevel) continue;
            return true;
        }
        return false;
    }

    public bool isDone(TutorialManager.Type type)
    {
        foreach (var t in tutorials)
            if (t.type == type) return t.status != 0;
        return true;
    }
}
