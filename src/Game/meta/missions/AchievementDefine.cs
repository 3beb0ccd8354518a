/*
 * Holds the achievement definitions and looks one up by code, giving null when none matches.
 */
namespace Gatebreaker.Game.Meta;

/// <summary>The achievement definitions (content).</summary>
public class AchievementDefine
{
    public Achievement[] achievements = [];

    public Achievement? getAchievement(string code)
    {
        foreach (var a in achievements)
            if (a.code == code) return a;
        return null;
    }
}
