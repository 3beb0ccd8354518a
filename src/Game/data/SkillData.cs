/// <summary>The learned skills: one record per skill code, the list shipped with the asset.</summary>
public class SkillData : DataModel
{
    public const string BasicAttack = "NORMAL-ATK";
    public const string FirstSkill = "TORNADO";

    public List<SkillSave> skillSaves = new();

    public override void initFirstTime()
    {
        foreach (var s in skillSaves)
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
        }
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
