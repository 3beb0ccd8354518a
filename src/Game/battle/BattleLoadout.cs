using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// What the hero brings into a fight: his stats, every skill's level with its damage and effect, the gear
/// he wears. The battle reads the hero through it, so a replay can set the hero up as he was, whatever
/// the profile holds today.
/// </summary>
public sealed class BattleLoadout
{
    public int hp = 1000, atk = 50, def = 10, exp, level;
    public bool videoBoost;
    public readonly List<(string code, int level, int damage, int effect)> skills = new();
    public readonly List<string> gear = new();

    /// <summary>The loadout of the fight being played; set when a battle scene is built.</summary>
    public static BattleLoadout current = new();

    public static BattleLoadout fromHub()
    {
        var l = new BattleLoadout { videoBoost = DataHolder.watchedVideoAddStat };
        if (!DataHolder.HasInstance) return l;
        var h = DataHolder.Instance;
        var p = h.playerData;
        (l.hp, l.atk, l.def, l.exp, l.level) = (p.hp, p.atk, p.def, p.exp, p.level);
        foreach (var s in h.skillData.skillSaves)
            l.skills.Add((s.code, s.level, h.skillData.getDamageAskill(s.code), h.skillData.getEffectASkill(s.code)));
        l.gear.AddRange([p.armorSlot, p.gloverSlot, p.ringSlot, p.amuletSlot, p.pantsSlot, p.shoeSlot]);
        return l;
    }

    public bool learned(string code) => skills.Exists(s => s.code == code && s.level > 0);
    public int damageOf(string code) => skills.Find(s => s.code == code && s.level > 0).damage;
    public int effectOf(string code) => skills.Find(s => s.code == code && s.level > 0).effect;
}
