using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The desktop edition's store: it takes no money. It shows what is bought and its listed price, says
/// plainly that nothing is charged, and completes the purchase when the player confirms.
/// </summary>
public sealed class OfflineStore : IPurchaseProvider
{
    public void requestPurchase(PurchaseRequest request, Action paid, Action cancelled) =>
        OfflineStoreDialog.inScene().ask(request, paid, cancelled);
}
