using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Data;

/// <summary>
/// One enemy kind as content/data/EnemyKinds.json ships it: which behaviour fights it, its template
/// statistics, its body and hit boxes, the band it strikes from, how it stands and falls, and its look.
/// Lengths are world units; a box's x is how far in front of the body it sits.
/// </summary>
public sealed class EnemyKind
{
    public sealed class Stats
    {
        public int hp = 100, damage = 10, defense, exp = 10;
        /// <summary>Seconds per unit walked.</summary>
        public float speed = 0.35f;
    }

    public sealed class Band
    {
        public float min = 0.6f, max = 2.2f;
    }

    public sealed class Size
    {
        public float w = 1f, h = 2f;
    }

    public sealed class Box
    {
        public float x, y, w = 1f, h = 1f;
    }

    public sealed class Look
    {
        public float height = 2f, width = 0.5f, headR = 0.22f, limb = 0.16f;
        /// <summary>Colours as "#RRGGBB".</summary>
        public string skin = "#F0C4A0", top = "#1E9696", bottom = "#EBEBF0", accent = "#D22828";
        public string prop = "";

        /// <summary>Reads "#RRGGBB"; false for anything else.</summary>
        public static bool tryColour(string text, out Color c)
        {
            c = default;
            if (text.Length != 7 || text[0] != '#'
                || !uint.TryParse(text.AsSpan(1), System.Globalization.NumberStyles.AllowHexSpecifier, null, out var v)) return false;
            c = new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
    }

    public string name = "";
    /// <summary>The fighting class, by its registry name; kinds may share one.</summary>
    public string behaviour = "";
    /// <summary>The animation rig under content/rigs/; empty means the kind's own name.</summary>
    public string rig = "";
    public Stats stats = new();
    /// <summary>The distance from the hero it strikes from: further than min, nearer than max.</summary>
    public Band band = new();
    public Size body = new();
    /// <summary>"attack" (the plain strike) and "skill" (the special), plus the boxes its behaviour names.</summary>
    public Dictionary<string, Box> boxes = new();
    /// <summary>The height it stands at when it enters (a floater hovers above the ground line).</summary>
    public float standY;
    /// <summary>Steps back from the hero when struck.</summary>
    public bool avoidsHits;
    /// <summary>Strikes back when struck.</summary>
    public bool fightsBack;
    /// <summary>Drawn bobbing in the air.</summary>
    public bool floats;
    /// <summary>Drawn sunk below the ground line while it waits, walks or reels.</summary>
    public bool burrows;
    /// <summary>Sinks a unit into the ground as it falls.</summary>
    public bool sinksWhenDie;
    public Look look = new();

    public string rigName => rig.Length > 0 ? rig : name;

    public Box box(string boxName) => boxes[boxName];
}
