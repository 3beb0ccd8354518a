using System.Globalization;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Services;

/// <summary>What a store is asked to sell: the entry's name, its listed price and what it grants.</summary>
public sealed class PurchaseRequest
{
    public string name = "";
    /// <summary>The listed price in cents, as the catalogue keeps it.</summary>
    public int price;
    /// <summary>What the purchase grants, for the store's dialog (numbers as they will be granted).</summary>
    public Item[] items = [];

    public string priceText => PurchaseRequest.formatPrice(price);

    /// <summary>"$4.99" from 499 cents.</summary>
    public static string formatPrice(int cents) =>
        "$" + (cents / 100m).ToString("0.00", CultureInfo.InvariantCulture);
}
