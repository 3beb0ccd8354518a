/*
 * Starts the game on a memory store, damages a record, starts it again on the same store and
 * checks what the second boot made of it. Relaunch runs that sequence, and Edit makes small
 * changes inside a stored record. The tests cover two outcomes: a record with some bad values is
 * repaired in place, and one that fails as a whole starts over and is listed in
 * DataModel.recoveredKeys. Where a copy is checked, the text from before the boot is found under
 * the key with a .corrupt suffix.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

/// <summary>Stored records that parse but mean something the rules cannot use.</summary>
public class StoredMeaningTests
{
    /// <summary>A first start, then <paramref name="change"/> to the store, then a relaunch; the log it wrote.</summary>
    private static (DataHolder hub, List<string> log, MemoryPrefStore store) Relaunch(Action<MemoryPrefStore> change)
    {
        // The same store object serves both starts, so the second reads what the first wrote plus
        // the change.
        var store = new MemoryPrefStore();
        TestHub.Start(store, TestHub.Today);
        change(store);
        // Only the second start is logged, and it uses the same day, so no new-day action disturbs
        // the values under test.
        var (hub, log) = TestHub.logged(() => TestHub.Start(store, TestHub.Today));
        return (hub, log, store);
    }

    private static void Edit(MemoryPrefStore store, string key, string from, string to)
    {
        var text = store.GetString(key)!;
        // Replace does nothing when the text is missing, so without this check a changed format
        // would leave the record undamaged. Replace also changes every occurrence, so the fragment
        // should be specific.
        Assert.Contains(from, text);
        store.SetString(key, text.Replace(from, to));
    }

    [Theory]
    // field changed in the stored profile, what the log must name, how the field reads after the boot
    [InlineData("\"curVip\":0", "\"curVip\":-2", "curVip is -2", "curVip", 0)]
    [InlineData("\"gold\":1000", "\"gold\":-50", "gold is -50", "gold", 0)]
    [InlineData("\"skip\":5", "\"skip\":-1", "skip is -1", "skip", 0)]
    public void A_bad_profile_field_is_reset_alone_and_named_and_the_original_kept(string from, string to, string logged, string field, int after)
    {
        var (hub, log, store) = Relaunch(s =>
        {
            // A harmless change that serves as a marker: 77 survives a repair of one field, while
            // a profile that started over would show 100.
            Edit(s, "PlayerData", "\"ruby\":100", "\"ruby\":77");
            Edit(s, "PlayerData", from, to);
        });
        var line = Assert.Single(log);
        Assert.Contains("'PlayerData'", line);
        Assert.Contains(logged, line);
        // The field is looked up by name, so the row must spell it exactly as PlayerData does.
        // Convert copes with numeric fields of differing types.
        Assert.Equal(after, Convert.ToInt32(typeof(PlayerData).GetField(field)!.GetValue(hub.playerData)));
        Assert.Equal(77, hub.playerData.ruby);
        // The copy holds the bad value, so it was taken from the record as it stood before the
        // repair.
        Assert.Contains(to, store.GetString("PlayerData.corrupt"));
        Assert.Empty(DataModel.recoveredKeys);
        // The rule that crashed on the tier runs.
        _ = hub.playerData.hasVipGiftToClaim();
    }

    [Fact]
    public void Owned_items_the_catalogue_does_not_list_are_dropped_by_name_and_the_slot_wearing_one_is_refilled()
    {
        var (hub, log, store) = Relaunch(s =>
        {
            // Only the code changes; the item's key still matches the armour slot, so the item is
            // dropped for its code alone.
            Edit(s, "Inventory", "\"code\":\"ARMOR-HERO-WHITE\"", "\"code\":\"ARMOR-OF-NOWHERE\"");
            // No owned item carries serial 999, so this slot points at nothing although a ring is
            // owned.
            Edit(s, "PlayerData", "\"ringSlot\":\"RING-HERO-WHITE|2\"", "\"ringSlot\":\"RING-HERO-WHITE|999\"");
        });
        Assert.Contains(log, l => l.Contains("'Inventory'") && l.Contains("ARMOR-OF-NOWHERE"));
        Assert.Contains(log, l => l.Contains("'PlayerData'") && l.Contains("RING-HERO-WHITE|999"));
        Assert.Equal(5, hub.inventory.mainItems.Count);
        Assert.DoesNotContain(hub.inventory.mainItems, m => m.code == "ARMOR-OF-NOWHERE");
        Assert.Contains("ARMOR-OF-NOWHERE", store.GetString("Inventory.corrupt"));
        // The dropped armour was the only one, so its slot stays empty, while the ring slot goes
        // back to the owned ring.
        Assert.Null(hub.playerData.getItemByType(MainItemType.ARMOR));
        Assert.Equal("RING-HERO-WHITE|2", hub.playerData.ringSlot);
        // Must run without throwing while a slot is empty.
        hub.playerData.reCalStat();
    }

    /// <summary>
    /// Each row holds a key, the text stored under it and part of the expected message. The count
    /// 2147483647 still fits an int, so it fails on the limit of 100 and not on parsing. The last
    /// text is valid JSON of about 1.3 million characters: 60,000 entries of 21 characters plus
    /// commas.
    /// </summary>
    public static TheoryData<string, string, string> WholeRecords => new()
    {
        // a stored level asking for more enemies than any wave may send
        { "LevelData1-1", "{\"code\":\"1-1\",\"turn1\":[\"Skeleton\",\"2147483647\",\"1\"],\"turn2\":[\"Skeleton\",\"1\",\"1\"],\"turn3\":[\"Skeleton\",\"1\",\"1\"],\"boss\":[\"\"],\"materialTurn1\":[],\"materialTurn2\":[],\"materialTurn3\":[],\"scroll\":[1]}", "more than 100" },
        // a stored level naming an enemy no kind carries
        { "LevelData1-1", "{\"code\":\"1-1\",\"turn1\":[\"Dragon\",\"1\",\"1\"],\"turn2\":[\"Dragon\",\"1\",\"1\"],\"turn3\":[\"Dragon\",\"1\",\"1\"],\"boss\":[\"\"],\"materialTurn1\":[],\"materialTurn2\":[],\"materialTurn3\":[],\"scroll\":[1]}", "'Dragon' is no enemy" },
        // a record far past any honest size
        { "TutorialData", "{\"tutorials\":[" + string.Join(",", Enumerable.Repeat("{\"type\":0,\"status\":1}", 60_000)) + "]}", "characters long" },
    };

    [Theory, MemberData(nameof(WholeRecords))]
    public void A_record_that_fails_as_a_whole_is_kept_byte_for_byte_and_starts_over(string key, string text, string logged)
    {
        var (hub, log, store) = Relaunch(s => s.SetString(key, text));
        var line = Assert.Single(log);
        Assert.Contains(logged, line);
        Assert.Contains($"'{key}.corrupt'", line);
        Assert.Equal(text, store.GetString(key + ".corrupt"));
        Assert.Equal([key], DataModel.recoveredKeys);
        // Only the level rows have a shipped level to compare with; its first wave must be back in
        // place of the stored one.
        if (key.StartsWith("LevelData"))
            Assert.Equal(LevelData.loadShipped("1-1")!.turn1, hub.levelDatas.Single(l => l.code == "1-1").turn1);
    }

    [Fact]
    public void A_record_stored_as_another_kind_of_value_is_kept_as_it_was_and_logged()
    {
        var (hub, log, store) = Relaunch(s => s.SetInt("PlayerData", 42));
        Assert.Contains(log, l => l.Contains("'PlayerData'") && l.Contains("another kind"));
        // Reading the copy as an integer shows that it kept its kind and was not turned into text.
        Assert.Equal(42, store.GetInt("PlayerData.corrupt"));
        Assert.Equal(["PlayerData"], DataModel.recoveredKeys);
        Assert.Equal(1000, hub.playerData.gold);
    }

    [Fact]
    public void Blown_up_progress_lists_come_back_to_one_record_a_shipped_code_in_the_shipped_order()
    {
        // The types cycle through 0 to 5, so each one appears over 3,000 times and has to shrink
        // to a single entry.
        var tutorials = string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"{{\"type\":{i % 6},\"status\":{i % 2}}}"));
        var (hub, log, _) = Relaunch(s =>
        {
            s.SetString("TutorialData", "{\"tutorials\":[" + tutorials + "]}");
            s.SetString("MissionData", "{\"missions\":[{\"code\":\"KILL-MONS\",\"done\":-4,\"status\":9},{\"code\":\"NO-SUCH\",\"done\":1,\"status\":0}]}");
        });
        Assert.Equal(TutorialData.ExpectedOrder, hub.tutorialData.tutorials.Take(6).Select(t => t.type));
        // Equal counts with and without Distinct mean that no type is left twice.
        Assert.Equal(hub.tutorialData.tutorials.Count, hub.tutorialData.tutorials.Select(t => t.type).Distinct().Count());
        var mission = hub.missionData.getMission("KILL-MONS")!;
        // The negative count becomes 0 and the unknown status 9 becomes -1, while the mission
        // itself stays.
        Assert.Equal((0, -1), (mission.done, mission.status));
        Assert.Null(hub.missionData.getMission("NO-SUCH"));
        Assert.Contains(log, l => l.Contains("'MissionData'") && l.Contains("NO-SUCH") && l.Contains("status is 9"));
    }
}
