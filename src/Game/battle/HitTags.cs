namespace Gatebreaker.Game.Battle;

/// <summary>The tags of the hero's hit boxes, and the one place that says how much each one deals.</summary>
public static class HitTags
{
    public const string heroAtt = "heroAtt";
    public const string mutilSkill = "mutilSkill";
    public const string circle = "circle";
    public const string Pet = "Pet";
    public const string tornado = "tornado";

    /// <summary>The damage a box with this tag deals an enemy now; null for a tag that does not hurt enemies.</summary>
    public static int? damageOf(string? tag) => tag switch
    {
        heroAtt => GameSave.damageAtt,
        mutilSkill => GameSave.damageSkill2,
        circle => GameSave.damageSkill3,
        Pet => GameSave.damagePet,
        tornado => GameSave.damageRotation,
        _ => null,
    };

    /// <summary>Hits that shove the enemy half a unit away from the hero.</summary>
    public static bool knocksBack(string? tag) => tag is mutilSkill or circle;
}
