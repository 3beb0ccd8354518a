using Gatebreaker.Game.Data;
namespace Gatebreaker.Game.Meta;

/// <summary>The tutorial kinds and the flag other screens read while a sequence runs.</summary>
public class TutorialManager
{
    public enum Type
    {
        NONE = 0,
        START = 1,
        UPGRADE = 2,
        SKILL = 3,
        ACESSORIES = 4,
        SHOP_EVENT = 5,
        MISSION_VIDGIFT = 6,
        EVENT = 7,
    }

    /// <summary>True while a sequence runs: chest, craft and skill buttons then only advance the tutorial.
    /// Kept with the data hub's run state, where the skill rules read it.</summary>
    public static bool isTutorialing
    {
        get => DataHolder.tutorialing;
        set => DataHolder.tutorialing = value;
    }
}
