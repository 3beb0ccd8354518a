/*
 * Holds the player's saved progress and the rules that change it: balances, experience, worn
 * equipment, and gift claims. Slots store only item keys; the pieces behind them are looked up in
 * the inventory and their bonuses in the catalogue, both reached through the shared DataHolder.
 * The hp, atk and def fields are results derived from level, slots and passive skills, so a change
 * to one of those inputs has to be followed by reCalStat. Stored data passes through repairShape,
 * which restores the array lengths and ranges that the other methods index by.
 */
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>The player profile: name, currencies, level, equipment slots, stats and gift bookkeeping.</summary>
public class PlayerData : DataModel
{
    /// <summary>
    /// Marks a slot with nothing in it. A null key is also read as empty, but repairShape replaces
    /// it with this marker.
    /// </summary>
    public const string EmptySlot = "EMPTY";
    public const int MaxLevel = 99;
    public const int DailyGiftDays = 28;
    public const int VipTiers = 5;
    public const int GrownGifts = 3;

    public string name = "";
    public string armorSlot = EmptySlot;
    public string gloverSlot = EmptySlot;
    public string ringSlot = EmptySlot;
    public string amuletSlot = EmptySlot;
    public string pantsSlot = EmptySlot;
    public string shoeSlot = EmptySlot;
    public int ruby;
    public int gold;
    public int energy;
    public int skip;
    public int level;
    public int hp;
    public int exp;
    public int atk;
    public int def;
    public int speed;
    public int[] dailyGift = filled(DailyGiftDays, -1);
    public float vipPoints;
    public int[] vipGiftState = filled(VipTiers, -1);
    public int[] rewardGrownGift = filled(GrownGifts, -1);
    public int totalLevelPassed;
    public string firstDate = "";
    public int totalKillMons;
    public int bestCombo;
    /// <summary>
    /// Index of the highest VIP tier reached, or -1 below the first threshold. It is derived from
    /// vipPoints by addVipPoints, so change the points through that method.
    /// </summary>
    public int curVip = -1;
    public bool clickedRate;
    public int playCount;

    // The slot order of the stat sums: percent bonuses apply to the running total, so order matters.
    private static readonly MainItemType[] StatOrder =
        [MainItemType.ARMOR, MainItemType.AMULET, MainItemType.RING, MainItemType.PANTS, MainItemType.SHOE, MainItemType.GLOVER];

    private static int[] filled(int count, int value)
    {
        var a = new int[count];
        Array.Fill(a, value);
        return a;
    }

    private static DataHolder hub => DataHolder.Instance;

    public override void initFirstTime()
    {
        name = "";
        armorSlot = "ARMOR-HERO-WHITE|1";
        gloverSlot = "GLOVER-HERO-WHITE|6";
        ringSlot = "RING-HERO-WHITE|2";
        amuletSlot = "AMULET-HERO-WHITE|3";
        pantsSlot = "PANTS-HERO-WHITE|5";
        shoeSlot = "SHOE-HERO-WHITE|4";
        ruby = 100;
        gold = 1000;
        energy = 100;
        skip = 5;
        // The level must be set before refreshGrownGift runs, because that call compares it with
        // the level each gift asks for.
        level = 0;
        rewardGrownGift = filled(GrownGifts, -1);
        refreshGrownGift();
        hp = 0;
        exp = 0;
        def = 0;
        speed = 0;
        dailyGift = filled(DailyGiftDays, -1);
        curVip = -1;
        vipGiftState = filled(VipTiers, -1);
        vipPoints = 0;
        // Adding zero points still works out the tier from the reset total and opens a gift whose
        // threshold is already met, so it has to come after vipPoints, curVip and vipGiftState are
        // reset.
        addVipPoints(0);
        clickedRate = false;
        playCount = 0;
        firstDate = DatePassHelper.getNowString(DatePassHelper.DateFormat.ddMMyyyy);
    }

    /// <summary>
    /// Collects one message per problem and returns them joined, or null when the record was sound.
    /// Array lengths are put right first, because the later range checks walk those arrays and
    /// would fail on a null one.
    /// </summary>
    protected override string? repairShape()
    {
        var wrong = new List<string>();
        // A null array has a null length, which differs from the expected one, so missing and
        // wrongly sized arrays take the same path.
        if (dailyGift?.Length != DailyGiftDays) { wrong.Add($"dailyGift has {dailyGift?.Length ?? 0} days"); dailyGift = sized(dailyGift, DailyGiftDays, -1); }
        if (vipGiftState?.Length != VipTiers) { wrong.Add($"vipGiftState has {vipGiftState?.Length ?? 0} tiers"); vipGiftState = sized(vipGiftState, VipTiers, -1); }
        if (rewardGrownGift?.Length != GrownGifts) { wrong.Add($"rewardGrownGift has {rewardGrownGift?.Length ?? 0} gifts"); rewardGrownGift = sized(rewardGrownGift, GrownGifts, -1); }
        foreach (MainItemType slot in Enum.GetValues<MainItemType>())
            if (slotKey(slot) is null) { wrong.Add($"the {slot} slot is null"); setSlotKey(slot, EmptySlot); }
        // The level curve is indexed by level: a level outside it would fail at the next stat or exp read.
        if (level < 0 || level > MaxLevel) { wrong.Add($"level {level} is outside 0..{MaxLevel}"); level = Math.Clamp(level, 0, MaxLevel); }
        name ??= "";
        firstDate ??= "";
        // Counts the rules subtract from or show: never negative.
        ruby = RecordRepair.count(ruby, "ruby", wrong);
        gold = RecordRepair.count(gold, "gold", wrong);
        energy = RecordRepair.count(energy, "energy", wrong);
        skip = RecordRepair.count(skip, "skip", wrong);
        exp = RecordRepair.count(exp, "exp", wrong);
        totalLevelPassed = RecordRepair.count(totalLevelPassed, "totalLevelPassed", wrong);
        totalKillMons = RecordRepair.count(totalKillMons, "totalKillMons", wrong);
        bestCombo = RecordRepair.count(bestCombo, "bestCombo", wrong);
        playCount = RecordRepair.count(playCount, "playCount", wrong);
        // Claim states are -1 locked, 0 claimable, 1 claimed.
        RecordRepair.eachWithin(dailyGift!, -1, 1, -1, "dailyGift", wrong);
        RecordRepair.eachWithin(vipGiftState!, -1, 1, -1, "vipGiftState", wrong);
        RecordRepair.eachWithin(rewardGrownGift!, -1, 1, -1, "rewardGrownGift", wrong);
        // NaN fails every comparison, so a plain test for negative would let it through. This runs
        // before the tier is worked out from the points.
        if (!float.IsFinite(vipPoints) || vipPoints < 0) { wrong.Add($"vipPoints is {vipPoints}; reset it to 0"); vipPoints = 0; }
        // The tier indexes the VIP gifts; it follows from the points.
        var tier = DataHolder.HasInstance ? Math.Clamp(getCurrentVip(), -1, VipTiers - 1) : -1;
        // Only a curVip outside -1 to 4 is replaced; one inside that range stays even if the
        // points give another tier. Without a DataHolder the thresholds cannot be read, and the
        // replacement is -1.
        if (curVip != tier && (curVip < -1 || curVip >= VipTiers))
        {
            wrong.Add($"curVip is {curVip}, not a VIP tier; set it to {tier} from the points");
            curVip = tier;
        }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }

    // ---- currencies and counters

    public void addGold(int value)
    {
        // The cost is widened to long before it is negated, since negating int.MinValue as an int
        // would overflow. The check comes before any change, so a refused purchase leaves the
        // balance as it was. Spending exactly the whole balance is allowed.
        if (value < 0 && -(long)value > gold) throw new GameException("NOT_ENOUGHT_GOLD");
        // The purse and what it says was earned or spent are one commit.
        using (var batch = Prefs.Batch())
        {
            var before = gold;
            gold = add(gold, value);
            save();
            // Reports the change that really happened, not the one asked for: a balance 10 below
            // int.MaxValue that is granted 100 raises a signal of 10. No change raises no signal.
            if (gold != before) GameSignals.raise(new CurrencyChanged(Currency.GOLD, gold - before));
            batch.Commit();
        }
        // The counter and badges are refreshed after the batch is committed, so they show the new
        // balance; the instance may be absent, and then the counter is skipped.
        CounterFather.Instance?.changeGold();
        refreshPriceBadges();
    }

    public void addRuby(int value)
    {
        // Follows the same order as addGold: refuse first, then change, save and signal in one
        // batch, then refresh the display.
        if (value < 0 && -(long)value > ruby) throw new GameException("NOT_ENOUGHT_RUBY");
        using (var batch = Prefs.Batch())
        {
            var before = ruby;
            ruby = add(ruby, value);
            save();
            if (ruby != before) GameSignals.raise(new CurrencyChanged(Currency.RUBY, ruby - before));
            batch.Commit();
        }
        CounterFather.Instance?.changeRuby();
        refreshPriceBadges();
    }

    public void addEnergy(int value)
    {
        // Energy raises no currency signal, so there is a single save and no batch to hold things
        // together.
        if (value < 0 && -(long)value > energy) throw new GameException("NOT_ENOUGHT_ENERGY");
        energy = add(energy, value);
        save();
        CounterFather.Instance?.changeEnergy();
    }

    public void addSkip(int value)
    {
        if (value < 0 && -(long)value > skip) throw new GameException("NOT_ENOUGHT_SKIP");
        skip = add(skip, value);
        save();
        CounterFather.Instance?.changeSkip();
    }

    // No upper limit, but a huge grant must not wrap round to a negative balance.
    private static int add(int balance, int value) => (int)Math.Clamp((long)balance + value, int.MinValue, int.MaxValue);

    private static void refreshPriceBadges()
    {
        MenuSignals.badge("UpgradeNotifier");
        MenuSignals.badge("SkillNotifer");
    }

    public string getGoldString() => CustomInt.toString(gold);
    public string getRubyString() => CustomInt.toString(ruby);

    public void addTotalKillMons(int value)
    {
        totalKillMons += value;
        save();
    }

    public void addTotalPassLevel(int value)
    {
        totalLevelPassed += value;
        save();
    }

    public void setBestCombo(int value)
    {
        if (value > bestCombo) bestCombo = value;
        save();
    }

    // ---- level and stats

    public int getNextLevelExp() => level >= MaxLevel ? -1 : hub.playerDefine.getValueStat(level + 1, 3);

    /// <summary>
    /// Adds experience and carries any surplus over by calling itself. With 80 held, 100 needed and
    /// 150 gained, the total is 230: the level rises and 130 is passed on, which may raise it
    /// again. At MaxLevel the call returns at once, so surplus left there is dropped.
    /// </summary>
    public void addExp(int value)
    {
        if (level >= MaxLevel) return;
        var t = exp + value;
        var n = getNextLevelExp();
        if (t < n)
        {
            exp = t;
        }
        else
        {
            // Must be zero before the recursive call, which adds the surplus to whatever exp
            // holds.
            exp = 0;
            level++;
            GameSignals.raise(new LevelReached(level));
            // Runs after level++ so that gifts for the level just reached are opened.
            refreshGrownGift();
            addExp(t - n);
            // Runs as the recursion unwinds, once per level gained, and each time with the final
            // level.
            reCalStat();
        }
        CounterFather.Instance?.changePlayerStat();
    }

    public string getExpString() => CustomInt.toString(exp) + "/" + CustomInt.toString(getNextLevelExp());

    /// <summary>
    /// The cast applies before the division, so 30 of 120 gives 0.25 rather than an integer 0.
    /// </summary>
    public float getExpFloat() => (float)exp / getNextLevelExp();

    public int getExpPercent() => (int)(getExpFloat() * 100);

    /// <summary>
    /// Rebuilds the derived stats from scratch instead of adjusting the old ones, so repeated calls
    /// do not pile up bonuses. Each step also saves the record, which equippItem and UnEquippItem
    /// rely on to store their slot change.
    /// </summary>
    public void reCalStat()
    {
        calHP();
        calAtk();
        calDEF();
        CounterFather.Instance?.changePlayerStat();
    }

    public void calHP()
    {
        // Base value for the level first, then equipment, then the passive skill, whose percentage
        // therefore also covers what the equipment added.
        hp = withPassive(statWithEquipment(hub.playerDefine.getHP(level), IncreaTarget.HP), "ADD-HP");
        save();
    }

    public void calAtk()
    {
        atk = withPassive(statWithEquipment(hub.playerDefine.getATK(level), IncreaTarget.ATK), "ADD-ATK");
        save();
    }

    public void calDEF()
    {
        def = withPassive(statWithEquipment(hub.playerDefine.getDEF(level), IncreaTarget.DEF), "ADD-DEF");
        save();
    }

    /// <summary>
    /// With a null swapSlot no slot matches the swap, so each piece comes from the player's own
    /// slots.
    /// </summary>
    private int statWithEquipment(int v, IncreaTarget stat) => statWithEquipment(v, stat, null, null);

    /// <summary>The stat with the equipped pieces, <paramref name="swapSlot"/> (when given) holding <paramref name="swapPiece"/> instead.</summary>
    private int statWithEquipment(int v, IncreaTarget stat, MainItemType? swapSlot, MainItemInven? swapPiece)
    {
        var catalogue = hub.mainItemsDefine;
        foreach (var slot in StatOrder)
        {
            // In the swapped slot a null swapPiece means the slot counts as empty, and the worn
            // piece there is not consulted.
            var owned = slot == swapSlot ? swapPiece : getItemByType(slot);
            if (owned is null) continue;
            var entry = catalogue.getMainByCode(owned.code);
            if (entry is null) continue;
            foreach (var option in entry.optionItem)
            {
                if (option.increTarget != stat) continue;
                var b = option.getValue(owned.level);
                // Flat bonuses raise the total that later percentages work on. From 100, a flat 20
                // on the armor and then 10 percent on the ring gives 120, then 132; the other way
                // round it would be 130. Integer division drops fractions.
                if (option.type == TypeBonus.ADD) v += b;
                else if (option.type == TypeBonus.PERCENT) v += b * v / 100;
            }
        }
        return v;
    }

    /// <summary>
    /// HP, attack and defence the hero would have with <paramref name="piece"/> in <paramref name="slot"/>
    /// (null: that slot empty), by the same rules as the stored stats; nothing is changed or saved.
    /// </summary>
    public (int hp, int atk, int def) statsWith(MainItemType slot, MainItemInven? piece) =>
    (
        withPassive(statWithEquipment(hub.playerDefine.getHP(level), IncreaTarget.HP, slot, piece), "ADD-HP"),
        withPassive(statWithEquipment(hub.playerDefine.getATK(level), IncreaTarget.ATK, slot, piece), "ADD-ATK"),
        withPassive(statWithEquipment(hub.playerDefine.getDEF(level), IncreaTarget.DEF, slot, piece), "ADD-DEF")
    );

    /// <summary>
    /// Adds e percent of v, rounded toward zero: 250 with an effect of 5 becomes 250 + 1250 / 100 =
    /// 262.
    /// </summary>
    private static int withPassive(int v, string skill)
    {
        var e = hub.skillData.getEffectASkill(skill);
        return e == 0 ? v : v + e * v / 100;
    }

    /// <summary>Attack gained from equipment over the base attack; percents always of the base.</summary>
    public int getDamageBonus()
    {
        // With a base of 100, a flat 20 and 10 percent give 20 + 10 = 30, where the stored attack
        // would gain 32 if the flat bonus came first. Passive skills are not counted.
        var a = hub.playerDefine.getATK(level);
        var bonus = 0;
        var catalogue = hub.mainItemsDefine;
        foreach (var slot in StatOrder)
        {
            var owned = getItemByType(slot);
            var entry = owned is null ? null : catalogue.getMainByCode(owned.code);
            if (entry is null) continue;
            foreach (var option in entry.optionItem)
            {
                if (option.increTarget != IncreaTarget.ATK) continue;
                // The null-forgiving mark holds because entry can be non-null only when owned is.
                var b = option.getValue(owned!.level);
                if (option.type == TypeBonus.ADD) bonus += b;
                else if (option.type == TypeBonus.PERCENT) bonus += b * a / 100;
            }
        }
        return bonus;
    }

    // ---- equipment

    private string? slotKey(MainItemType type) => type switch
    {
        MainItemType.ARMOR => armorSlot,
        MainItemType.RING => ringSlot,
        MainItemType.GLOVER => gloverSlot,
        MainItemType.AMULET => amuletSlot,
        MainItemType.PANTS => pantsSlot,
        MainItemType.SHOE => shoeSlot,
        _ => null,
    };

    /// <summary>
    /// Only writes the field; saving and recomputing stats are left to the caller. An unlisted type
    /// changes nothing.
    /// </summary>
    private void setSlotKey(MainItemType type, string key)
    {
        switch (type)
        {
            case MainItemType.ARMOR: armorSlot = key; break;
            case MainItemType.RING: ringSlot = key; break;
            case MainItemType.GLOVER: gloverSlot = key; break;
            case MainItemType.AMULET: amuletSlot = key; break;
            case MainItemType.PANTS: pantsSlot = key; break;
            case MainItemType.SHOE: shoeSlot = key; break;
        }
    }

    /// <summary>
    /// Null means either an empty slot or a key the inventory lookup finds nothing for; callers
    /// that must tell these apart compare the key with EmptySlot first, as
    /// checkSlotsAgainstInventory does.
    /// </summary>
    public MainItemInven? getItemByType(MainItemType type)
    {
        var key = slotKey(type);
        if (key is null || key == EmptySlot) return null;
        return hub.inventory.getMainItemByKey(key);
    }

    public void equippItem(MainItemType type, string key)
    {
        // The slot is written before the stats are rebuilt, because the rebuild reads the slots.
        setSlotKey(type, key);
        reCalStat();
    }

    public void UnEquippItem(MainItemType type)
    {
        setSlotKey(type, EmptySlot);
        reCalStat();
    }

    /// <summary>After an unreadable inventory started over, slots that name items no longer owned take the
    /// first owned piece of their slot, so the hero does not fight bare.</summary>
    /// <summary>
    /// After the inventory is read: a slot naming an item the inventory does not hold (or one of another
    /// kind) is emptied, logged, and filled again from what is owned; false when every slot was sound.
    /// </summary>
    public bool checkSlotsAgainstInventory()
    {
        var wrong = new List<string>();
        foreach (var slot in StatOrder)
        {
            var key = slotKey(slot);
            if (key is null || key == EmptySlot) continue;
            var owned = getItemByType(slot);
            // A slot is sound only if its key finds an owned piece and the catalogue lists that
            // piece under the same slot type, so a ring key in the armor slot is rejected.
            if (owned is not null && hub.mainItemsDefine.getMainByCode(owned.code)?.itemType == slot) continue;
            wrong.Add($"the {slot} slot names '{key}', which the inventory does not hold");
            // Emptying comes first because reequipAfterInventoryReset skips a slot that still
            // finds an item, and would leave a piece of the wrong kind in place.
            setSlotKey(slot, EmptySlot);
        }
        if (wrong.Count == 0) return false;
        GameLog.write($"stored record '{StoreKey}': {string.Join(", ", wrong)}; emptied those slots and equipped what is owned.");
        reequipAfterInventoryReset();
        return true;
    }

    public void reequipAfterInventoryReset()
    {
        foreach (var slot in StatOrder)
        {
            // Skips slots that already hold an owned piece; empty slots and keys that find nothing
            // are both filled. The first match in inventory order wins, whatever its level or
            // grade, and with no match the slot keeps its key.
            if (getItemByType(slot) is not null) continue;
            foreach (var owned in hub.inventory.mainItems)
                if (hub.mainItemsDefine.getMainByCode(owned.code)?.itemType == slot)
                {
                    setSlotKey(slot, owned.key);
                    break;
                }
        }
        save();
    }

    public bool isEquipped(MainItemType type, string key) => slotKey(type) is { } k && k == key;

    // ---- daily gifts

    public void unlockNextGiftDay()
    {
        // Opens the earliest locked day, one per call. With states 1, 0, -1 the third day becomes
        // 0; once no day is locked, nothing changes or is saved.
        var i = Array.IndexOf(dailyGift, -1);
        if (i < 0) return;
        dailyGift[i] = 0;
        save();
    }

    /// <summary>
    /// Index of the earliest claimable day, or -1 when there is none, so check the result before
    /// passing it to rewardDailyGift.
    /// </summary>
    public int getCanRewarDaily() => Array.IndexOf(dailyGift, 0);

    public int getFirstLockGift()
    {
        // Finds the first day not yet claimed, whether claimable or locked: states 1, 1, 0, -1
        // give 2. When all are claimed it returns 0, the same answer as for an unclaimed first
        // day.
        for (var i = 0; i < dailyGift.Length; i++)
            if (dailyGift[i] == 0 || dailyGift[i] == -1) return i;
        return 0;
    }

    public void rewardDailyGift(int id)
    {
        // The id indexes the array directly, so a value outside it throws before anything is saved
        // or signalled.
        dailyGift[id] = 1;
        save();
        GameSignals.raise(new Claimed(ClaimKind.DAILY_GIFT, "", id));
    }

    // ---- level-up gifts

    public void refreshGrownGift()
    {
        var gifts = hub.find<IGrownGiftLevels>();
        // The loop stops at the shorter of the two lists, and does not run when no gift levels are
        // found. Only a locked gift (-1) is opened, so a claimed one stays claimed however often
        // this runs.
        for (var i = 0; gifts is not null && i < gifts.count && i < rewardGrownGift.Length; i++)
            if (gifts.levelOf(i) <= level && rewardGrownGift[i] == -1)
            {
                rewardGrownGift[i] = 0;
                refreshGrownBadges();
            }
        save();
    }

    private static void refreshGrownBadges()
    {
        MenuSignals.badge("GrownGiftNotifier");
        MenuSignals.badge("EventNotifier");
    }

    public bool canRewardGrownUp(int id) => rewardGrownGift[id] == 0;

    public void rewardGrownUp(int id)
    {
        rewardGrownGift[id] = 1;
        refreshGrownBadges();
        save();
        GameSignals.raise(new Claimed(ClaimKind.GROWN_GIFT, "", id));
    }

    // ---- VIP tiers

    public int getCurrentVip()
    {
        // Searches from the top, so the first threshold met is the highest. With thresholds 10, 50
        // and 100, 60 points give index 1 and 5 points give -1. This depends on the thresholds
        // ascending.
        var tiers = hub.playerDefine.vipTierPoints;
        for (var i = tiers.Length - 1; i >= 0; i--)
            if (vipPoints >= tiers[i]) return i;
        return -1;
    }

    public void addVipPoints(float value)
    {
        vipPoints += value;
        // Has to follow the change in points, since the tier is read from the new total.
        curVip = getCurrentVip();
        // Opens only the gift of the tier now held, and only from locked, so more points within a
        // tier do not reopen a claimed gift. The length check covers a threshold list longer than
        // the gift array.
        if (curVip != -1 && curVip < vipGiftState.Length && vipGiftState[curVip] == -1)
        {
            vipGiftState[curVip] = 0;
            MenuSignals.badge("VipGiftNotifier");
            MenuSignals.badge("EventNotifier");
        }
        save();
    }

    public bool hasVipGiftToClaim() => curVip != -1 && curVip < vipGiftState.Length && vipGiftState[curVip] == 0;

    public void setVipGiftState(int index, int value)
    {
        vipGiftState[index] = value;
        save();
    }

    /// <summary>Once a day: the claimed gift of the tier the player sits in can be claimed again.</summary>
    public void refreshVipGift()
    {
        var tiers = hub.playerDefine.vipTierPoints;
        // Bounded by the shorter of the two arrays, which keeps tiers[i + 1] in range below; with
        // no tiers it is -1 and the loop is skipped.
        var last = Math.Min(tiers.Length, vipGiftState.Length) - 1;
        for (var i = 0; i <= last; i++)
        {
            if (vipGiftState[i] != 1) continue;
            // The player sits in tier i when the next threshold is still above the points. With
            // thresholds 10, 50 and 100 and 60 points, a claimed tier 0 is passed over and a
            // claimed tier 1 is reopened.
            if (i == last || tiers[i + 1] > vipPoints)
            {
                vipGiftState[i] = 0;
                break;
            }
        }
        // Written at once so a crash before the next profile save cannot cost the player the day's claim.
        save();
    }

    // ---- other

    public void setName(string nameTxt)
    {
        name = nameTxt;
        save();
        CounterFather.Instance?.changeName();
    }

    public bool canShowRate()
    {
        // Zero is ruled out first because 0 % 5 is also 0. The result is true at 2, 5, 10, 15 and
        // so on.
        if (playCount == 0) return false;
        if (playCount == 2) return true;
        return playCount % 5 == 0;
    }
}
