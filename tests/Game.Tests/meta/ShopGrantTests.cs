/*
 * Checks what a shop purchase gives and in which order. A grant marks a single entry as bought,
 * tells its listeners, pays the items, and raises VIP points and the purchase mission; a package
 * is refused whole when its materials have no room. Energy is bought with rubies through
 * buyStamina, which stays apart from VIP points. Most packs are built by hand so that the sums are
 * known.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta.Shop;
using Gatebreaker.Game.Tests.data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.meta;

public class ShopGrantTests
{
    [Fact]
    public void A_single_entry_gets_its_first_time_bonus_once_and_the_grant_raises_vip_and_counts_a_purchase()
    {
        var hub = TestHub.Fresh();
        // A hand-made code, so no shipped pack shares its mark, which is stored under "bought"
        // followed by the code.
        var pack = new ShopDefine.SingleItem { name = "Pouch", code = "RUBY-TEST", realPrice = 5, firstTimeBonus = 50, item = new Item("", ItemTypeUI.RUBY, 100) };
        var grants = 0;
        var ruby = hub.playerData.ruby;
        var seenByListener = new List<(bool bought, int ruby)>();
        // Notes what a listener can see at the moment of the call, which later reads of the hub
        // could not show.
        ShopDefine.onGrant += () =>
        {
            grants++;
            seenByListener.Add((ShopDefine.isBought(pack.code), hub.playerData.ruby));
        };

        Assert.Equal(50, ShopDefine.firstTimeBonusAmount(pack));
        Assert.True(hub.shopDefine.grant(pack));
        // The first grant gives 100 + 50 rubies, the second only 100, so the total gain is 250.
        Assert.Equal(ruby + 150, hub.playerData.ruby);
        Assert.Equal(1, Prefs.GetInt("boughtRUBY-TEST"));
        Assert.Equal(0, ShopDefine.firstTimeBonusAmount(pack));
        Assert.True(hub.shopDefine.grant(pack));
        Assert.Equal(ruby + 250, hub.playerData.ruby);

        Assert.Equal(2, grants);
        // Listeners redraw with the mark already set, before the items are paid out.
        Assert.Equal([(true, ruby), (true, ruby + 150)], seenByListener);
        // The real price of 5 counts on each of the two grants.
        Assert.Equal(10f, hub.playerData.vipPoints);
        Assert.Equal(1, hub.missionData.getMission(ShopDefine.PurchaserMission)!.done);
        // The bonus must be added at payout and not written into the pack, or later grants would
        // give 150 as well.
        Assert.Equal(100, pack.item.number);
    }

    [Fact]
    public void A_package_with_materials_waits_for_a_free_slot_but_currencies_always_go_through()
    {
        var hub = TestHub.Fresh();
        // With no open slot for materials, the package cannot be taken in.
        hub.inventory.currentOpenSlotResource = 0;
        var material = hub.shopDefine.getPackage("material")!;
        var before = (hub.playerData.gold, hub.playerData.vipPoints);

        // A refusal is false, not an exception, and it comes before gold, VIP points or the
        // mission change.
        Assert.False(hub.shopDefine.grant(material));
        Assert.Equal(before, (hub.playerData.gold, hub.playerData.vipPoints));
        Assert.Equal(0, hub.missionData.getMission(ShopDefine.PurchaserMission)!.done);

        var coins = new ShopDefine.Package { name = "coins", realPrice = 3, items = [new Item("", ItemTypeUI.GOLD, 500), new Item("", ItemTypeUI.RUBY, 7)] };
        var ruby = hub.playerData.ruby;
        Assert.True(hub.shopDefine.grant(coins));
        Assert.Equal((before.gold + 500, ruby + 7), (hub.playerData.gold, hub.playerData.ruby));
        // A package takes no ruby pack's first-time bonus away.
        Assert.All(hub.shopDefine.rubys, r => Assert.False(ShopDefine.isBought(r.code)));
    }

    [Fact]
    public void An_energy_pack_pays_rubies_and_adds_its_bonus_or_changes_nothing()
    {
        var hub = TestHub.Fresh();
        // 15 is a percentage: 15 percent of 50 is 7.5, the fraction is dropped, and 57 energy is
        // added for 40 of the 50 rubies.
        var pack = new ShopDefine.SingleItem { realPrice = 40, bonusValue = 15, item = new Item("", ItemTypeUI.ENERGY, 50) };
        hub.playerData.ruby = 50;
        var energy = hub.playerData.energy;

        ShopDefine.buyStamina(pack);
        Assert.Equal((10, energy + 57), (hub.playerData.ruby, hub.playerData.energy));

        // The 10 rubies left are under the price of 40, so the second purchase throws before
        // anything moves.
        Assert.Equal("NOT_ENOUGHT_RUBY", Assert.Throws<GameException>(() => ShopDefine.buyStamina(pack)).Message);
        Assert.Equal((10, energy + 57), (hub.playerData.ruby, hub.playerData.energy));
        Assert.Equal(0f, hub.playerData.vipPoints);
    }
}
