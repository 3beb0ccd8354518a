using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Art;

/// <summary>A fighter's silhouette and palette: sizes in units, colours, and its prop.</summary>
public sealed class FighterLook
{
    public float height = 2f, width = 0.5f, headR = 0.22f, limb = 0.16f;
    public Color skin = new(240, 196, 160), top = new(30, 150, 150), bottom = new(235, 235, 240), accent = new(210, 40, 40);
    public Color dark = new(18, 20, 28);
    /// <summary>Worn extras drawn over the figure when not clear: boots, a ring on the front hand, an amulet at the neck.</summary>
    public Color boots = Color.Clear, ring = Color.Clear, amulet = Color.Clear;
    public string prop = "";
    public bool floats;

    /// <summary>A copy to recolour (the transformed hero, a fighter in the rear lane).</summary>
    public FighterLook copy() => (FighterLook)MemberwiseClone();

    /// <summary>The hero's look, or an enemy kind's from the kinds the data hub read (content/data/EnemyKinds.json).</summary>
    public static FighterLook of(string kind)
    {
        if (kind == "hero")
            return new FighterLook { height = 2.0f, width = 0.46f, top = new(28, 160, 160), bottom = new(238, 238, 242), accent = new(220, 40, 40), prop = "wraps" };
        return DataHolder.HasInstance && DataHolder.Instance.enemyKinds.find(kind) is { } k ? of(k) : new FighterLook();
    }

    /// <summary>An enemy kind's look as content/data/EnemyKinds.json gives it.</summary>
    public static FighterLook of(EnemyKind kind) => new()
    {
        height = kind.look.height, width = kind.look.width, headR = kind.look.headR, limb = kind.look.limb,
        skin = colour(kind.look.skin), top = colour(kind.look.top), bottom = colour(kind.look.bottom), accent = colour(kind.look.accent),
        prop = kind.look.prop, floats = kind.floats,
    };

    private static Color colour(string text) =>
        EnemyKind.Look.tryColour(text, out var c) ? c : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB");
}
