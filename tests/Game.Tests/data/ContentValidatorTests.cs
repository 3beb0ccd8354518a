/*
 * Damages the game's content in one spot at a time and checks that the ContentException names the
 * file, the entry and the broken rule. Rule faults are made in memory on a fresh hub and handed to
 * GameRoot.validateRules, while chest tables go as JSON text to ContentValidator. Faults in the
 * files themselves are written into a temporary copy of the content folder, which TestHub.Fresh
 * then loads through Resources.Root. That root and the rig cache are shared by the whole process,
 * so those tests put them back in a finally block.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

public class ContentValidatorTests
{
    /// <summary>
    /// The first value only selects the damage in the switch, so a new row needs a case with the
    /// same text. Without one the hub stays intact, nothing is thrown and the row fails. The other
    /// three values are fragments of what the exception must say.
    /// </summary>
    [Theory]
    [InlineData("short damages", "SkillDefine.json", "skill 'TORNADO'", "11 values")]
    [InlineData("nine prices", "SkillDefine.json", "skill 'ADD-HP' goldUpgrades", "10 comma-separated prices")]
    [InlineData("bad price", "SkillDefine.json", "skill 'ADD-HP' rubyUpgrades", "'x' is not an integer")]
    [InlineData("self exclusion", "SkillDefine.json", "skill 'CHI-ORB' inGroupSkills", "cannot exclude itself")]
    [InlineData("missing skill record", "SkillData.json", "skillSaves 'SUMMON'", "learning record")]
    [InlineData("missing mission", "MissionData.json", "missions 'COMPLETE-ALL'", "has no record")]
    [InlineData("unknown mission", "MissionData.json", "missions 'KILL-MONSTER'", "not an event code")]
    [InlineData("flat achievement", "AchievementDefine.json", "achievements 'PASS-LEVEL'", "numberStep")]
    [InlineData("renamed package", "Shop.ShopDefine.json", "packages 'rich'", "no package")]
    [InlineData("shared bought mark", "Shop.ShopDefine.json", "items[0]", "used twice")]
    [InlineData("tutorial order", "TutorialData.json", "tutorials[1]", "must be SHOP_EVENT")]
    [InlineData("missing enemy", "EnemiesDefine.json", "list 'Tyrant'", "no definition")]
    [InlineData("entry pace", "EnemiesDefine.json", "entrySpeed", "must be positive")]
    [InlineData("difficulty shares", "EnemiesDefine.json", "difficultNormal, difficultHard", "Hard must add at least")]
    [InlineData("definition without kind", "EnemiesDefine.json", "'SpearKnight'", "no enemy kind")]
    [InlineData("kind behaviour", "EnemyKinds.json", "kinds[0] 'Cyborg'", "behaviour 'Dancer' is not a fighting class")]
    [InlineData("behaviour box", "EnemyKinds.json", "kinds[3] 'Warlord'", "boxes needs 'circle' (its behaviour Warlord strikes with it)")]
    [InlineData("common box", "EnemyKinds.json", "kinds[6] 'Mirelurk'", "boxes needs 'skill'")]
    [InlineData("kind band", "EnemyKinds.json", "kinds[4] 'Tyrant'", "band: min")]
    [InlineData("kind colour", "EnemyKinds.json", "kinds[5] 'Grian'", "look top: 'sand' is not a colour")]
    [InlineData("kind rig", "EnemyKinds.json", "kinds[7] 'ShieldMan'", "rig 'Kraken' has no file")]
    [InlineData("kind twice", "EnemyKinds.json", "kinds[1] 'Cyborg'", "used twice")]
    [InlineData("partial triplet", "LevelData/1-3.json", "level '1-3'", "not whole (name, count, level) triplets")]
    [InlineData("unknown enemy", "LevelData/1-4.json", "turn2 entry 'Dragon'", "no definition")]
    [InlineData("material code", "LevelData/2-7.json", "materialTurn1[0]", "material code 13")]
    [InlineData("scroll id", "LevelData/2-8.json", "scroll[0]", "scroll id 31")]
    [InlineData("missing level", "LevelData/2-20.json", "the file", "level definition")]
    [InlineData("material order", "MainItemsDefine.json", "resourceItem[0]", "must be 'VAI-THO'")]
    [InlineData("recipe material", "MainItemsDefine.json", "scrollItems[4] 'ARMOR-HERO-RED-SCROLL' costRes[0]", "not a material")]
    public void A_content_fault_names_the_file_the_entry_and_the_rule(string fault, string file, string entry, string rule)
    {
        // Each row damages its own fresh hub, so one fault cannot hide or cause another.
        var hub = TestHub.Fresh();
        switch (fault)
        {
            case "short damages": ((SkillActive)hub.skillDefine.getSkill("TORNADO")!).damages = new int[10]; break;
            case "nine prices": hub.skillDefine.getSkill("ADD-HP")!.goldUpgrades = "1,2,3,4,5,6,7,8,9"; break;
            // Still ten values, so the count rule passes and the fault found is the x in third
            // place.
            case "bad price": hub.skillDefine.getSkill("ADD-HP")!.rubyUpgrades = "1,2,x,4,5,6,7,8,9,10"; break;
            case "self exclusion": hub.skillDefine.getSkill("CHI-ORB")!.inGroupSkills = ["CHI-ORB"]; break;
            case "missing skill record": hub.skillData.skillSaves.RemoveAll(s => s.code == "SUMMON"); break;
            case "missing mission": hub.missionData.missions = hub.missionData.missions.Where(m => m.code != "COMPLETE-ALL").ToArray(); break;
            case "unknown mission": hub.missionData.missions[0].code = "KILL-MONSTER"; break;
            case "flat achievement": hub.achievementDefine.getAchievement("PASS-LEVEL")!.numberStep = 0; break;
            case "renamed package": hub.shopDefine.getPackage("rich")!.name = "wealthy"; break;
            // The two codes sit in different lists, items and rubys, so a bought mark has to be
            // unique across both.
            case "shared bought mark": hub.shopDefine.items[0].code = hub.shopDefine.rubys[0].code; break;
            case "tutorial order": (hub.tutorialData.tutorials[1], hub.tutorialData.tutorials[2]) = (hub.tutorialData.tutorials[2], hub.tutorialData.tutorials[1]); break;
            // The kind Tyrant stays while its definition goes. The case that removes the kind
            // SpearKnight is the reverse, and both are reported against EnemiesDefine.json.
            case "missing enemy": hub.enemiesDefine.list.RemoveAll(e => e._name == "Tyrant"); break;
            case "entry pace": hub.enemiesDefine.entrySpeed = 0; break;
            case "difficulty shares": hub.enemiesDefine.difficultHard = 0.2f; break;
            case "definition without kind": hub.enemyKinds.list.RemoveAll(k => k.name == "SpearKnight"); break;
            case "kind behaviour": hub.enemyKinds.find("Cyborg")!.behaviour = "Dancer"; break;
            // Warlord needs this box because of its behaviour, and the message says so. The next
            // case drops a box whose message gives no such reason.
            case "behaviour box": hub.enemyKinds.find("Warlord")!.boxes.Remove("circle"); break;
            case "common box": hub.enemyKinds.find("Mirelurk")!.boxes.Remove("skill"); break;
            case "kind band": hub.enemyKinds.find("Tyrant")!.band.min = 3f; break;
            case "kind colour": hub.enemyKinds.find("Grian")!.look.top = "sand"; break;
            case "kind rig": hub.enemyKinds.find("ShieldMan")!.rig = "Kraken"; break;
            // The first kind is already called Cyborg, so the fault is reported at the second use,
            // kinds[1].
            case "kind twice": hub.enemyKinds.list[1].name = "Cyborg"; break;
            // A turn is a flat list of name, count, level, so removing one element leaves a length
            // that three does not divide. LevelData.get has to reach the same levels the hub is
            // validated with, or this change would go unseen.
            case "partial triplet": LevelData.get("1-3")!.turn1.RemoveAt(0); break;
            // Index 0 is the name of the first triplet, so the list keeps its shape and only the
            // lookup of the enemy fails.
            case "unknown enemy": LevelData.get("1-4")!.turn2[0] = "Dragon"; break;
            case "material code": LevelData.get("2-7")!.materialTurn1[0] = 13; break;
            case "scroll id": LevelData.get("2-8")!.scroll[0] = 31; break;
            case "missing level": hub.levelDatas.RemoveAll(l => l.code == "2-20"); break;
            // Reversing moves the last material to the front, so the order already fails at index
            // 0.
            case "material order": hub.mainItemsDefine.resourceItem.Reverse(); break;
            case "recipe material": hub.mainItemsDefine.getScrollByCode("ARMOR-HERO-RED-SCROLL")!.costRes[0].code = "GOLD-DUST"; break;
        }

        // Throws accepts exactly ContentException, so a null reference or parse error escaping the
        // validation fails the row.
        var e = Assert.Throws<ContentException>(() => GameRoot.validateRules(hub));

        // Only the end of the path is compared, because the rows leave out the folder in front.
        Assert.EndsWith(file, e.File);
        Assert.Contains(entry, e.Entry);
        Assert.Contains(rule, e.Rule);
    }

    /// <summary>
    /// The rows fail in turn on the number of chests, on a range 0 to 0 that cannot give both a
    /// material and a scroll, on a range 2 to 1 that runs backwards, and on text cut off after the
    /// colon. In the third row chest 0 is reported although the chests after it are empty objects.
    /// </summary>
    [Theory]
    [InlineData("{\"chests\":[{\"type\":0,\"minColor\":0,\"maxColor\":1}]}", "chests", "four chests")]
    [InlineData("{\"chests\":[{\"type\":0,\"minColor\":0,\"maxColor\":0},{\"type\":1,\"minColor\":1,\"maxColor\":2},{\"type\":2,\"minColor\":2,\"maxColor\":3},{\"type\":3,\"minColor\":3,\"maxColor\":5}]}", "chests[0]", "one material and one scroll")]
    [InlineData("{\"chests\":[{\"type\":0,\"minColor\":2,\"maxColor\":1},{},{},{}]}", "chests[0]", "minColor <= maxColor")]
    [InlineData("{\"chests\":", "the file", "is not JSON")]
    public void The_chest_table_needs_four_ranges_that_each_yield_something(string json, string entry, string rule)
    {
        // The item definitions are passed along because whether a colour range yields anything
        // depends on the items that exist.
        var hub = TestHub.Fresh();
        var e = Assert.Throws<ContentException>(() => ContentValidator.validateChests(json, hub.mainItemsDefine));
        Assert.EndsWith("ChestsData.json", e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Contains(rule, e.Rule);
    }

    [Fact]
    public void A_broken_level_file_stops_the_start_and_names_the_file()
    {
        var shipped = Resources.Root;
        // The random name gives each run a folder of its own, so runs cannot collide and the copy
        // starts from nothing.
        var copy = Path.Combine(Path.GetTempPath(), "gb-content-" + Guid.NewGuid().ToString("N"));
        CopyTree(shipped, copy);
        // The text stops in the middle of the turn1 list, so the file cannot be parsed at all.
        File.WriteAllText(Path.Combine(copy, "GameData", "LevelData", "1-7.json"), "{\"code\":\"1-7\",\"turn1\":[\"Cyborg\",");
        try
        {
            Resources.Root = copy;
            var e = Assert.Throws<ContentException>(() => TestHub.Fresh());
            // The name is compared whole: the exception must give the path below content, not the
            // temporary folder it was read from.
            Assert.Equal("content/GameData/LevelData/1-7.json", e.File);
            Assert.Contains("level '1-7'", e.Entry);
        }
        finally
        {
            // Runs even when an assertion fails. The root is put back before the copy is deleted,
            // so later tests do not load from a folder that is gone.
            Resources.Root = shipped;
            World.ResetAll();
            Directory.Delete(copy, true);
        }
    }

    [Theory]
    // file under content/, text replaced, the file, entry and rule the start names
    [InlineData("data/MainItemsDefine.json", "\"mainItem\": [", "\"mainItem\": [null,", "content/data/MainItemsDefine.json", "mainItem[0]", "is null")]
    [InlineData("data/MainItemsDefine.json", "\"name\": \"Worn Armor\"", "\"name\": null", "content/data/MainItemsDefine.json", "mainItem[0].name", "is null")]
    [InlineData("GameData/LevelData/1-7.json", "\"turn1\": [", "\"turn1\": [null,", "content/GameData/LevelData/1-7.json", "level '1-7'", "turn1[0] is null")]
    [InlineData("rigs/Cyborg.json", "\"clips\": [", "\"clips\": {", "content/rigs/Cyborg.json", "the rig", "not valid JSON")]
    [InlineData("rigs/Cyborg.json", "\"name\": \"die\"", "\"name\": \"dead\"", "content/rigs/Cyborg.json", "'Cyborg'", "no clip 'die'")]
    public void Nulls_and_broken_rigs_stop_the_start_naming_file_entry_and_rule(string file, string from, string to, string faultFile, string entry, string rule)
    {
        var shipped = Resources.Root;
        var copy = Path.Combine(Path.GetTempPath(), "gb-content-" + Guid.NewGuid().ToString("N"));
        CopyTree(shipped, copy);
        var path = Path.Combine(copy, file);
        var text = File.ReadAllText(path);
        // Guards the row itself: if the content no longer holds this text, Replace would change
        // nothing and the test would fail for a misleading reason.
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        try
        {
            Resources.Root = copy;
            // Rigs are cached, so one loaded by an earlier test would hide the damaged file. The
            // second clearing in the finally block keeps anything read from the copy out of later
            // tests.
            Rig.ClearCache();
            var e = Assert.Throws<ContentException>(() => TestHub.Fresh());
            Assert.Equal(faultFile, e.File);
            Assert.Contains(entry, e.Entry);
            Assert.Contains(rule, e.Rule);
        }
        finally
        {
            Resources.Root = shipped;
            Rig.ClearCache();
            World.ResetAll();
            Directory.Delete(copy, true);
        }
    }

    private static void CopyTree(string from, string to)
    {
        // Folders come before files because File.Copy does not create them. Enumerated paths begin
        // with the root they were asked for, so replacing that text gives the matching path in the
        // copy.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Creates the root even when the source has no subfolders; if it is already there, the
        // call does nothing.
        Directory.CreateDirectory(to);
        // File.Copy throws when the target exists, so the destination has to be a new folder.
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }
}
