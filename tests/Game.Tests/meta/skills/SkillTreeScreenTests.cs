/*
 * Sets up player level, balance and saved skill levels on the hub, then works the tree by widget
 * name and reads the result from both the panel and the save. States that must exist when the
 * screen opens are written before open is called, and each selection is followed by a frame before
 * the panel is read. A purchase is checked from both sides: the saved level must rise and the
 * balance must fall, or neither may change.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.skills;

/// <summary>The skill tree screen in a booted menu: selection, lock reasons, prices, both paths, the group warning, the badge.</summary>
public class SkillTreeScreenTests
{
    /// <summary>
    /// Searches the world again on each read and includes inactive objects, so it also finds the
    /// manager while its screen is closed. The result is null if no menu has been booted.
    /// </summary>
    private static SkillTreeManager tree => World.FindObjectOfType<SkillTreeManager>(includeInactive: true)!;

    private static SkillTreeManager open(MenuKit kit)
    {
        kit.host.ClickWidget("SkillButton");
        kit.host.StepFrames(2);
        return tree;
    }

    private static void select(MenuKit kit, string code)
    {
        kit.host.ClickWidget("Skill" + code);
        kit.host.StepFrames(1);
    }

    [Fact]
    public void The_first_opening_selects_the_basic_attack_and_its_followers_have_their_prerequisite()
    {
        using var kit = new MenuKit();
        var t = open(kit);
        Assert.Equal("NORMAL-ATK", t.curSkill!.code);
        Assert.Equal("Lv.1/10", t.level.Text);
        // One pip is lit per learned level, so level 1 lights just the first.
        Assert.Equal([true, false, false], t.skillLevelNode.Take(3).Select(p => p.ActiveSelf));
        // A value of 1 in conditions[0] marks the prerequisite as met; the basic attack starts at
        // level 1, so its followers have it from the start.
        foreach (var next in kit.hub.skillDefine.getSkill("NORMAL-ATK")!.nextSkill)
            Assert.Equal(1, kit.hub.skillData.getASkill(next)!.conditions[0]);
        Assert.True(t.upGold.gameObject.ActiveSelf);
        // The price is looked up by the current level, so passing 1 gives the cost of going from 1
        // to 2.
        Assert.Equal(kit.hub.skillDefine.getSkill("NORMAL-ATK")!.getGoldNextLevel(1).ToString(), t.goldCost.Text);
    }

    /// <summary>
    /// Each row is set up to reach a different reason. FAST-PUNCH is tried at level 1, below the 4
    /// it needs, while CHI-ORB gets level 20 so that the player's level is not what blocks it.
    /// </summary>
    [Theory]
    [InlineData("FAST-SHOOT", 9, "You must unlock previous skill!")]
    [InlineData("FAST-PUNCH", 1, "Reach to level 4 to learn!")]
    [InlineData("CHI-ORB", 20, "You chosen another skill line!")]
    public void A_skill_that_cannot_be_learned_offers_no_buttons_and_says_why(string code, int playerLevel, string reason)
    {
        using var kit = new MenuKit();
        kit.player.level = playerLevel;
        // The line's choice already made: Energy Wave learned, with its prerequisite.
        if (code == "CHI-ORB")
        {
            kit.hub.skillData.getASkill("FAST-SHOOT")!.level = 1;
            var wave = kit.hub.skillData.getASkill("ENERGY-WAVE")!;
            wave.level = 1;
            // Closes the other skills of the group, which is what makes CHI-ORB give the line
            // reason.
            wave.lockSkillInGroup(wave.definition());
            // Meets the prerequisite of the skills after FAST-SHOOT; otherwise the missing
            // previous skill could be the reason shown instead.
            kit.hub.skillData.getASkill("FAST-SHOOT")!.unlockNextSkill();
        }
        var t = open(kit);
        select(kit, code);
        Assert.Equal(reason, t.lvlReq.Text);
        Assert.True(t.lvlReq.gameObject.ActiveSelf);
        Assert.False(t.upGold.gameObject.ActiveSelf);
        Assert.False(t.upRuby.gameObject.ActiveSelf);
    }

    [Fact]
    public void Both_paths_raise_the_skill_and_an_unaffordable_press_shows_its_message_and_changes_nothing()
    {
        using var kit = new MenuKit();
        kit.player.level = 2;
        var t = open(kit);
        select(kit, "TORNADO");
        var save = kit.hub.skillData.getASkill("TORNADO")!;
        // The first level costs 3000, so these 2000 rely on the kit starting with at least 1000
        // gold.
        kit.player.addGold(2000);
        var gold = kit.player.gold;
        kit.host.ClickWidget("SkillUpGold");
        kit.host.StepFrames(2);
        Assert.Equal(1, save.level);
        Assert.Equal(gold - 3000, kit.player.gold);
        Assert.Equal("Lv.1/10", t.level.Text);
        var ruby = kit.player.ruby;
        kit.host.ClickWidget("SkillUpRuby");
        kit.host.StepFrames(2);
        // Level 1 was paid in gold and level 2 in rubies: both buttons raise the same saved level.
        Assert.Equal(2, save.level);
        Assert.True(kit.player.ruby < ruby);
        Assert.Equal([true, true, false], t.skillLevelNode.Take(3).Select(p => p.ActiveSelf));

        kit.player.addGold(-kit.player.gold);
        // Kept to show that a refused press leaves the description as it was, along with the
        // level.
        var shown = t.des.Text;
        kit.host.ClickWidget("SkillUpGold");
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown("SkillNotEnoughtGold"));
        Assert.Equal(2, save.level);
        Assert.Equal(shown, t.des.Text);
    }

    [Fact]
    public void The_first_skill_of_a_group_asks_first_and_once_confirmed_closes_its_siblings()
    {
        using var kit = new MenuKit();
        // Level 12, plenty of gold and a learned FAST-SHOOT remove the other obstacles, so the
        // group warning is what holds the purchase back.
        kit.player.level = 12;
        kit.player.addGold(100000);
        kit.hub.skillData.getASkill("FAST-SHOOT")!.level = 1;
        kit.hub.skillData.getASkill("FAST-SHOOT")!.unlockNextSkill();
        var t = open(kit);
        select(kit, "ENERGY-WAVE");
        var gold = kit.player.gold;
        kit.host.ClickWidget("SkillUpGold");
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown("WaringSkillLine"));
        Assert.Contains("Chi Orb", MenuKit.text("WaringSkillLineText"));
        // The first press just opens the warning: level and gold stay untouched until it is
        // confirmed.
        Assert.Equal(0, kit.hub.skillData.getASkill("ENERGY-WAVE")!.level);
        Assert.Equal(gold, kit.player.gold);

        kit.host.ClickWidget("WaringSkillLineConfirm");
        kit.host.StepSeconds(0.5f);
        Assert.Equal(1, kit.hub.skillData.getASkill("ENERGY-WAVE")!.level);
        // SUMMON belongs to the same group as Chi Orb, so the one confirmation closes it too.
        select(kit, "SUMMON");
        Assert.Equal("You chosen another skill line!", t.lvlReq.Text);
        // Once learned, raising it again asks nothing.
        select(kit, "ENERGY-WAVE");
        kit.host.ClickWidget("SkillUpGold");
        kit.host.StepFrames(2);
        Assert.Equal(2, kit.hub.skillData.getASkill("ENERGY-WAVE")!.level);
    }

    [Fact]
    public void A_skill_at_the_top_shows_every_pip_and_no_buttons()
    {
        using var kit = new MenuKit();
        // 10 is the top level, as in the "Lv.1/10" label. It is written before opening so that the
        // panel is built from it.
        kit.hub.skillData.getASkill("NORMAL-ATK")!.level = 10;
        var t = open(kit);
        select(kit, "NORMAL-ATK");
        Assert.All(t.skillLevelNode, p => Assert.True(p.ActiveSelf));
        Assert.False(t.upGold.gameObject.ActiveSelf);
        Assert.False(t.lvlReq.gameObject.ActiveSelf);
        // With no next level there is no price, and the label carries -1 while the gold button is
        // hidden.
        Assert.Equal("-1", t.goldCost.Text);
    }

    [Fact]
    public void The_badge_counts_what_can_be_raised_and_follows_the_balance()
    {
        using var kit = new MenuKit();
        // The badge does its counting in the menu itself; the skill screen is not opened in this
        // test.
        var badge = World.FindObjectOfType<SkillNotifer>(includeInactive: true)!;
        Assert.True(badge.counter > 0);
        Assert.True(badge.redNote!.ActiveSelf);
        kit.player.addGold(-kit.player.gold);
        kit.player.addRuby(-kit.player.ruby);
        // No frame is stepped after the balance changes, so the counter must update within addGold
        // and addRuby.
        Assert.Equal(0, badge.counter);
        Assert.False(badge.redNote.ActiveSelf);
        // Just the basic attack's next price: that one skill counts.
        kit.player.addGold(kit.hub.skillDefine.getSkill("NORMAL-ATK")!.getGoldNextLevel(1));
        // A balance equal to the price is enough, because the comparison has to include the exact
        // amount.
        Assert.Equal(1, badge.counter);
        Assert.True(badge.redNote.ActiveSelf);
    }

    [Fact]
    public void The_skill_book_opens_on_the_basic_attack_and_shows_the_skill_pressed()
    {
        using var kit = new MenuKit();
        open(kit);
        kit.host.ClickWidget("SkillBookButton");
        kit.host.StepFrames(2);
        var book = World.FindObjectOfType<CharacterLibary>(includeInactive: true)!;
        Assert.True(book.isOpen);
        Assert.Equal(kit.hub.skillDefine.getSkill("NORMAL-ATK")!.name, book.nameSKill.Text);
        kit.host.ClickWidget("SkillBookCHI-ORB");
        kit.host.StepFrames(1);
        // Nothing here learns CHI-ORB first: the book shows name and description from the skill's
        // definition.
        var orb = kit.hub.skillDefine.getSkill("CHI-ORB")!;
        Assert.Equal(orb.name, book.nameSKill.Text);
        Assert.Equal(orb.des, book.desSkill.Text);
    }
}
