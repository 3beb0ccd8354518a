using Gatebreaker.Game.Data;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta;

/// <summary>
/// The first steps of the economy: a new player's purse with the day's gift buys neither the first gear
/// upgrade nor the first skill, so both are earned in battle (the balance report says after how many wins).
/// </summary>
public class OpeningEconomyTests
{
    [Fact]
    public void The_starting_purse_and_the_first_days_gift_buy_neither_the_first_upgrade_nor_the_first_skill()
    {
        using var kit = new MenuKit();
        kit.host.ClickWidget("EventButton");
        kit.host.StepFrames(1);
        kit.host.ClickWidget("DailyClaim");
        var gold = kit.player.gold;
        Assert.True(gold > 0);
        var armour = kit.player.getItemByType(MainItemType.ARMOR)!;
        Assert.False(armour.canUpgradeWithGold(), $"{gold} gold already pays the first armour level ({armour.getGoldCostUpgadeNextLevel()})");
        kit.player.level = 5;
        kit.hub.skillData.calConditions();
        Assert.All(kit.hub.skillData.skillSaves.Where(s => s.level == 0 && s.canUpgrade()),
            s => Assert.True(s.definition().getGoldNextLevel(0) > gold, $"{gold} gold already learns {s.code}"));
        Assert.Contains(kit.hub.skillData.skillSaves, s => s.level == 0 && s.canUpgrade());
    }
}
