namespace Gatebreaker.Game.Data;

/// <summary>The learned skills: one record per skill code, the list shipped with the asset.</summary>
public class SkillData : DataModel
{
    public const string BasicAttack = "NORMAL-ATK";
    public const string FirstSkill = "TORNADO";

    public List<SkillSave> skillSaves = new();

    public override void initFirstTime()
    {
        foreach (var s in skillSaves) firstRun(s);
    }

    /// <summary>The first-run state of one record: the basic attack learned, the first skill waiting only for the level.</summary>
    public static SkillSave firstRun(SkillSave s)
    {
        switch (s.code)
        {
            case BasicAttack:
                s.level = 1;
                s.conditions = [1, 1, 1];
                break;
            case FirstSkill:
                s.level = 0;
                s.conditions = [1, 0, 1];
                break;
            default:
                s.level = 0;
                s.conditions = [0, 0, 1];
                break;
        }
        return s;
    }

    // The shipped list while a stored one is read over it (a stored list replaces it whole).
    private List<SkillSave>? _shipped;

    public override void loadFromPref()
    {
        _shipped = skillSaves;
        try { base.loadFromPref(); }
        finally { _shipped = null; }
    }

    protected override string? repairShape()
    {
        var wrong = new List<string>();
        skillSaves = RecordRepair.byCode(skillSaves, _shipped, static s => s.code,
            static s => firstRun(new SkillSave { code = s.code }), "skillSaves", wrong, keepUnknown: true);
        foreach (var s in skillSaves)
        {
            // The rules index three conditions and the per-level tables up to level 10.
            if (s.conditions?.Length != 3)
            {
                wrong.Add($"skill '{s.code}' has {s.conditions?.Length ?? 0} conditions");
                int[] fixedUp = [0, 0, 1];
                if (s.conditions is not null) Array.Copy(s.conditions, fixedUp, Math.Min(s.conditions.Length, 3));
                s.conditions = fixedUp;
            }
            RecordRepair.eachWithin(s.conditions, 0, 1, 0, $"skill '{s.code}' conditions", wrong);
            if (s.level < 0 || s.level > Skill.MaxLevel)
            {
                wrong.Add($"skill '{s.code}' is at level {s.level}");
                s.level = Math.Clamp(s.level, 0, Skill.MaxLevel);
            }
        }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    public SkillSave? getASkill(string code)
    {
        foreach (var s in skillSaves)
            if (s.code == code) return s;
        return null;
    }

    public bool isLearedSkill(string code) => getASkill(code) is { level: > 0 };

    public int getDamageAskill(string code)
    {
        var s = getASkill(code);
        if (s is null || s.level == 0) return 0;
        return DataHolder.Instance.skillDefine.getSkill(code) is SkillActive a ? a.getDamage(s.level) : 0;
    }

    public int getEffectASkill(string code)
    {
        var s = getASkill(code);
        if (s is null || s.level == 0) return 0;
        return DataHolder.Instance.skillDefine.getSkill(code) is SkillPassive p ? p.getEffectValue(s.level) : 0;
    }

    /// <summary>The tree screen's and the badge's refresh: level conditions of every record, then save.</summary>
    public void calConditions()
    {
        foreach (var s in skillSaves) s.calCondition();
        save();
    }
}
