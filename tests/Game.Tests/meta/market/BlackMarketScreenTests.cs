/*
 * Plays the market screen through a headless menu, checking when its offers are redrawn and what a
 * redraw or purchase costs. Each test writes the last redraw time to the prefs first and opens the
 * screen afterwards, so the screen starts from that age. Time then moves by stepping the host, and
 * offers are compared as joined strings.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.market;

public class BlackMarketScreenTests
{
    private static void stamp(double secondsAgo) =>
        Prefs.SetString("BLACKMARTKET", DeviceClock.Now.AddSeconds(-secondsAgo).ToString("MM/dd/yyyy HH:mm:ss", CultureInfo.InvariantCulture));

    private static BlackMarket open(MenuKit kit)
    {
        kit.host.ClickWidget("MarketButton");
        kit.host.StepFrames(1);
        return World.FindObjectOfType<BlackMarket>()!;
    }

    /// <summary>
    /// Joins code and number in list order, so a changed price alone would not count as a new set.
    /// </summary>
    private static string codes(BlackMarket m) => string.Join(",", m.data.itemToBuys.Select(o => o.code + o.number));

    [Fact]
    public void The_free_redraw_comes_on_the_hour_and_a_paid_one_restarts_the_hour()
    {
        using var kit = new MenuKit();
        stamp(59 * 60);
        var market = open(kit);
        Assert.Equal("Free 01:00", MenuKit.text("MarketCountdown"));
        var before = codes(market);
        // Under 30 seconds remain and the label still reads 00:30, so the part second is not cut
        // off.
        kit.host.StepSeconds(30.05f);
        Assert.Equal("Free 00:30", MenuKit.text("MarketCountdown"));
        kit.host.StepSeconds(31);
        Assert.Equal("Free 59:59", MenuKit.text("MarketCountdown"));
        Assert.NotEqual(before, codes(market));

        kit.host.StepSeconds(600);
        // Adds the difference, which may be negative, to land on exactly 60. The redraw takes 50
        // and leaves 10, too few for the second press.
        kit.player.addRuby(60 - kit.player.ruby);
        var drawn = codes(market);
        kit.host.ClickWidget("MarketRefresh");
        Assert.Equal(10, kit.player.ruby);
        Assert.Equal("Free 01:00:00", MenuKit.text("MarketCountdown"));
        Assert.NotEqual(drawn, codes(market));
        // Short of rubies: the message, and the offers stay.
        drawn = codes(market);
        kit.host.ClickWidget("MarketRefresh");
        Assert.True(MenuKit.shown("MarketNotEnoughRuby"));
        Assert.Equal((10, drawn), (kit.player.ruby, codes(market)));
    }

    [Fact]
    public void Two_days_late_the_set_is_redrawn_once_and_an_offer_sells_once()
    {
        using var kit = new MenuKit();
        stamp(2 * 86400);
        var stale = new BlackMarketData();
        stale.checkInit();
        var market = open(kit);
        Assert.NotEqual(string.Join(",", stale.itemToBuys.Select(o => o.code + o.number)), codes(market));
        Assert.Equal("Free 01:00:00", MenuKit.text("MarketCountdown"));
        var drawn = codes(market);
        // Two more seconds would expose a screen that worked off the 48 missed hours one redraw at
        // a time.
        kit.host.StepSeconds(2);
        Assert.Equal(drawn, codes(market));

        kit.player.addRuby(1000);
        var ruby = kit.player.ruby;
        var price = market.data.itemToBuys[0].price;
        kit.host.ClickWidget("MarketBuy0");
        Assert.Equal(ruby - price, kit.player.ruby);
        Assert.True(MenuKit.shown("MarketSoldOut0"));
        Assert.False(MenuKit.shown("MarketBuy0"));
        // The button is hidden by now, so the method is called directly: it must itself refuse a
        // sold offer.
        market.buy(0);
        Assert.Equal(ruby - price, kit.player.ruby);
    }
}
