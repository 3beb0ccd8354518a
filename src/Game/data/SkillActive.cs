namespace Gatebreaker.Game.Data;

/// <summary>An attack skill: damage and cool-down per level.</summary>
public class SkillActive : Skill
{
    public int[] damages = [];
    /// <summary>Seconds, per level.</summary>
    public int[] coolDowns = [];

    public int getDamage(int level) => damages[level];

    public string getCoolDown(int level) => "CoolDown: " + ValueColor + coolDowns[level] + "</color> sec";

    public override string getDetailSkill(int level) =>
        detailSkill.Replace(ValueMarker, ValueColor + getDamage(level) + "</color>");
}
