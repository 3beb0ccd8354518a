/*
 * Guards the stored form of the game's data and what a start does with records that do not fit.
 * The first test fixes store keys, member names and their order, since renaming a member would
 * orphan existing saves. The others write a damaged text under a key and start again on the same
 * store through Relaunch. Progress records are repaired in place and keep the player's values.
 * Definitions are replaced by the shipped ones, with the stored text kept under a second key.
 */
using System.Text.Json;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

public class RuleRecordFormatTests
{
    /// <summary>
    /// Returns the top-level names in the order they appear in the text, so the comparisons also
    /// fail when members are only reordered.
    /// </summary>
    private static string[] Members(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// Looks at the first element of a list only, so that list must not be empty or null when this
    /// is called.
    /// </summary>
    private static string[] First(string key, string list) =>
        JsonDocument.Parse(Prefs.GetString(key)).RootElement.GetProperty(list)[0].EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void Store_keys_and_member_names_of_the_rule_assets_are_the_record_format()
    {
        var hub = TestHub.Fresh();
        Assert.Equal(["skillSaves"], Members(Prefs.GetString("SkillData")));
        Assert.Equal(["code", "level", "conditions"], First("SkillData", "skillSaves"));
        Assert.Equal(["code", "done", "status"], First("MissionData", "missions"));
        Assert.Equal(["code", "curStep", "done", "status"], First("AchievementData", "achievements"));
        Assert.Equal(["type", "status"], First("TutorialData", "tutorials"));
        Assert.Equal(["packages", "rubys", "items", "staminas"], Members(Prefs.GetString("Shop.ShopDefine")));
        Assert.Equal(["name", "price", "realPrice", "bonusValue", "items"], First("Shop.ShopDefine", "packages"));
        Assert.Equal(["name", "price", "realPrice", "bonusValue", "item", "code", "firstTimeBonus"], First("Shop.ShopDefine", "rubys"));
        Assert.Equal(["_name", "hp", "damage", "defense", "exp", "speed", "increase"], First("EnemiesDefine", "list"));
        Assert.Equal(
            ["code", "turn1", "turn2", "turn3", "boss", "materialTurn1", "materialTurn2", "materialTurn3", "scroll", "nameLevel", "description", "exp", "gold"],
            Members(Prefs.GetString("LevelData1-1")));

        // The market record is created by loading it, so this has to run before its members are
        // read from the store.
        var market = new BlackMarketData();
        market.loadFromPref();
        Assert.Equal(["itemToBuys", "status", "goldIcon", "skipIcon", "energyIcon"], Members(Prefs.GetString("BlackMarketData")));
        Assert.Equal(["code", "type", "number", "price", "icon"], First("BlackMarketData", "itemToBuys"));
        Assert.NotNull(hub);
    }

    /// <summary>A first start, <paramref name="text"/> stored under <paramref name="key"/>, then a relaunch; the log it wrote.</summary>
    private static (DataHolder hub, List<string> log) Relaunch(string key, string text)
    {
        var store = new MemoryPrefStore();
        TestHub.Start(store, TestHub.Today);
        // Writes to the store behind the game's back, replacing what the first start saved. Both
        // starts share this one store, and only the second is logged.
        store.SetString(key, text);
        return TestHub.logged(() => TestHub.Start(store, TestHub.Today));
    }

    [Fact]
    public void Records_at_the_top_levels_are_kept_as_they_are()
    {
        var store = new MemoryPrefStore();
        var hub = TestHub.Start(store, TestHub.Today);
        // The limits themselves are valid: a check that took the top level for too high would log
        // a repair here. The next test shows level 12 being cut to 10.
        hub.skillData.getASkill("ADD-HP")!.level = Skill.MaxLevel;
        hub.skillData.save();
        hub.playerData.level = PlayerData.MaxLevel;
        hub.playerData.save();

        var (again, log) = TestHub.logged(() => TestHub.Start(store, TestHub.Today));

        Assert.DoesNotContain(log, l => l.Contains("repaired"));
        Assert.Equal((Skill.MaxLevel, PlayerData.MaxLevel), (again.skillData.getASkill("ADD-HP")!.level, again.playerData.level));
    }

    /// <summary>
    /// The rows cover a null entry, a code that is no longer defined, condition lists that are too
    /// short, a level above the maximum, missing entries and a whole list that is null.
    /// </summary>
    [Theory]
    [InlineData("SkillData", "{\"skillSaves\":[null,{\"code\":\"OLD-SKILL\",\"level\":2,\"conditions\":[1,1,1]},{\"code\":\"NORMAL-ATK\",\"level\":3,\"conditions\":[1]},{\"code\":\"ADD-HP\",\"level\":12,\"conditions\":[1,1,1]}]}")]
    [InlineData("MissionData", "{\"missions\":[null,{\"code\":\"KILL-MONS\",\"done\":5,\"status\":-1}]}")]
    [InlineData("AchievementData", "{\"achievements\":null}")]
    [InlineData("TutorialData", "{\"tutorials\":[{\"type\":5,\"status\":1},null,{\"type\":1,\"status\":1}]}")]
    public void A_progress_record_of_the_wrong_shape_keeps_its_values_and_gets_back_every_shipped_code(string key, string text)
    {
        var (hub, log) = Relaunch(key, text);

        Assert.Contains(log, l => l.Contains($"'{key}'") && l.Contains("repaired"));
        // Repaired and recovered are different outcomes: a repaired progress record keeps its
        // values, so its key must not be listed among those reset to the shipped state.
        Assert.DoesNotContain(key, DataModel.recoveredKeys);
        switch (key)
        {
            case "SkillData":
                // The count includes OLD-SKILL, which is kept beside the codes that were added
                // back.
                Assert.Equal(17, hub.skillData.skillSaves.Count);
                var basic = hub.skillData.getASkill("NORMAL-ATK")!;
                Assert.Equal(3, basic.level);
                // The stored list held only the first condition; the missing two are filled with 0
                // for the level requirement and 1 for not being shut out.
                Assert.Equal([1, 0, 1], basic.conditions);
                Assert.Equal(10, hub.skillData.getASkill("ADD-HP")!.level);
                // TORNADO was missing from the text, and comes back in the state it has on a first
                // start, open behind the learned basic attack.
                Assert.Equal([1, 0, 1], hub.skillData.getASkill("TORNADO")!.conditions);
                Assert.True(hub.skillData.getEffectASkill("ADD-HP") > 0);
                // Every rule that reads the records runs on them again.
                Assert.All(hub.skillData.skillSaves.Where(s => s.code != "OLD-SKILL"), s => _ = s.canUpgradeGold() && s.canUpgradeRuby());
                // A record of a skill no longer defined is kept and passed over by the tree's refresh.
                hub.skillData.calConditions();
                Assert.Equal(2, hub.skillData.getASkill("OLD-SKILL")!.level);
                break;
            case "MissionData":
                Assert.Equal(11, hub.missionData.missions.Length);
                Assert.Equal(5, hub.missionData.getMission("KILL-MONS")!.done);
                // CRAFT was also missing. Progress of 1 turns its status to 0, so the restored
                // entry works like a shipped one.
                hub.missionData.addDone(null, "CRAFT", 1);
                Assert.Equal(0, hub.missionData.getMission("CRAFT")!.status);
                break;
            case "AchievementData":
                // Compared as sequences, so the rebuilt list must follow the order of the
                // definitions as well as contain the same codes.
                Assert.Equal(hub.achievementDefine.achievements.Select(a => a.code), hub.achievementData.achievements.Select(a => a.code));
                Assert.All(hub.achievementData.achievements, a => Assert.Equal((0, 0, -1), (a.curStep, a.done, a.status)));
                break;
            case "TutorialData":
                Assert.Equal(TutorialData.ExpectedOrder, hub.tutorialData.tutorials.Select(t => t.type));
                // The two finished tutorials from the text stay at 1, and the four that were
                // missing are added as not done.
                Assert.Equal([1, 1, 0, 0, 0, 0], hub.tutorialData.tutorials.Select(t => t.status));
                break;
        }
        // The repaired record is what the store holds now.
        Assert.DoesNotContain("null", Prefs.GetString(key));
    }

    /// <summary>
    /// Each text is valid JSON that breaks a rule of its definition, such as a level stored under
    /// the key of another level. The third argument is the reason expected in the log.
    /// </summary>
    [Theory]
    [InlineData("LevelData1-1", "{\"turn1\":[]}", "turn1 holds no enemy")]
    [InlineData("LevelData1-1", "{\"turn2\":null}", "list is null")]
    [InlineData("LevelData1-1", "{\"code\":\"1-2\"}", "it holds level '1-2'")]
    [InlineData("EnemiesDefine", "{\"list\":[null]}", "list[0] is empty")]
    [InlineData("Shop.ShopDefine", "{\"rubys\":[null]}", "rubys[0] is empty")]
    public void A_stored_definition_the_game_cannot_use_is_kept_aside_and_the_shipped_one_stands(string key, string text, string problem)
    {
        var (hub, log) = Relaunch(key, text);

        // The rejected text is kept unchanged under the key with the suffix, so nothing the store
        // held is lost by the replacement.
        Assert.Equal(text, Prefs.GetString(key + DataModel.CorruptSuffix));
        Assert.Contains(log, l => l.Contains($"'{key}'") && l.Contains(problem));
        Assert.Contains(key, DataModel.recoveredKeys);
        Assert.NotEqual(text, Prefs.GetString(key));
        // These checks run for every row, whichever key was damaged, so they also show that one
        // bad definition does not harm the others.
        Assert.Empty(LevelData.get("1-1")!.checkInvariants());
        Assert.Equal("1-1", LevelData.get("1-1")!.code);
        Assert.NotNull(hub.enemiesDefine.getEnemies("Cyborg"));
        Assert.NotEmpty(hub.shopDefine.rubys);
        Assert.All(hub.shopDefine.rubys, r => Assert.NotNull(r.item));
    }

    [Theory]
    [InlineData("{\"itemToBuys\":[],\"status\":[1]}", false)]
    [InlineData(null, true)]
    public void A_black_market_set_of_the_wrong_shape_is_drawn_again_or_its_marks_padded(string? text, bool keepOffers)
    {
        TestHub.Fresh();
        var first = new BlackMarketData();
        first.loadFromPref();
        // Marks the first offer as sold. This mark later tells a kept set, where it is still 1,
        // from a newly drawn one, where it is 0.
        first.status[0] = 1;
        first.save();
        // The null row needs real offers, which are drawn at run time, so its text is made from
        // this stored record by cutting the marks from ten to one.
        var stored = Prefs.GetString("BlackMarketData");
        // A set whose sold marks lost their tail keeps its offers and the marks it still has.
        text ??= stored.Replace("\"status\":[1,0,0,0,0,0,0,0,0,0]", "\"status\":[1]");
        Prefs.SetString("BlackMarketData", text);

        var market = new BlackMarketData();
        market.loadFromPref();

        Assert.Equal(10, market.itemToBuys.Count);
        Assert.Equal(10, market.status.Length);
        Assert.Equal(keepOffers ? 1 : 0, market.status[0]);
        // The first object still holds the offers as they were drawn, so equal codes in equal
        // order mean the set was kept.
        Assert.Equal(keepOffers, market.itemToBuys.Select(o => o.code).SequenceEqual(first.itemToBuys.Select(o => o.code)));
        Assert.All(market.itemToBuys, o => Assert.NotEqual(ItemTypeUI.MAINITEM, o.type));
    }
}
