using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Game.Art;

/// <summary>A fighter's silhouette and palette: sizes in units, colours, and its prop.</summary>
public sealed class FighterLook
{
    public float height = 2f, width = 0.5f, headR = 0.22f, limb = 0.16f;
    public Color skin = new(240, 196, 160), top = new(30, 150, 150), bottom = new(235, 235, 240), accent = new(210, 40, 40);
    public Color dark = new(18, 20, 28);
    public string prop = "";
    public bool floats;

    public static FighterLook of(string kind) => kind switch
    {
        "hero" => new FighterLook { height = 2.0f, width = 0.46f, top = new(28, 160, 160), bottom = new(238, 238, 242), accent = new(220, 40, 40), prop = "wraps" },
        "Cyborg" => new FighterLook { height = 2.1f, width = 0.62f, headR = 0.24f, limb = 0.2f, skin = new(150, 170, 195), top = new(90, 120, 160), bottom = new(70, 90, 120), accent = new(240, 50, 50), prop = "visor" },
        "Overmind" => new FighterLook { height = 2.2f, width = 0.6f, skin = new(170, 220, 170), top = new(30, 100, 60), bottom = new(20, 80, 50), accent = new(150, 255, 120), prop = "orb", floats = true },
        "ChaosBoss" => new FighterLook { height = 2.5f, width = 0.85f, headR = 0.28f, limb = 0.26f, skin = new(140, 90, 170), top = new(80, 40, 110), bottom = new(30, 20, 40), accent = new(230, 220, 255), prop = "horns" },
        "Warlord" => new FighterLook { height = 2.4f, width = 0.8f, headR = 0.26f, limb = 0.25f, skin = new(210, 160, 120), top = new(180, 40, 40), bottom = new(120, 40, 30), accent = new(255, 150, 40), prop = "gauntlets" },
        "Tyrant" => new FighterLook { height = 2.2f, width = 0.5f, skin = new(40, 36, 40), top = new(30, 28, 34), bottom = new(24, 22, 28), accent = new(230, 190, 70), prop = "blades" },
        "Grian" => new FighterLook { height = 1.5f, width = 0.7f, headR = 0.26f, limb = 0.2f, skin = new(214, 180, 120), top = new(190, 150, 90), bottom = new(160, 120, 70), accent = new(120, 80, 40), prop = "claws" },
        "Mirelurk" => new FighterLook { height = 1.9f, width = 0.7f, headR = 0.22f, limb = 0.2f, skin = new(90, 180, 170), top = new(40, 130, 130), bottom = new(30, 100, 100), accent = new(220, 110, 80), prop = "claw" },
        "ShieldMan" => new FighterLook { height = 2.0f, width = 0.52f, skin = new(230, 190, 150), top = new(170, 120, 60), bottom = new(120, 80, 40), accent = new(220, 170, 90), prop = "shield" },
        "ShieldManBoss" => new FighterLook { height = 2.3f, width = 0.7f, headR = 0.25f, limb = 0.22f, skin = new(230, 190, 150), top = new(150, 100, 40), bottom = new(100, 60, 30), accent = new(240, 200, 90), prop = "spikeshield" },
        "SpearKnight" => new FighterLook { height = 2.2f, width = 0.55f, skin = new(190, 205, 225), top = new(120, 150, 190), bottom = new(90, 110, 150), accent = new(220, 235, 255), prop = "spear" },
        _ => new FighterLook(),
    };
}
