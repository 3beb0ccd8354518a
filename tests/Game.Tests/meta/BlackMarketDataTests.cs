/*
 * Checks the black market: how its set of offers is made, stored and read back, and how an offer
 * is bought. loadFromPref yields a full set on a new store and takes the stored one when there is
 * a record, while the icons come from the shipped content. Buying marks an offer in the status
 * array, which runs parallel to itemToBuys and is stored, so the tests build a second object over
 * the same store to see what lasts.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta;

public class BlackMarketDataTests
{
    [Fact]
    public void The_fixed_offers_carry_the_shipped_icons_even_over_a_record_stored_without_them()
    {
        var hub = TestHub.Fresh();
        var market = hub.blackMarketData;
        Assert.Equal(("reward/GOLD", "reward/SKIP", "reward/ENERGY"), (market.goldIcon, market.skipIcon, market.energyIcon));
        market.loadFromPref();
        string iconOf(BlackMarketData m, ItemTypeUI t) => m.itemToBuys.Single(o => o.type == t).icon;
        Assert.Equal(("reward/GOLD", "reward/SKIP", "reward/ENERGY"),
            (iconOf(market, ItemTypeUI.GOLD), iconOf(market, ItemTypeUI.SKIP), iconOf(market, ItemTypeUI.ENERGY)));

        // A record stored before the shipped file was read has every icon empty.
        Prefs.SetString("BlackMarketData", Prefs.GetString("BlackMarketData").Replace("reward/GOLD", "").Replace("reward/SKIP", "").Replace("reward/ENERGY", ""));
        // A second object from the shipped file over the altered record: its icons can come only
        // from the file and its offers only from the store.
        var again = ShippedContent.load<BlackMarketData>();
        again.loadFromPref();
        // Equal codes prove that the stored offers were read and not drawn anew.
        Assert.Equal(market.itemToBuys.Select(o => o.code), again.itemToBuys.Select(o => o.code));
        Assert.Equal(("reward/GOLD", "reward/SKIP", "reward/ENERGY"), (again.goldIcon, again.skipIcon, again.energyIcon));
        Assert.Equal("reward/ENERGY", iconOf(again, ItemTypeUI.ENERGY));

        // The shipped file is checked with the rest of the content.
        hub.blackMarketData.skipIcon = "";
        // Validation must name the file and the entry at fault, so emptying one icon has to point
        // at exactly that field.
        var e = Assert.Throws<ContentException>(() => Gatebreaker.Game.Scenes.GameRoot.validateRules(hub));
        Assert.Equal(("content/data/BlackMarketData.json", "skipIcon"), (e.File, e.Entry));
    }

    [Fact]
    public void A_new_set_holds_ten_offers_of_the_fixed_mix_all_for_sale()
    {
        var hub = TestHub.Fresh();
        var market = new BlackMarketData();
        market.loadFromPref();

        Assert.Equal(10, market.itemToBuys.Count);
        // A status of 0 is for sale and 1 is sold, so a new set is ten zeros.
        Assert.Equal(new int[10], market.status);
        var byType = market.itemToBuys.GroupBy(o => o.type).ToDictionary(g => g.Key, g => g.Count());
        // The mix adds up to the ten offers: 3 + 2 + 1 + 1 + 1 + 2.
        Assert.Equal(new Dictionary<ItemTypeUI, int> { [ItemTypeUI.RES] = 3, [ItemTypeUI.KEY] = 2, [ItemTypeUI.GOLD] = 1, [ItemTypeUI.SKIP] = 1, [ItemTypeUI.ENERGY] = 1, [ItemTypeUI.SCROLL] = 2 }, byType);
        foreach (var o in market.itemToBuys)
        {
            // The default arm stands for SCROLL alone, since the count by type above leaves no
            // other type.
            var expected = o.type switch
            {
                ItemTypeUI.GOLD => (10000, 50), ItemTypeUI.RES => (100, 50), ItemTypeUI.SKIP => (100, 50),
                ItemTypeUI.KEY => (10, 100), ItemTypeUI.ENERGY => (50, 40), _ => (1, 50),
            };
            Assert.Equal(expected, (o.number, o.price));
        }
        // Compares by the order of the ItemColor values, so materials outside BLUE to RED must not
        // be offered.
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
        // Looked up by type, so the test doesn't depend on where the gold offer stands in the set.
        var gold = market.itemToBuys.FindIndex(o => o.type == ItemTypeUI.GOLD);
        // 60 rubies pay the gold offer at 50 and leave 10, which is below the cheapest price of
        // 40, so whichever offer is tried next must fall short.
        hub.playerData.ruby = 60;
        var coins = hub.playerData.gold;

        Assert.True(market.buy(gold));
        Assert.Equal((10, coins + 10000, 1), (hub.playerData.ruby, hub.playerData.gold, market.status[gold]));
        // A sold offer is refused with false, whereas too few rubies throw; callers have to handle
        // both.
        Assert.False(market.buy(gold));
        Assert.Equal(10, hub.playerData.ruby);

        var other = market.status.ToList().IndexOf(0);
        Assert.Equal("NOT_ENOUGHT_RUBY", Assert.Throws<GameException>(() => market.buy(other)).Message);
        Assert.Equal(0, market.status[other]);

        // The sold mark survives a reload.
        var again = new BlackMarketData();
        // An object that has bought nothing itself can learn of the sale only from the store.
        again.checkInit();
        Assert.Equal(1, again.status[gold]);
    }
}
