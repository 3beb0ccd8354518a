using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Content;

namespace Gatebreaker.Game.Data;

public static partial class ContentValidator
{
    /// <summary>The clips every enemy plays, whatever its behaviour.</summary>
    public static readonly string[] EnemyClips = ["idle", "move", "attack", "hit", "die"];

    /// <summary>
    /// Every shipped rig reads, and the rig of every enemy kind has the clips every enemy plays: a broken
    /// rig would otherwise pass the start and stop the first battle that builds it.
    /// </summary>
    public static void validateRigs(EnemyKinds kinds)
    {
        foreach (var id in Resources.List("rigs"))
            load(id);
        for (var i = 0; i < kinds.list.Count; i++)
        {
            var k = kinds.list[i];
            var rig = load(k.rigName);
            foreach (var clip in EnemyClips)
                if (!rig.HasClip(clip))
                    throw new ContentException(rigFile(k.rigName), $"the rig of kinds[{i}] '{k.name}'", $"has no clip '{clip}', which every enemy plays");
        }
    }

    private static string rigFile(string name) => "content/rigs/" + name + ".json";

    private static Rig load(string name)
    {
        try
        {
            return Rig.Load(name);
        }
        catch (RigFormatException e)
        {
            throw new ContentException(rigFile(name), "the rig", e.Message, e);
        }
    }
}
