using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>The shop catalogues, and the grant that applies a package or an entry to the player.</summary>
[StoreKey("Shop.ShopDefine")]
public class ShopDefine : DataModel
{
    public const string BoughtPrefix = "bought";
    public const string PurchaserMission = "PURCHASER";

    /// <summary>The package names the package pages carry, in page order.</summary>
    public static readonly string[] PackageNames = ["starter", "material", "diamond", "plantium", "super", "rich"];

    public Package[] packages = [];
    /// <summary>Ruby packs.</summary>
    public SingleItem[] rubys = [];
    /// <summary>Single items.</summary>
    public SingleItem[] items = [];
    /// <summary>Energy packs sold for rubies: <see cref="Entry.realPrice"/> in rubies, <see cref="Entry.bonusValue"/> in percent.</summary>
    public SingleItem[] staminas = [];

    /// <summary>Told after every grant (the ruby-pack tiles redraw their first-time banner).</summary>
    public static event Action? onGrant;

    /// <summary>The fields every catalogue entry carries first.</summary>
    public abstract class Entry
    {
        public string name = "";
        public int price;
        /// <summary>Value in VIP points; for energy packs the price in rubies.</summary>
        public int realPrice;
        public int bonusValue;
    }

    public class Package : Entry
    {
        public Item[] items = [];
    }

    public class SingleItem : Entry
    {
        public Item item = new();
        /// <summary>Key of the bought mark.</summary>
        public string code = "";
        /// <summary>Percent added to the item's number on the first grant.</summary>
        public int firstTimeBonus;
    }

    public override void initFirstTime() { }

    /// <summary>A stored catalogue with empty entries is kept aside and the shipped catalogue stands.</summary>
    protected override string? repairShape()
    {
        if (packages is null || rubys is null || items is null || staminas is null)
            throw new StoredRecordException(StoreKey, "a catalogue is null");
        for (var i = 0; i < packages.Length; i++)
        {
            var p = packages[i];
            if (p?.name is null || p.items is null || Array.Exists(p.items, static e => e is null))
                throw new StoredRecordException(StoreKey, $"packages[{i}] is empty or has an empty item");
        }
        foreach (var (list, name) in new[] { (rubys, "rubys"), (items, "items"), (staminas, "staminas") })
            for (var i = 0; i < list.Length; i++)
                if (list[i]?.item is null || list[i].code is null)
                    throw new StoredRecordException(StoreKey, $"{name}[{i}] is empty or has no item or code");
        return null;
    }

    public Package? getPackage(string name)
    {
        foreach (var p in packages)
            if (p.name == name) return p;
        return null;
    }

    public static string boughtKey(string code) => BoughtPrefix + code;

    public static bool isBought(string code) => Prefs.GetInt(boughtKey(code)) != 0;

    /// <summary>The number a single entry grants now: with its first-time bonus until it was granted once.</summary>
    public static int grantNumber(SingleItem entry) =>
        isBought(entry.code) ? entry.item.number : entry.item.number + entry.item.number * entry.firstTimeBonus / 100;

    /// <summary>The first-time bonus amount shown on a tile (0 once bought).</summary>
    public static int firstTimeBonusAmount(SingleItem entry) =>
        isBought(entry.code) ? 0 : entry.item.number * entry.firstTimeBonus / 100;

    public bool grant(Package package) => grant(package.items, package.realPrice);

    public bool grant(SingleItem entry) =>
        payOut([new Item(entry.item.code, entry.item.type, grantNumber(entry))], entry.realPrice, entry.code);

    /// <summary>
    /// Pays out the entries, raises the VIP points by <paramref name="value"/> and counts a purchase.
    /// False, with nothing granted, when a material or scroll has no free slot: the caller shows the prompt.
    /// </summary>
    public bool grant(Item[] entries, int value) => payOut(entries, value, null);

    private static bool payOut(Item[] entries, int value, string? boughtCode)
    {
        var hub = DataHolder.Instance;
        if (needsResourceSlot(entries) && hub.inventory.getFreeSlotResource() < 1) return false;
        // Points, count, mark and goods are one commit.
        Prefs.InBatch(() =>
        {
            hub.playerData.addVipPoints(value);
            GameSignals.raise(new Purchased(PurchaseKind.SHOP, boughtCode ?? "", value));
            // Only the entry granted loses its first-time bonus, not every ruby pack on screen; its mark is
            // set before the listeners redraw.
            if (boughtCode is not null) Prefs.SetInt(boughtKey(boughtCode), 1);
            onGrant?.Invoke();
            foreach (var e in entries) e.reward(1);
        });
        return true;
    }

    /// <summary>An energy pack: pays its ruby price ("NOT_ENOUGHT_RUBY" changes nothing), then grants the energy with its bonus.</summary>
    public static void buyStamina(SingleItem entry)
    {
        var n = entry.item.number;
        if (entry.bonusValue > 0) n += n * entry.bonusValue / 100;
        // Rubies and energy are one commit.
        Prefs.InBatch(() =>
        {
            DataHolder.Instance.playerData.addRuby(-entry.realPrice);
            new Item(entry.item.code, entry.item.type, n).reward(1);
        });
    }

    public static bool needsResourceSlot(Item[] entries)
    {
        foreach (var e in entries)
            if (e.type is ItemTypeUI.RES or ItemTypeUI.SCROLL or ItemTypeUI.SCROLL_RANDOM) return true;
        return false;
    }

    public static void ResetListeners() => onGrant = null;
}
