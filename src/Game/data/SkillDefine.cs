namespace Gatebreaker.Game.Data;

/// <summary>The skill definitions (content).</summary>
public class SkillDefine
{
    public List<SkillPassive> skillPassives = new();
    public List<SkillActive> skillActives = new();

    /// <summary>The first passive with the code, else the first active, else null.</summary>
    public Skill? getSkill(string code)
    {
        foreach (var s in skillPassives)
            if (s.code == code) return s;
        foreach (var s in skillActives)
            if (s.code == code) return s;
        return null;
    }

    public IEnumerable<Skill> all()
    {
        foreach (var s in skillActives) yield return s;
        foreach (var s in skillPassives) yield return s;
    }
}
