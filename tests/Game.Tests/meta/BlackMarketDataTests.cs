using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta;

public class BlackMarketDataTests
{
    [Fact]
    public void A_new_set_holds_ten_offers_of_the_fixed_mix_all_for_sale()
    {
        var hub = TestHub.Fresh();
        var market = new BlackMarketData();
        market.loadFromPref();

        Assert.Equal(10, market.itemToBuys.Count);
        Assert.Equal(new int[10], market.status);
        var byType = market.itemToBuys.GroupBy(o => o.type).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new Dictionary<ItemTypeUI, int> { [ItemTypeUI.RES] = 3, [ItemTypeUI.KEY] = 2, [ItemTypeUI.GOLD] = 1, [ItemTypeUI.SKIP] = 1, [ItemTypeUI.ENERGY] = 1, [ItemTypeUI.SCROLL] = 2 }, byType);
        foreach (var o in market.itemToBuys)
        {
            var expected = o.type switch
            {
                ItemTypeUI.GOLD => (10000, 50), ItemTypeUI.RES => (100, 50), ItemTypeUI.SKIP => (100, 50),
                ItemTypeUI.KEY => (10, 100), ItemTypeUI.ENERGY => (50, 40), _ => (1, 50),
            };
            Assert.Equal(expected, (o.number, o.price));
        }
        Assert.All(market.itemToBuys.Where(o => o.type == ItemTypeUI.RES),
            o => Assert.InRange(hub.mainItemsDefine.getResByCode(o.code)!.color, ItemColor.BLUE, ItemColor.RED));
        Assert.True(Prefs.HasKey("BlackMarketData"));
    }

    [Fact]
    public void An_offer_sells_once_and_a_shortage_of_rubies_changes_nothing()
    {
        var hub = TestHub.Fresh();
        var market = new BlackMarketData();
        market.loadFromPref();
        var gold = market.itemToBuys.FindIndex(o => o.type == ItemTypeUI.GOLD);
        hub.playerData.ruby = 60;
        var coins = hub.playerData.gold;

        Assert.True(market.buy(gold));
        Assert.Equal((10, coins + 10000, 1), (hub.playerData.ruby, hub.playerData.gold, market.status[gold]));
        Assert.False(market.buy(gold));
        Assert.Equal(10, hub.playerData.ruby);

        var other = market.status.ToList().IndexOf(0);
        Assert.Equal("NOT_ENOUGHT_RUBY", Assert.Throws<GameException>(() => market.buy(other)).Message);
        Assert.Equal(0, market.status[other]);

        // The sold mark survives a reload.
        var again = new BlackMarketData();
        again.checkInit();
        Assert.Equal(1, again.status[gold]);
    }
}
