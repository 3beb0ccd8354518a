/*
 * Buys from three shop tabs and checks what reaches the player. Ruby packs and packages go through
 * the offline store dialog, where the purchase is granted on confirm and dropped on Escape, while
 * energy packs are paid at once in rubies. Balances are read before each purchase and compared
 * afterwards, and VIP points tell the two kinds of payment apart.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Meta.Shop;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.meta.shop;

public class ShopScreenTests
{
    /// <summary>
    /// The tab number is part of the widget name; the frame stepped after the click comes before
    /// the screen is looked up and read.
    /// </summary>
    private static ShopScreen open(MenuKit kit, int tab)
    {
        kit.host.ClickWidget("ShopButton");
        kit.host.ClickWidget("ShopTab" + tab);
        kit.host.StepFrames(1);
        return World.FindObjectOfType<ShopScreen>()!;
    }

    [Fact]
    public void A_ruby_pack_bought_through_the_store_pays_its_first_time_bonus_once_and_drops_its_banner()
    {
        using var kit = new MenuKit();
        var shop = open(kit, 1);
        var tile = shop.rubyPacks[1];
        var n = tile.item.item.number;
        Assert.True(tile.firstTimeBanner.ActiveSelf);
        Assert.Equal("First time buy \n<color=#28FF00FF>+50%</color>", tile.desInBanner.Text);
        var ruby = kit.player.ruby;
        // Back while the store asks: the purchase is called off and the shop stays.
        kit.host.ClickWidget("RubyPack1Buy");
        Assert.True(MenuKit.shown("OfflineStore"));
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(2);
        Assert.False(MenuKit.shown("OfflineStore"));
        Assert.True(shop.isOpen);
        // Cancelling has to clear the busy flag as well as hide the dialog, and the next press
        // opens a new purchase.
        Assert.False(Gatebreaker.Game.Services.PurchaseService.Instance.busy);
        kit.host.ClickWidget("RubyPack1Buy");
        Assert.Equal(ruby, kit.player.ruby);
        kit.host.ClickWidget("OfflineStoreConfirm");
        // The 50% bonus uses whole-number division, so a pack of 101 would pay 101 + 50.
        Assert.Equal(ruby + n + n / 2, kit.player.ruby);
        Assert.False(tile.firstTimeBanner.ActiveSelf);
        // The first-time bonus is kept per pack: buying pack 1 leaves the banner of pack 0 up.
        Assert.True(shop.rubyPacks[0].firstTimeBanner.ActiveSelf);
        Assert.Equal(1, kit.hub.missionData.getMission("PURCHASER")!.done);
        Assert.Equal((float)tile.item.realPrice, kit.player.vipPoints);
    }

    [Fact]
    public void An_energy_pack_costs_rubies_with_its_bonus_and_a_short_purse_says_so()
    {
        using var kit = new MenuKit();
        var shop = open(kit, 3);
        var pack = shop.energyPacks[1];
        var (n, bonus) = (pack.itemToBuy.item.number, pack.itemToBuy.bonusValue);
        // Multiplies before dividing, so 50 at 15% gives 750 / 100 = 7, where dividing first would
        // give 0.
        Assert.Equal(n + "<color=#28FF00FF>+" + n * bonus / 100 + "</color>", pack.number.Text);
        // Sets the balance to exactly the price, so the first purchase ends at 0 and the second
        // one must fail.
        kit.player.addRuby(pack.itemToBuy.realPrice - kit.player.ruby);
        var energy = kit.player.energy;
        kit.host.ClickWidget("EnergyPack1Buy");
        Assert.Equal((0, energy + n + n * bonus / 100), (kit.player.ruby, kit.player.energy));
        // Spending rubies earns no VIP points; the store purchases in the other tests add their
        // real price.
        Assert.Equal(0f, kit.player.vipPoints);
        kit.host.ClickWidget("EnergyPack1Buy");
        Assert.True(MenuKit.shown("ShopNotEnoughRuby"));
        Assert.Equal(energy + n + n * bonus / 100, kit.player.energy);
    }

    [Fact]
    public void The_package_strip_stops_at_its_ends_and_a_package_is_granted_through_the_store()
    {
        using var kit = new MenuKit();
        var shop = open(kit, 0);
        var pager = shop.packages;
        Assert.False(MenuKit.shown("PackageBack"));
        for (var i = 0; i < 8; i++)
        {
            // Calls past the last page must leave curID there. The 12 frames let the strip move
            // on, and it has to end exactly on the last position, since X is compared without
            // tolerance.
            pager.next();
            kit.host.StepFrames(12);
        }
        Assert.Equal(pager.posx.Length - 1, pager.curID);
        Assert.Equal(pager.posx[^1], pager.holder.Rect.X);
        Assert.False(MenuKit.shown("PackageNext"));
        Assert.True(MenuKit.shown("PackageBack"));

        var gold = kit.player.gold;
        var diamond = kit.hub.shopDefine.getPackage("diamond")!;
        // Page 2 carries the package with the code "diamond", whose price is checked below through
        // the VIP points.
        pager.pages[2].buy();
        kit.host.ClickWidget("OfflineStoreConfirm");
        Assert.Equal(gold + 20000, kit.player.gold);
        Assert.Equal((float)diamond.realPrice, kit.player.vipPoints);
    }
}
