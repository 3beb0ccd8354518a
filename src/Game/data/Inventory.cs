/*
 * Keeps owned items in four lists: main items and scrolls as single entries, resources and
 * attrition items as counted stacks. A key picks out one owned entry, while a code names its kind
 * in the catalogue. initFirstTime fills a new game, and repairShape brings a record back inside
 * the limits that the other methods rely on. Items enter through pickUpAItem and leave through
 * sellAItem or the two minus methods. Scrolls and resource stacks share one slot budget. Most
 * changes end in save(), but minusResourceItem and the two clear methods leave that to their
 * caller.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Everything the player owns as items, with the slot limits and stacks of at most 100.</summary>
public class Inventory : DataModel
{
    /// <summary>
    /// Lowering this also affects existing records, because repairShape clamps larger stacks down
    /// to it and the surplus units are lost.
    /// </summary>
    public const int StackSize = 100;
    public const int StartSlots = 19;

    public List<MainItemInven> mainItems = new();
    public List<ResourceItemInven> resourceItems = new();
    public List<ScrollItemInven> scrollItems = new();
    public List<AttritionItemInven> attritionItems = new();
    /// <summary>
    /// Despite its name, this is the ceiling for the open slots of all three sections; see
    /// extendSlot and repairShape.
    /// </summary>
    public int maxSlotMainItem = 52;
    public int currentOpenSlotMainItem = StartSlots;
    public int currentOpenSlotResource = StartSlots;
    public int currentOpenSlotAttrition = StartSlots;
    /// <summary>Per chest kind: 1 when a free key is waiting.</summary>
    public int[] freeKey = new int[3];

    public static readonly string[] StarterItems =
        ["ARMOR-HERO-WHITE", "RING-HERO-WHITE", "AMULET-HERO-WHITE", "SHOE-HERO-WHITE", "PANTS-HERO-WHITE", "GLOVER-HERO-WHITE"];

    public override void initFirstTime()
    {
        mainItems = new();
        resourceItems = new();
        scrollItems = new();
        attritionItems = new();
        // The slot counts must be set before the starter items are added, because pickUpAItem
        // drops a main item when no slot is free. The six starters leave 13 of the 19 slots open.
        currentOpenSlotMainItem = StartSlots;
        currentOpenSlotResource = StartSlots;
        currentOpenSlotAttrition = StartSlots;
        freeKey = [0, 0, 0];
        foreach (var code in StarterItems) pickUpAItem(ItemFactory.makeAMainItem(code));
    }

    /// <summary>
    /// Returns null when the record was sound, otherwise one text listing what was changed. The
    /// steps build on each other: lists are made non-null, then nameless entries go, and only then
    /// are codes looked up and numbers checked.
    /// </summary>
    protected override string? repairShape()
    {
        var wrong = new List<string>();
        // A null array also lands here, since its missing length is not equal to 3, and is
        // reported as 0 entries.
        if (freeKey?.Length != 3) { wrong.Add($"freeKey has {freeKey?.Length ?? 0} entries"); freeKey = sized(freeKey, 3, 0); }
        if (mainItems is null || resourceItems is null || scrollItems is null || attritionItems is null) wrong.Add("a list is null");
        mainItems ??= new();
        resourceItems ??= new();
        scrollItems ??= new();
        attritionItems ??= new();
        // Null entries or stacks outside 1..100 would break every later rule; they are dropped or clamped.
        var dropped = mainItems.RemoveAll(static m => unnamed(m)) + resourceItems.RemoveAll(static r => unnamed(r))
            + scrollItems.RemoveAll(static s => unnamed(s)) + attritionItems.RemoveAll(static a => unnamed(a));
        if (dropped > 0) wrong.Add($"{dropped} empty entries");
        // Every rule looks an owned item up in the catalogue; one it does not list would fail there.
        if (DataHolder.HasInstance)
        {
            // Without a DataHolder instance there is no catalogue to ask, so the code checks and
            // the entry cap inside known() are both skipped.
            var c = DataHolder.Instance.mainItemsDefine;
            known(mainItems, code => c.getMainByCode(code) is not null, "mainItems", wrong);
            known(resourceItems, code => c.getResByCode(code) is not null, "resourceItems", wrong);
            known(scrollItems, code => c.getScrollByCode(code) is not null, "scrollItems", wrong);
            known(attritionItems, code => c.getAttrByCode(code) is not null, "attritionItems", wrong);
        }
        // Slots: never fewer than a new game has, never more than the limit.
        maxSlotMainItem = RecordRepair.within(maxSlotMainItem, StartSlots, MaxSlots, MaxSlots, "maxSlotMainItem", wrong);
        // The three open counts use maxSlotMainItem as their upper bound, so it has to be repaired
        // first.
        currentOpenSlotMainItem = RecordRepair.within(currentOpenSlotMainItem, StartSlots, maxSlotMainItem, StartSlots, "currentOpenSlotMainItem", wrong);
        currentOpenSlotResource = RecordRepair.within(currentOpenSlotResource, StartSlots, maxSlotMainItem, StartSlots, "currentOpenSlotResource", wrong);
        currentOpenSlotAttrition = RecordRepair.within(currentOpenSlotAttrition, StartSlots, maxSlotMainItem, StartSlots, "currentOpenSlotAttrition", wrong);
        RecordRepair.eachWithin(freeKey, 0, 1, 0, "freeKey", wrong);
        // Upgrade prices are indexed by the level.
        foreach (var m in mainItems)
            if (m.level < 0 || m.level > MainItemInven.MaxLevel) { wrong.Add($"item '{m.key}' has level {m.level}"); m.level = Math.Clamp(m.level, 0, MainItemInven.MaxLevel); }
        // Zero passes, because minusResourceItem leaves emptied stacks in the list until
        // clearResList runs.
        foreach (var r in resourceItems)
            if (r.number < 0 || r.number > StackSize) { wrong.Add($"stack '{r.key}' holds {r.number}"); r.number = Math.Clamp(r.number, 0, StackSize); }
        foreach (var a in attritionItems)
            if (a.number < 0 || a.number > StackSize) { wrong.Add($"stack '{a.key}' holds {a.number}"); a.number = Math.Clamp(a.number, 0, StackSize); }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    /// <summary>
    /// A null entry already satisfies the first test, so item.key is only read on a real object.
    /// </summary>
    private static bool unnamed(ItemInven? item) => item?.code is null || item.key is null;

    /// <summary>The most slots a section can have.</summary>
    public const int MaxSlots = 52;

    // Drops the owned entries whose code the catalogue does not list (and, past the slots, entries no
    // screen could show), naming the first few.
    private static void known<T>(List<T> items, Func<string, bool> listed, string list, List<string> wrong) where T : ItemInven
    {
        // The predicate collects up to three codes for the message while RemoveAll does the
        // dropping, so n may be larger than this list.
        var dropped = new List<string>();
        var n = items.RemoveAll(i =>
        {
            if (listed(i.code)) return false;
            if (dropped.Count < 3) dropped.Add(i.code);
            return true;
        });
        if (n > 0) wrong.Add($"{list} has {n} items the catalogue does not list ('{string.Join("', '", dropped)}'{(n > 3 ? ", ..." : "")}); dropped them");
        // The cap is 52 x 100 = 5200 entries, far above the open slots, so a list may still hold
        // more entries than its section has slots. Entries past the cap are cut from the end.
        var cap = MaxSlots * StackSize;
        if (items.Count > cap)
        {
            wrong.Add($"{list} has {items.Count} entries, more than {cap}; kept the first {cap}");
            items.RemoveRange(cap, items.Count - cap);
        }
    }

    // ---- picking up

    /// <summary>Adds an owned item; what does not fit is dropped without a message.</summary>
    public void pickUpAItem(ItemInven item)
    {
        // Main items and scrolls are added as the very object passed in. For resources and
        // attrition items only the code and number are used, so new stacks come from ItemFactory
        // and the passed object is not kept.
        switch (item)
        {
            case MainItemInven main:
                if (getFreeSlotMain() >= 1) mainItems.Add(main);
                break;
            case ResourceItemInven res:
                stack(resourceItems, res.code, res.number, limited: true,
                    static (code, n) => ItemFactory.makeAResItem(code, n));
                break;
            case ScrollItemInven scroll:
                if (getFreeSlotResource() >= 1) scrollItems.Add(scroll);
                break;
            case AttritionItemInven attr:
                stack(attritionItems, attr.code, attr.number, limited: false,
                    static (code, n) => ItemFactory.makeAAttrItem(code, n));
                break;
        }
        save();
    }

    // Codes are matched whole, here and when consuming or counting: a part match would pour one
    // material into the stack of another whose code happens to contain it.
    private void stack<T>(List<T> stacks, string incoming, int n, bool limited, Func<string, int, T> make) where T : ItemInven
    {
        // Tops up the first stack of this code that is not full, then puts the rest into new
        // stacks. With 30 owned, picking up 250 fills that stack to 100 and leaves 180, which
        // becomes one stack of 100 and one of 80.
        var code = ItemInven.codePart(incoming);
        for (var i = 0; i < stacks.Count; i++)
        {
            var s = stacks[i];
            if (s.code != code || units(s) >= StackSize) continue;
            var m = units(s);
            if (n + m <= StackSize)
            {
                // Everything fits into an existing stack, so no free slot is needed.
                setUnits(s, n + m);
                return;
            }
            setUnits(s, StackSize);
            n = n + m - StackSize;
            break;
        }
        // The free slots are counted again before each stack, since each one added uses a slot.
        // When the section is limited and full, the remaining units are lost.
        for (var h = n / StackSize; h > 0; h--)
            if (!limited || getFreeSlotResource() >= 1) stacks.Add(make(code, StackSize));
        // An exact multiple of 100 leaves 0 here, which avoids adding an empty stack.
        var r = n % StackSize;
        if (r >= 1 && (!limited || getFreeSlotResource() >= 1)) stacks.Add(make(code, r));
    }

    private static int units(ItemInven s) => s switch
    {
        ResourceItemInven r => r.number,
        AttritionItemInven a => a.number,
        _ => 0,
    };

    private static void setUnits(ItemInven s, int value)
    {
        if (s is ResourceItemInven r) r.number = value;
        else if (s is AttritionItemInven a) a.number = value;
    }

    // ---- slots

    public int getFreeSlotMain() => currentOpenSlotMainItem - mainItems.Count;

    /// <summary>
    /// This can be negative when a record holds more entries than open slots, so callers test for
    /// at least 1 rather than for non-zero.
    /// </summary>
    public int getFreeSlotResource() => currentOpenSlotResource - scrollItems.Count - resourceItems.Count;

    public void extendSlot(TypeExtend type, int number)
    {
        switch (type)
        {
            // Slots beyond the ceiling are discarded without notice: 50 open plus 5 gives 52.
            case TypeExtend.MAIN: currentOpenSlotMainItem = Math.Min(currentOpenSlotMainItem + number, maxSlotMainItem); break;
            case TypeExtend.MATERIAL: currentOpenSlotResource = Math.Min(currentOpenSlotResource + number, maxSlotMainItem); break;
            case TypeExtend.ATTRITION: currentOpenSlotAttrition = Math.Min(currentOpenSlotAttrition + number, maxSlotMainItem); break;
        }
        save();
    }

    // ---- consuming

    /// <summary>Takes units from the last matching stacks first; empty stacks stay until a clean-up.</summary>
    public void minusResourceItem(string code, int number)
    {
        // Taking 60 from stacks of 100 and 40 empties the 40 first, then lowers the 100 to 80. If
        // too little is owned, all of it is taken and nothing reports the shortfall, so compare
        // with getAllResByCode beforehand. This method neither removes empty stacks nor saves.
        var remaining = number;
        for (var i = resourceItems.Count - 1; i >= 0; i--)
        {
            var s = resourceItems[i];
            if (s.code != code) continue;
            if (s.number > remaining)
            {
                s.number -= remaining;
                return;
            }
            remaining -= s.number;
            s.number = 0;
        }
    }

    public void minusAttrItem(string code, int number)
    {
        // Takes units in the same order as minusResourceItem, but saves on both ways out. Emptied
        // stacks are removed only when the loop reaches the start of the list; the early return
        // leaves them at zero.
        var remaining = number;
        for (var i = attritionItems.Count - 1; i >= 0; i--)
        {
            var s = attritionItems[i];
            if (s.code != code) continue;
            if (s.number > remaining)
            {
                s.number -= remaining;
                save();
                return;
            }
            remaining -= s.number;
            s.number = 0;
        }
        clearAttrList();
        save();
    }

    /// <summary>
    /// Shifts the positions of later stacks, so an index taken before this call may no longer fit.
    /// </summary>
    public void clearResList() => resourceItems.RemoveAll(static s => s.number == 0);

    public void clearAttrList() => attritionItems.RemoveAll(static s => s.number == 0);

    // ---- selling

    /// <summary>Sells an item or a part of a stack for gold. Fails with "NOT_EXIST" and changes nothing
    /// when the item or the part is not owned.</summary>
    public void sellAItem(ItemInven item)
    {
        // Each case finds the owned entry before changing anything, so a NOT_EXIST leaves the
        // lists, the gold and the stored record as they were.
        var catalogue = DataHolder.Instance.mainItemsDefine;
        switch (item)
        {
            case MainItemInven main:
            {
                var i = mainItems.FindIndex(m => m.key == main.key);
                if (i < 0) throw new GameException("NOT_EXIST");
                // The price follows the code of the owned entry, not that of the argument; a code
                // the catalogue does not list sells for 0 gold.
                var value = catalogue.getMainByCode(mainItems[i].code)?.sellValue ?? 0;
                mainItems.RemoveAt(i);
                DataHolder.Instance.playerData.addGold(value);
                break;
            }
            case ScrollItemInven scroll:
            {
                var i = scrollItems.FindIndex(s => s.key == scroll.key);
                if (i < 0) throw new GameException("NOT_EXIST");
                var value = catalogue.getScrollByCode(scrollItems[i].code)?.sellValue ?? 0;
                scrollItems.RemoveAt(i);
                DataHolder.Instance.playerData.addGold(value);
                break;
            }
            case ResourceItemInven part:
            {
                // The argument describes a part: its key names the owned stack and its number says
                // how many units to sell. It must be a separate object from that stack, because
                // part.number is read again for the gold after the stack is reduced. Selling 3 of
                // 8 units worth 10 each leaves 5 and pays 30.
                var s = partOf(resourceItems, part.key, part.number);
                var value = catalogue.getResByCode(s.code)?.sellValue ?? 0;
                s.number -= part.number;
                if (s.number == 0) resourceItems.Remove(s);
                DataHolder.Instance.playerData.addGold(value * part.number);
                break;
            }
            case AttritionItemInven part:
            {
                var s = partOf(attritionItems, part.key, part.number);
                var value = catalogue.getAttrByCode(s.code)?.sellValue ?? 0;
                s.number -= part.number;
                if (s.number == 0) attritionItems.Remove(s);
                DataHolder.Instance.playerData.addGold(value * part.number);
                break;
            }
        }
        save();
    }

    // A part must name an owned stack and hold no more than it has.
    private static T partOf<T>(List<T> stacks, string key, int number) where T : ItemInven
    {
        foreach (var s in stacks)
            if (s.key == key)
            {
                // Refusing anything below 1 matters as much as the upper limit: a negative number
                // would enlarge the stack and make the gold amount negative.
                if (number < 1 || number > units(s)) throw new GameException("NOT_EXIST");
                return s;
            }
        throw new GameException("NOT_EXIST");
    }

    // ---- lookups

    public MainItemInven? getMainItemByKey(string key)
    {
        // Returns the owned object itself, so changes made to it change the inventory but are not
        // stored until save() runs.
        for (var i = 0; i < mainItems.Count; i++)
            if (mainItems[i].key == key) return mainItems[i];
        return null;
    }

    public ResourceItemInven? getResbyKey(string key) => resourceItems.Find(s => s.key == key);

    public AttritionItemInven? getAttbyKey(string key) => attritionItems.Find(s => s.key == key);

    public int getAllResByCode(string code)
    {
        // Units are summed over all stacks of the code, since one material can fill several;
        // emptied stacks add 0.
        var total = 0;
        foreach (var s in resourceItems)
            if (s.code == code) total += s.number;
        return total;
    }

    public int getAllAttrByCode(string code)
    {
        var total = 0;
        foreach (var s in attritionItems)
            if (s.code == code) total += s.number;
        return total;
    }

    public void addFreeKey(int id, int value)
    {
        // Overwrites the entry rather than adding to it. The id must be 0 to 2, and the value 0 or
        // 1, because hasFreeKey looks for exactly 1 and repairShape allows only that range.
        freeKey[id] = value;
        save();
    }

    public bool hasFreeKey() => Array.IndexOf(freeKey, 1) >= 0;
}
