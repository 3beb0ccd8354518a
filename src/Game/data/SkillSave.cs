using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>The learning state of one skill.</summary>
public class SkillSave
{
    public const int Prerequisite = 0;
    public const int PlayerLevel = 1;
    public const int NotExcluded = 2;

    public string code = "";
    /// <summary>0 = not learned, at most 10.</summary>
    public int level;
    /// <summary>[0] prerequisite learned, [1] player level reached, [2] not excluded by a choice in its group.</summary>
    public int[] conditions = [0, 0, 1];

    private static DataHolder hub => DataHolder.Instance;

    public Skill definition() =>
        hub.skillDefine.getSkill(code) ?? throw new InvalidOperationException($"skill '{code}' has no definition");

    public void calCondition()
    {
        // A stored record of a skill the game no longer defines is left alone, not a crash of the tree screen.
        if (hub.skillDefine.getSkill(code) is { } skill && skill.levelReq <= hub.playerData.level) conditions[PlayerLevel] = 1;
    }

    public bool canUpgrade() => conditions[0] == 1 && conditions[1] == 1 && conditions[2] == 1;

    public bool canUpgradeGold() =>
        canUpgrade() && level != Skill.MaxLevel && hub.playerData.gold >= definition().getGoldNextLevel(level);

    public bool canUpgradeRuby() =>
        canUpgrade() && level != Skill.MaxLevel && hub.playerData.ruby >= definition().getRubyNextLevel(level);

    /// <summary>Type 0 pays gold, any other value rubies. An unaffordable price fails and changes nothing.</summary>
    public void upgrade(int type)
    {
        if (DataHolder.tutorialing || !canUpgrade()) return;
        // At the top there is nothing to buy: do not take a price the list does not hold.
        if (level >= Skill.MaxLevel) return;
        var skill = definition();
        // Price, level, unlocks and the count are one commit.
        Prefs.InBatch(() =>
        {
            hub.skillData.readBackOnUndo();
            if (type == 0) hub.playerData.addGold(-skill.getGoldNextLevel(level));
            else hub.playerData.addRuby(-skill.getRubyNextLevel(level));
            level++;
            if (level == 1)
            {
                unlockNextSkill();
                lockSkillInGroup(skill);
            }
            hub.skillData.save();
            hub.playerData.reCalStat();
            GameSignals.raise(new Upgraded(UpgradeKind.SKILL, code, level, succeeded: true));
        });
        MenuSignals.sound(type == 0 ? "PayGold" : "PayRuby");
        MenuSignals.badge("SkillNotifer");
    }

    public void unlockNextSkill()
    {
        if (level == 0) return;
        foreach (var next in definition().nextSkill)
            if (hub.skillData.getASkill(next) is { } s) s.conditions[Prerequisite] = 1;
    }

    public void lockSkillInGroup(Skill skill)
    {
        foreach (var other in skill.inGroupSkills)
        {
            // A skill never excludes itself, whatever the group lists.
            if (other == code) continue;
            if (hub.skillData.getASkill(other) is { } s) s.conditions[NotExcluded] = 0;
        }
    }

    public string getLevelString() => "Lv." + level + "/10";
}
