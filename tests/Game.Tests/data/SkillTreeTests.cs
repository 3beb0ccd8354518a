/*
 * Follows the skill tree from a first run through learning, group exclusion, failed payments and
 * the level cap to the effect on player hp. A skill's record holds its level and three conditions,
 * which must all be 1 before it can be raised: a predecessor is learned, the player's level is
 * high enough, and no rival from its group was chosen. Tests change the player, call calConditions
 * so that the level condition is worked out again, then call upgrade with 0 for gold or 1 for
 * ruby. Unmet conditions make upgrade do nothing, while too little money makes it throw.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

public class SkillTreeTests
{
    /// <summary>
    /// Puts level and conditions in one string, so "0:1,0,1" reads as not learned, predecessor
    /// learned, player level too low, not shut out.
    /// </summary>
    private static string State(SkillSave s) => s.level + ":" + string.Join(",", s.conditions);

    /// <summary>
    /// Returns the live record of the hub, not a copy made for the test, so setting its fields
    /// changes what the game works with.
    /// </summary>
    private static SkillSave Save(DataHolder hub, string code) => hub.skillData.getASkill(code)!;

    [Fact]
    public void First_run_learns_only_the_basic_attack()
    {
        var hub = TestHub.Fresh();
        var data = hub.skillData;
        Assert.Equal("1:1,1,1", State(Save(hub, "NORMAL-ATK")));
        // The basic attack is already learned, which opens the first condition of TORNADO; every
        // other skill still waits for its predecessor.
        Assert.Equal("0:1,0,1", State(Save(hub, "TORNADO")));
        foreach (var s in data.skillSaves.Where(s => s.code is not ("NORMAL-ATK" or "TORNADO")))
            Assert.Equal("0:0,0,1", State(s));
        Assert.False(data.isLearedSkill("TORNADO"));
        Assert.Equal(0, data.getDamageAskill("TORNADO"));
        Assert.Equal(0, data.getEffectASkill("ADD-HP"));
        var basic = (SkillActive)hub.skillDefine.getSkill("NORMAL-ATK")!;
        // The damage table is indexed by skill level, so level 1 reads entry 1. An unlearned skill
        // gives 0, as checked above.
        Assert.Equal(basic.damages[1], data.getDamageAskill("NORMAL-ATK"));
    }

    [Fact]
    public void A_code_without_a_learning_record_gives_no_damage_and_no_effect()
    {
        var data = TestHub.Fresh().skillData;
        Assert.Equal((0, 0), (data.getDamageAskill("NO-SUCH-SKILL"), data.getEffectASkill("NO-SUCH-SKILL")));
        Assert.False(data.isLearedSkill("NO-SUCH-SKILL"));
    }

    [Fact]
    public void A_level_requirement_holds_a_skill_until_the_player_reaches_it()
    {
        var hub = TestHub.Fresh();
        var tornado = Save(hub, "TORNADO");
        var levelReq = tornado.definition().levelReq;
        Assert.True(levelReq > 0);
        // Plenty of gold, so the only thing that can hold the upgrade back is the level
        // requirement.
        hub.playerData.gold = 1_000_000;

        hub.skillData.calConditions();
        tornado.upgrade(0);
        Assert.Equal("0:1,0,1", State(tornado));

        hub.playerData.level = levelReq;
        hub.skillData.calConditions();
        Assert.Equal([1, 1, 1], tornado.conditions);
        // Never set back, even if the level were lower again.
        hub.playerData.level = 0;
        // Once met, the level condition stays 1: calCondition may set it but does not take it
        // back.
        tornado.calCondition();
        Assert.Equal(1, tornado.conditions[1]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Learning_pays_the_price_opens_the_successors_and_counts_the_mission(int type)
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        p.level = 50;
        p.gold = 100_000;
        p.ruby = 1_000;
        hub.skillData.calConditions();
        var tornado = Save(hub, "TORNADO");
        var def = tornado.definition();
        // The price is looked up by the current level, so 0 gives the cost of the first level. It
        // is read before the upgrade.
        var price = type == 0 ? def.getGoldNextLevel(0) : def.getRubyNextLevel(0);
        Assert.NotEmpty(def.nextSkill);

        tornado.upgrade(type);

        Assert.Equal(1, tornado.level);
        Assert.Equal(type == 0 ? 100_000 - price : 100_000, p.gold);
        Assert.Equal(type == 0 ? 1_000 : 1_000 - price, p.ruby);
        // Learning a skill sets the first condition of each successor, which lets the tree open
        // one step at a time.
        foreach (var next in def.nextSkill) Assert.Equal(1, Save(hub, next).conditions[0]);
        Assert.Equal(1, hub.missionData.getMission("UP-SKILL")!.done);
        Assert.Contains("\"code\":\"TORNADO\",\"level\":1", Prefs.GetString("SkillData"));
    }

    [Fact]
    public void Learning_one_skill_of_a_group_shuts_out_the_others_for_good()
    {
        var hub = TestHub.Fresh();
        hub.playerData.level = 50;
        hub.playerData.gold = 1_000_000;
        hub.skillData.calConditions();
        var group = hub.skillDefine.all().First(s => s.inGroupSkills.Length >= 2);
        var chosen = Save(hub, group.code);
        // Opens the predecessor condition by hand for the whole group, so that afterwards only the
        // exclusion can block the others.
        chosen.conditions[0] = 1;
        foreach (var other in group.inGroupSkills) Save(hub, other).conditions[0] = 1;

        chosen.upgrade(0);

        foreach (var other in group.inGroupSkills)
        {
            var s = Save(hub, other);
            Assert.Equal(0, s.conditions[2]);
            Assert.False(s.canUpgrade());
            // The refused upgrade is silent: no exception, and the level stays 0 although there is
            // gold for it.
            s.upgrade(0);
            Assert.Equal(0, s.level);
        }
        // Raising the chosen one again does not exclude it.
        chosen.upgrade(0);
        Assert.Equal(2, chosen.level);
    }

    [Fact]
    public void An_unaffordable_price_fails_and_changes_nothing()
    {
        var hub = TestHub.Fresh();
        hub.playerData.level = 50;
        hub.skillData.calConditions();
        hub.playerData.gold = 0;
        hub.playerData.ruby = 0;
        var tornado = Save(hub, "TORNADO");
        // The stored record before the attempts; the price must be checked before anything is
        // written, or this text would differ afterwards.
        var before = Prefs.GetString("SkillData");

        Assert.False(tornado.canUpgradeGold());
        Assert.Equal("NOT_ENOUGHT_GOLD", Assert.Throws<GameException>(() => tornado.upgrade(0)).Message);
        Assert.Equal("NOT_ENOUGHT_RUBY", Assert.Throws<GameException>(() => tornado.upgrade(1)).Message);

        Assert.Equal(0, tornado.level);
        Assert.All(tornado.definition().nextSkill, c => Assert.Equal(0, Save(hub, c).conditions[0]));
        Assert.Equal(before, Prefs.GetString("SkillData"));
        Assert.Equal(0, hub.missionData.getMission("UP-SKILL")!.done);
    }

    [Fact]
    public void At_level_ten_nothing_is_offered_or_taken_and_a_running_tutorial_blocks_upgrades()
    {
        var hub = TestHub.Fresh();
        var basic = Save(hub, "NORMAL-ATK");
        hub.playerData.gold = 10_000_000;
        basic.level = 10;
        // At the top level the price is -1. It means there is no offer, and must not be paid as an
        // amount, which would add gold.
        Assert.Equal(-1, basic.definition().getGoldNextLevel(10));
        Assert.Equal(-1, basic.definition().getRubyNextLevel(10));
        Assert.False(basic.canUpgradeGold());
        basic.upgrade(0);
        Assert.Equal((10, 10_000_000), (basic.level, hub.playerData.gold));
        Assert.Equal("Lv.10/10", basic.getLevelString());

        // Back at level 1 with enough gold the upgrade would go through, so the tutorial flag is
        // the only thing that stops it.
        basic.level = 1;
        TutorialManager.isTutorialing = true;
        basic.upgrade(0);
        Assert.Equal((1, 10_000_000), (basic.level, hub.playerData.gold));
    }

    [Fact]
    public void Detail_texts_carry_the_level_number_in_colour()
    {
        // Entry 0 stands for the unlearned state and entry 1 for level 1, so #VALUE becomes 25.
        // Passive texts get a percent sign inside the colour tag.
        var active = new SkillActive { detailSkill = "Deals #VALUE damage", damages = [0, 25], coolDowns = [8, 7] };
        var passive = new SkillPassive { detailSkill = "HP +#VALUE", effectValue = [0, 6] };
        Assert.Equal("Deals <color=#33FF00FF>25</color> damage", active.getDetailSkill(1));
        Assert.Equal("CoolDown: <color=#33FF00FF>7</color> sec", active.getCoolDown(1));
        Assert.Equal("HP +<color=#33FF00FF>6%</color>", passive.getDetailSkill(1));
        // Prices are a comma-separated text indexed by the current level: entry 1 is 300, and the
        // space before it must not matter.
        Assert.Equal(300, new SkillActive { goldUpgrades = "100, 300,500" }.getGoldNextLevel(1));
    }

    [Fact]
    public void A_learned_hp_passive_raises_the_computed_hp()
    {
        var hub = TestHub.Fresh();
        var before = hub.playerData.hp;
        var s = Save(hub, "ADD-HP");
        // Sets the record directly, which does not touch the player; hp changes only with the
        // reCalStat call that follows.
        s.level = 1;
        s.conditions = [1, 1, 1];
        hub.playerData.reCalStat();
        var e = hub.skillData.getEffectASkill("ADD-HP");
        Assert.True(e > 0);
        // The passive's percentage applies to the full hp from before, equipment included, and is
        // rounded down by integer division.
        Assert.Equal(before + e * before / 100, hub.playerData.hp);
    }
}
