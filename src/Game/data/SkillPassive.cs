namespace Gatebreaker.Game.Data;

/// <summary>A skill that adds a percentage to a stat or a battle bonus.</summary>
public class SkillPassive : Skill
{
    /// <summary>Percent, per level.</summary>
    public int[] effectValue = [];
    public AddType addType;
    public string specialDetail = "";

    public int getEffectValue(int level) => effectValue[level];

    public override string getDetailSkill(int level) =>
        detailSkill.Replace(ValueMarker, ValueColor + getEffectValue(level) + "%</color>");
}
