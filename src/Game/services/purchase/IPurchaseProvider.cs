namespace Gatebreaker.Game.Services;

/// <summary>
/// A platform store behind the purchase service: it shows the offer, takes (or in this edition waives) the
/// payment and answers once, on the main loop, with either <c>paid</c> or <c>cancelled</c>.
/// </summary>
public interface IPurchaseProvider
{
    void requestPurchase(PurchaseRequest request, Action paid, Action cancelled);
}
