using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Meta;

/// <summary>The black market's ten ruby offers and which of them are sold.</summary>
public class BlackMarketData : DataModel
{
    public const int OfferCount = 10;
    public const int RefreshSeconds = 3600;
    public const int RedrawPrice = 50;
    public const string StampKey = "BLACKMARTKET";

    public List<ItemInBM> itemToBuys = new();
    /// <summary>Per offer: 0 for sale, 1 sold.</summary>
    public int[] status = new int[OfferCount];
    public string goldIcon = "";
    public string skipIcon = "";
    public string energyIcon = "";

    /// <summary>How many offers of each kind a set holds, in drawing order; built with the asset, not stored.</summary>
    [NotStored]
    public List<KeyValuePair<ItemTypeUI, int>> itemToBuyType =
    [
        new(ItemTypeUI.RES, 3),
        new(ItemTypeUI.KEY, 2),
        new(ItemTypeUI.GOLD, 1),
        new(ItemTypeUI.SKIP, 1),
        new(ItemTypeUI.ENERGY, 1),
        new(ItemTypeUI.SCROLL, 2),
    ];

    public class ItemInBM : Item
    {
        /// <summary>Rubies.</summary>
        public int price;
        /// <summary>Name of the drawn icon.</summary>
        public string icon = "";
    }

    public override void initFirstTime() => initItem();

    protected override string? repairShape()
    {
        // The screen has a tile per offer: a set that lost offers cannot be shown, so a new one is drawn.
        if (itemToBuys is null || itemToBuys.Count != OfferCount || itemToBuys.Exists(static o => o is null || o.code is null))
        {
            var had = itemToBuys?.Count ?? 0;
            initItem();
            return $"itemToBuys holds {had} offers or empty ones; drew a new set";
        }
        if (status?.Length == OfferCount) return null;
        var length = status?.Length ?? 0;
        status = sized(status, OfferCount, 0);
        return $"status has {length} entries";
    }

    /// <summary>Reads the stored set again.</summary>
    public void checkInit() => loadFromPref();

    /// <summary>Reads the stored set. The fixed offers' icons are shipped values: a record stored without them
    /// (as every record was before the shipped file was read) keeps the shipped ones, and so do its offers.</summary>
    public override void loadFromPref()
    {
        var (gold, skip, energy) = (goldIcon, skipIcon, energyIcon);
        base.loadFromPref();
        if (string.IsNullOrEmpty(goldIcon)) goldIcon = gold;
        if (string.IsNullOrEmpty(skipIcon)) skipIcon = skip;
        if (string.IsNullOrEmpty(energyIcon)) energyIcon = energy;
        foreach (var offer in itemToBuys)
            if (offer is not null && string.IsNullOrEmpty(offer.icon))
                offer.icon = offer.type switch { ItemTypeUI.GOLD => goldIcon, ItemTypeUI.SKIP => skipIcon, ItemTypeUI.ENERGY => energyIcon, _ => offer.icon };
    }

    /// <summary>Draws a new set of offers, all for sale, and saves.</summary>
    public void initItem()
    {
        status = new int[OfferCount];
        itemToBuys = new List<ItemInBM>();
        foreach (var (type, count) in itemToBuyType)
            for (var i = 0; i < count; i++) itemToBuys.Add(makeOffer(type));
        for (var p = 0; p < itemToBuys.Count; p++)
        {
            var q = GameRandom.Range(0, itemToBuys.Count);
            (itemToBuys[p], itemToBuys[q]) = (itemToBuys[q], itemToBuys[p]);
        }
        save();
    }

    /// <summary>Buys offer <paramref name="id"/>: "NOT_ENOUGHT_RUBY" changes nothing; a sold offer is not sold twice.</summary>
    public bool buy(int id)
    {
        if (id < 0 || id >= itemToBuys.Count || status[id] != 0) return false;
        var offer = itemToBuys[id];
        // Price, sold mark and goods are one commit.
        Prefs.InBatch(() =>
        {
            readBackOnUndo();
            DataHolder.Instance.playerData.addRuby(-offer.price);
            status[id] = 1;
            save();
            offer.reward(1);
        });
        GameSignals.raise(new Purchased(PurchaseKind.BLACK_MARKET, offer.code, offer.price));
        return true;
    }

    private ItemInBM makeOffer(ItemTypeUI type) => type switch
    {
        ItemTypeUI.GOLD => fixedOffer(type, "GOLD", 10000, 50, goldIcon),
        ItemTypeUI.SKIP => fixedOffer(type, "SKIP", 100, 50, skipIcon),
        ItemTypeUI.ENERGY => fixedOffer(type, "ENERGY", 50, 40, energyIcon),
        ItemTypeUI.RES => randomOffer(type, ItemType.RES, ItemColor.BLUE, ItemColor.RED, 100, 50),
        ItemTypeUI.KEY => randomOffer(type, ItemType.ATTRITION, ItemColor.WHITE, ItemColor.RED, 10, 100),
        ItemTypeUI.SCROLL => randomOffer(type, ItemType.SCROLL, ItemColor.WHITE, ItemColor.RED, 1, 50),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "not a black-market offer kind"),
    };

    private static ItemInBM fixedOffer(ItemTypeUI type, string code, int number, int price, string icon) =>
        new() { code = code, type = type, number = number, price = price, icon = icon };

    private static ItemInBM randomOffer(ItemTypeUI type, ItemType list, ItemColor min, ItemColor max, int number, int price)
    {
        var item = DataHolder.Instance.mainItemsDefine.getRandomItemWithRange(list, min, max)
            ?? throw new InvalidOperationException($"the item catalogue has no {list} entry of grade {min} to {max} for the black market");
        return new ItemInBM { code = item.code, type = type, number = number, price = price, icon = item.icon };
    }
}
