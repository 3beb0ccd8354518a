using System.Text.Json;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Tests.data;

public class RuleRecordFormatTests
{
    private static string[] Members(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToArray();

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

        var market = new BlackMarketData();
        market.loadFromPref();
        Assert.Equal(["itemToBuys", "status", "goldIcon", "skipIcon", "energyIcon"], Members(Prefs.GetString("BlackMarketData")));
        Assert.Equal(["code", "type", "number", "price", "icon"], First("BlackMarketData", "itemToBuys"));
        Assert.NotNull(hub);
    }
}
