using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Meta.Shop;

namespace Gatebreaker.Bench;

/// <summary>One frame of the menu with the shop open on each of its tabs in turn (the package strip sliding).</summary>
public sealed class ShopFrameBenchmark : IBenchmark
{
    public string Name => "shop-frame";
    public string Description => "step and draw of the menu with the shop open, its pager sliding";

    public bool Run()
    {
        var (host, dir) = MenuBench.boot(5);
        host.ClickWidget("ShopButton");
        host.StepFrames(2);
        var shop = World.FindObjectOfType<ShopScreen>()!;
        var n = 0;
        MenuBench.measure("shop (packages sliding)", host, dir, () =>
        {
            // Keep the strip moving: a new page every half second, back and forth.
            if (++n % 30 != 0) return;
            if (shop.packages.curID == shop.packages.posx.Length - 1) shop.packages.curID = 0;
            else shop.packages.next();
        });
        return true;
    }
}
