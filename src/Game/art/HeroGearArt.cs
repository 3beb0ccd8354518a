using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Art;

/// <summary>
/// The hero as his equipment dresses him: the armour colours his top, the trousers his legs, the wraps
/// his hands and headband, and boots, ring and amulet show in their grade's colour. Common pieces keep
/// his own colours.
/// </summary>
public static class HeroGearArt
{
    private static readonly FighterLook Base = FighterLook.of("hero");
    private static readonly FighterLook Worn = FighterLook.of("hero");
    private static readonly int[] Grades = new int[6];

    /// <summary>Grade per slot (by <see cref="MainItemType"/>), -1 for an empty slot.</summary>
    public static void gradesOf(PlayerData player, MainItemsDefine items, int[] into)
    {
        for (var t = 0; t < 6; t++)
        {
            var owned = player.getItemByType((MainItemType)t);
            var e = owned is null ? null : items.getMainByCode(owned.code);
            into[t] = e is null ? -1 : (int)e.color;
        }
    }

    /// <summary>The look for those grades (the same look object each call: nothing is allocated).</summary>
    public static FighterLook lookFor(int[] grades)
    {
        Worn.top = pick(grades[(int)MainItemType.ARMOR], Base.top, bare: new Color(236, 200, 166));
        Worn.bottom = pick(grades[(int)MainItemType.PANTS], Base.bottom, bare: new Color(120, 110, 100));
        Worn.accent = pick(grades[(int)MainItemType.GLOVER], Base.accent, bare: Base.skin);
        Worn.boots = grades[(int)MainItemType.SHOE] < 0 ? Color.Clear : pick(grades[(int)MainItemType.SHOE], new Color(90, 70, 60), Color.Clear);
        Worn.ring = grades[(int)MainItemType.RING] < 0 ? Color.Clear : MenuArt.Grades[grades[(int)MainItemType.RING]];
        Worn.amulet = grades[(int)MainItemType.AMULET] < 0 ? Color.Clear : MenuArt.Grades[grades[(int)MainItemType.AMULET]];
        return Worn;
    }

    private static Color pick(int grade, Color common, Color bare) =>
        grade < 0 ? bare : grade == 0 ? common : Color.Lerp(MenuArt.Grades[grade], new Color(20, 20, 30), 0.15f);

    /// <summary>The look for what the hero wears now (the shared look object: nothing is allocated).</summary>
    public static FighterLook currentLook()
    {
        if (DataHolder.HasInstance)
        {
            var hub = DataHolder.Instance;
            gradesOf(hub.playerData, hub.mainItemsDefine, Grades);
        }
        else Array.Fill(Grades, 0);
        return lookFor(Grades);
    }

    /// <summary>A picture drawer: the hero in his current gear, breathing, on a soft glow.</summary>
    public static void Stage(IRenderer r, RectF rect, Color tint)
    {
        var t = (float)(GameTime.UnscaledTime % 1200.0);
        var feet = new Vector2(rect.X + rect.W * 0.5f, rect.Bottom - 24);
        r.FillCircle(new Vector2(feet.X, feet.Y - rect.H * 0.42f), rect.H * 0.42f, new Color(90, 220, 255, 22));
        r.FillRoundedRect(new RectF(feet.X - 70, feet.Y - 8, 140, 16), 8, new Color(0, 0, 0, 90));
        var scale = rect.H / (FighterArt.Ppu * 2.4f);
        FighterArt.drawFighter(r, feet, currentLook(), "idle", t, 2.4f, 1f, scale);
    }
}
