namespace Gatebreaker.Game.Services;

public enum PurchaseResult
{
    /// <summary>Paid and granted.</summary>
    Granted,
    /// <summary>The player backed out of the store's dialog; nothing changed.</summary>
    Cancelled,
    /// <summary>A material or scroll had no free slot: the shop prompt was shown and nothing was sold.</summary>
    NoSlot,
    /// <summary>Another purchase is still waiting for its store's answer.</summary>
    Busy,
}
