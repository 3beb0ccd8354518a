/*
 * Holds the mission definitions and looks one up by code with a linear scan.
 */
namespace Gatebreaker.Game.Meta;

/// <summary>The mission definitions (content).</summary>
public class MissionDefine
{
    public Mission[] missions = [];

    public Mission? getMission(string code)
    {
        // The first match wins, so a later duplicate code is not reached; null means the code has
        // no definition.
        foreach (var m in missions)
            if (m.code == code) return m;
        return null;
    }
}
