using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Ui;
using ShopDefine = Gatebreaker.Game.Meta.Shop.ShopDefine;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The one door of the game to money purchases (packages, ruby packs, single items, and the battle's ruby
/// shop): checks the slots first, hands the offer to the store provider, and on its answer completes the
/// purchase through the shop's grant, so bought marks, the first-time bonus, VIP points and the
/// "PURCHASER" mission all follow.
/// </summary>
public sealed class PurchaseService
{
    private static PurchaseService? _instance;

    /// <summary>The desktop edition's store; tests and other editions put another provider here.</summary>
    public IPurchaseProvider provider = new OfflineStore();

    /// <summary>A request is waiting for the store's answer: a second one is refused, never queued.</summary>
    public bool busy { get; private set; }

    public static PurchaseService Instance => _instance ??= new PurchaseService();

    public static void resetStatics() => _instance = null;

    public void buy(ShopDefine.SingleItem entry, Action<PurchaseResult>? done = null) =>
        start(new PurchaseRequest
        {
            name = entry.name,
            price = entry.price,
            items = [new Item(entry.item.code, entry.item.type, ShopDefine.grantNumber(entry))],
        }, [entry.item], shop => shop.grant(entry), done);

    public void buy(ShopDefine.Package package, Action<PurchaseResult>? done = null) =>
        start(new PurchaseRequest { name = package.name, price = package.price, items = package.items },
            package.items, shop => shop.grant(package), done);

    private void start(PurchaseRequest request, Item[] grants, Func<ShopDefine, bool> grant, Action<PurchaseResult>? done)
    {
        if (busy)
        {
            done?.Invoke(PurchaseResult.Busy);
            return;
        }
        // Slots are checked before the store is asked: a player is never charged for what cannot be granted.
        if (!hasRoom(grants))
        {
            showNoSlot();
            done?.Invoke(PurchaseResult.NoSlot);
            return;
        }
        busy = true;
        provider.requestPurchase(request, () =>
        {
            busy = false;
            var granted = false;
            // The whole grant (VIP points, mission count, bought mark, the items) is one store commit.
            Prefs.InBatch(() => granted = grant(DataHolder.Instance.shopDefine));
            if (!granted)
            {
                showNoSlot();
                done?.Invoke(PurchaseResult.NoSlot);
                return;
            }
            done?.Invoke(PurchaseResult.Granted);
        }, () =>
        {
            busy = false;
            done?.Invoke(PurchaseResult.Cancelled);
        });
    }

    private static bool hasRoom(Item[] grants) =>
        !ShopDefine.needsResourceSlot(grants) || DataHolder.Instance.inventory.getFreeSlotResource() >= 1;

    private static void showNoSlot() => UIController.Instance?.outSlotItem?.init(OutOfSlotItem.TypeOut.SHOP, null);
}
