/*
 * Boots the whole game repeatedly on one temporary save folder and checks what reaches the store
 * and what the data assets hold afterwards. Start tears down the previous host, swaps the store,
 * configures, boots with a chosen clock, steps the host once and hands back the new DataHolder.
 * Tests claim gifts or rewrite records through Prefs between two starts, so the next boot has to
 * load, repair or replace them. The store, the clock and DataHolder.Instance are shared static
 * state, so a hub from an earlier Start must be replaced by the newer one, and Dispose resets the
 * game after each test.
 */
using System.Text.Json;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Game.Tests.data;

/// <summary>Starts of the whole game on one save folder, as a player relaunching it would.</summary>
public sealed class StartupLoadTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name gives every case an
    /// empty folder and its first Start is a true first run.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-start-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Held in a field so that the next Start, or Dispose, can shut down the host of the start
    /// before it.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose()
    {
        // The folder is deleted last because the boot keeps its save file in it. The existence
        // check matters because Directory.Delete throws on a missing folder, and a case that boots
        // from memory need not create one.
        _host?.Dispose();
        GameReset.afterBoot();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>A boot on the save folder with the device clock at <paramref name="now"/>; the hub loads in it.</summary>
    private DataHolder Start(DateTime now)
    {
        // Null on the first call of a test; on a relaunch the old host must be gone before its
        // store is replaced.
        _host?.Dispose();
        // Closing the store makes the boot read the save file from disk, as a relaunch does.
        Prefs.Use(new MemoryPrefStore());
        // The options have to be in place before Boot, which takes the save folder from them. The
        // same seed is passed on every start.
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", "7"]));
        // The day stamps and unlocks that the tests assert follow from this clock value.
        GameApp.Boot(() => DeviceClock.Set(now));
        _host = new HeadlessHost();
        // The hub is loaded during this step, so Instance is only read after it.
        _host.Step();
        return DataHolder.Instance;
    }

    /// <summary>
    /// TestHub.Today falls on 5 January 2027, which is why the assertions below expect 01/05/2027
    /// and 2027-01-05.
    /// </summary>
    private DataHolder Start() => Start(TestHub.Today);

    /// <summary>
    /// Written out as literals rather than asked of the assets, so a renamed key fails here. Level
    /// records are left out because each level has its own key, checked separately.
    /// </summary>
    private static readonly string[] AssetKeys =
    [
        "PlayerData", "Inventory", "SkillData", "VideoGiftData", "MissionData", "TutorialData", "AchievementData",
        "Shop.ShopDefine", "Event.DailyGiftDefine", "Event.VipGiftDefine", "Event.GrownGiftDefine", "PlayerDefine", "EnemiesDefine",
    ];

    /// <summary>
    /// Each key holds the date of the last start that ran its new-day action, month first:
    /// 01/05/2027 becomes 01/08/2027 three days later.
    /// </summary>
    private static readonly string[] DayKeys = ["VIDEOGIFT", "MISSIONDAILY", "STACKGIFT", "DAILYGIFT"];

    /// <summary>
    /// EnumerateObject yields members in document order, so comparing the result with a list checks
    /// order as well as names. The record's root must be a JSON object, otherwise this throws.
    /// </summary>
    private static string[] Members(string key) =>
        JsonDocument.Parse(Prefs.GetString(key)).RootElement.EnumerateObject().Select(p => p.Name).ToArray();

    [Fact]
    public void First_run_stores_every_asset_and_equips_the_starter_items()
    {
        var hub = Start();
        // Start put a memory store in place, so finding the SQLite one proves that Boot opened the
        // store on disk.
        Assert.IsType<SqlitePrefStore>(Prefs.Store);
        foreach (var key in AssetKeys) Assert.False(string.IsNullOrEmpty(Prefs.GetString(key)), key);
        foreach (var level in hub.levelDatas) Assert.True(Prefs.HasKey("LevelData" + level.code), level.code);
        foreach (var key in DayKeys) Assert.Equal("01/05/2027", Prefs.GetString(key));
        Assert.True(DataHolder.loadedPref);

        var p = hub.playerData;
        // A set drops duplicate keys, so the count of 6 below proves six distinct keys, not merely
        // six items.
        var owned = hub.inventory.mainItems.Select(m => m.key).ToHashSet();
        foreach (MainItemType slot in Enum.GetValues<MainItemType>())
        {
            var item = p.getItemByType(slot);
            Assert.NotNull(item);
            // An item key is its code, a bar and a serial number, as in ARMOR-HERO-WHITE\|1. The
            // enum member's name is the start of the code, so the two must stay in step.
            Assert.StartsWith(slot + "-HERO-WHITE|", item.key);
        }
        Assert.Equal(6, owned.Count);
        Assert.Equal((1000, 100, 100, 5, 0), (p.gold, p.ruby, p.energy, p.skip, p.level));
        // In the gift lists 0 is open to claim, 1 is claimed and -1 is still locked. A first run
        // opens just the first day.
        Assert.Equal(0, p.dailyGift[0]);
        Assert.All(p.dailyGift.Skip(1), s => Assert.Equal(-1, s));
        Assert.Equal([0, -1, -1, -1, -1, -1, -1], hub.videoGiftData.status);
        Assert.Equal("01/05/2027", p.firstDate);
        // Stats were computed from the level-0 base and the starter equipment.
        Assert.True(p.hp > hub.playerDefine.getHP(0));
        // Attack may equal the base, while HP must exceed it, so the starter set has to add HP.
        Assert.True(p.atk >= hub.playerDefine.getATK(0));
    }

    /// <summary>
    /// A renamed member would silently lose its saved value, because loading ignores unknown
    /// members and keeps the shipped value for missing ones.
    /// </summary>
    [Fact]
    public void Stored_member_names_and_order_are_the_record_format()
    {
        Start();
        Assert.Equal(
        [
            "name", "armorSlot", "gloverSlot", "ringSlot", "amuletSlot", "pantsSlot", "shoeSlot", "ruby", "gold", "energy", "skip",
            "level", "hp", "exp", "atk", "def", "speed", "dailyGift", "vipPoints", "vipGiftState", "rewardGrownGift",
            "totalLevelPassed", "firstDate", "totalKillMons", "bestCombo", "curVip", "clickedRate", "playCount",
        ], Members("PlayerData"));
        Assert.Equal(
        [
            "mainItems", "resourceItems", "scrollItems", "attritionItems", "maxSlotMainItem", "currentOpenSlotMainItem",
            "currentOpenSlotResource", "currentOpenSlotAttrition", "freeKey",
        ], Members("Inventory"));
        Assert.Equal(["status"], Members("VideoGiftData"));
        Assert.Equal(
            ["playerStats", "baseDef", "baseDamage", "baseHp", "increDefPerLevel", "increDamagePerLevel", "increHpPerLevel", "vipTierPoints"],
            Members("PlayerDefine"));
        var item = JsonDocument.Parse(Prefs.GetString("Inventory")).RootElement.GetProperty("mainItems")[0];
        Assert.Equal(["code", "key", "level"], item.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["items"], Members("Event.DailyGiftDefine"));
        Assert.Equal(["stackGifts"], Members("Event.VipGiftDefine"));
        Assert.Equal(["growGifts"], Members("Event.GrownGiftDefine"));
        var gift = JsonDocument.Parse(Prefs.GetString("Event.GrownGiftDefine")).RootElement.GetProperty("growGifts")[0];
        Assert.Equal(["level", "item"], gift.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["code", "type", "number"], gift.GetProperty("item").EnumerateObject().Select(p => p.Name));
        Assert.Equal(
        [
            "secondsPlayed", "fightsWon", "fightsLost", "enemiesByKind", "bossesDefeated", "bestCombo", "damageDealt", "damageTaken",
            "goldEarned", "goldSpent", "rubiesEarned", "rubiesSpent", "skillsCast", "itemsCrafted", "itemsUpgraded", "levelByDay",
        ], Members("Statistics"));
        // The first start already records a level for the day. This date is written year first,
        // unlike the day keys.
        var day = JsonDocument.Parse(Prefs.GetString("Statistics")).RootElement.GetProperty("levelByDay")[0];
        Assert.Equal(["day", "level"], day.EnumerateObject().Select(p => p.Name));
        Assert.Equal("2027-01-05", day.GetProperty("day").GetString());
    }

    [Fact]
    public void A_second_start_the_same_day_runs_no_new_day_action()
    {
        var hub = Start();
        // These claims leave states that a new-day action would visibly change, so the second
        // start can be told apart from one that ran it.
        hub.playerData.rewardDailyGift(0);
        hub.videoGiftData.reward(0);
        hub.playerData.setVipGiftState(0, 1);

        hub = Start(TestHub.Today.AddHours(9));
        // Day two stays at -1; a new-day action would have opened it to 0.
        Assert.Equal([1, -1], hub.playerData.dailyGift.Take(2));
        // Video gifts work differently: claiming one opens the next at once, so the 0 here comes
        // from the claim and not from the relaunch.
        Assert.Equal([1, 0, -1], hub.videoGiftData.status.Take(3));
        Assert.Equal(1, hub.playerData.vipGiftState[0]);
    }

    [Fact]
    public void A_later_day_runs_each_new_day_action_once()
    {
        var hub = Start();
        hub.playerData.rewardDailyGift(0);
        hub.videoGiftData.reward(0);
        hub.playerData.setVipGiftState(0, 1);

        // Three days away unlock only one more day.
        hub = Start(TestHub.Today.AddDays(3));
        Assert.Equal([1, 0, -1], hub.playerData.dailyGift.Take(3));
        // The video gifts start over on a new day, while the daily gifts above keep their claims.
        Assert.Equal([0, -1, -1, -1, -1, -1, -1], hub.videoGiftData.status);
        Assert.Equal(0, hub.playerData.vipGiftState[0]);
        foreach (var key in DayKeys) Assert.Equal("01/08/2027", Prefs.GetString(key));

        // A clock set back counts as another day too.
        hub = Start(TestHub.Today.AddDays(-1));
        // Stamps are compared for being different, not for being later. The list goes from [1, 0,
        // -1] to [1, 0, 0, -1], so another day opens even though the second was never claimed.
        Assert.Equal([1, 0, 0, -1], hub.playerData.dailyGift.Take(4));
    }

    [Fact]
    public void A_start_after_the_store_was_cleared_is_a_first_run()
    {
        var hub = Start();
        hub.playerData.addGold(5000);
        // A seventh item makes the inventory differ from a fresh one, so the checks after the
        // clear cannot pass on leftovers.
        hub.inventory.pickUpAItem(ItemFactory.makeAMainItem("RING-HERO-RED"));
        var firstRun = Prefs.Store.Dump().Select(p => p.Key).ToList();

        Prefs.DeleteAll();
        hub = Start(TestHub.Today.AddDays(2));
        Assert.Equal(1000, hub.playerData.gold);
        Assert.Equal("ARMOR-HERO-WHITE|1", hub.playerData.armorSlot);
        Assert.Equal(hub.playerData.armorSlot, hub.inventory.mainItems[0].key);
        // The serial counter was cleared with the rest, so the six starter items take serials 1 to
        // 6 again and the armour is back at 1.
        Assert.Equal(6, Prefs.GetInt(ItemFactory.MainItemCounter));
        Assert.Equal(firstRun, Prefs.Store.Dump().Select(p => p.Key));
    }

    [Fact]
    public void Extra_members_are_ignored_and_missing_members_keep_the_shipped_value()
    {
        var hub = Start();
        var shippedHp = hub.playerDefine.baseHp;
        // The record changes baseDef, adds an unknown member and leaves out baseHp. The level
        // curve is copied from the loaded definition so that it still passes the check on its
        // rows.
        Prefs.SetString("PlayerDefine", "{\"baseDef\":77,\"removedLongAgo\":[1,2],\"playerStats\":" +
            JsonSerializer.Serialize(hub.playerDefine.playerStats) + "}");
        // The replacement depends on the compact JSON the store holds. If the text did not match,
        // nothing would change and the gold check below would fail.
        Prefs.SetString("PlayerData", Prefs.GetString("PlayerData").Replace("\"gold\":1000", "\"gold\":4321,\"someNewerField\":{\"x\":1}"));

        hub = Start(TestHub.Today);
        Assert.Equal(77, hub.playerDefine.baseDef);
        Assert.Equal(shippedHp, hub.playerDefine.baseHp);
        Assert.Equal(4321, hub.playerData.gold);
    }

    [Fact]
    public void A_record_of_the_wrong_shape_is_repaired_and_keeps_its_values()
    {
        var hub = Start();
        hub.playerData.rewardDailyGift(0);
        hub.playerData.addGold(50);
        var record = Prefs.GetString("PlayerData");
        // Taking the array's raw text lets the replacement match it exactly, whatever its length.
        var daily = JsonDocument.Parse(record).RootElement.GetProperty("dailyGift").GetRawText();
        Prefs.SetString("PlayerData", record.Replace(daily, "[1,0,0]").Replace("\"armorSlot\":\"ARMOR-HERO-WHITE|1\"", "\"armorSlot\":null")
            .Replace("\"level\":0", "\"level\":-4"));
        // Nine states where the game has seven; the repair keeps the first seven.
        Prefs.SetString("VideoGiftData", "{\"status\":[1,1,0,-1,-1,-1,-1,-1,-1]}");
        // Puts an entry without a code ahead of the six real items and gives the ring a negative
        // level. The second match relies on key and level being adjacent in the record.
        Prefs.SetString("Inventory", Prefs.GetString("Inventory")
            .Replace("\"mainItems\":[", "\"mainItems\":[{\"code\":null,\"key\":\"X|9\",\"level\":1},")
            .Replace("\"key\":\"RING-HERO-WHITE|2\",\"level\":0", "\"key\":\"RING-HERO-WHITE|2\",\"level\":-2"));

        (hub, var log) = TestHub.logged(() => Start(TestHub.Today));

        // The three stored days are kept and the rest filled up to 28 with -1. The clock has not
        // moved, so no further day opens.
        Assert.Equal(28, hub.playerData.dailyGift.Length);
        Assert.Equal([1, 0, 0, -1], hub.playerData.dailyGift.Take(4));
        // A null slot becomes the empty slot; it is not refilled, although the armour is still
        // owned.
        Assert.Equal(PlayerData.EmptySlot, hub.playerData.armorSlot);
        Assert.Equal(1050, hub.playerData.gold);
        Assert.Equal([1, 1, 0, -1, -1, -1, -1], hub.videoGiftData.status);
        // Both problems must appear in the same log line, since the predicate looks at one line at
        // a time.
        Assert.Contains(log, l => l.Contains("'PlayerData'") && l.Contains("dailyGift has 3 days") && l.Contains("level -4"));
        Assert.Equal(0, hub.playerData.level);
        Assert.Equal(6, hub.inventory.mainItems.Count);
        Assert.All(hub.inventory.mainItems, m => Assert.Equal(0, m.level));
        Assert.Contains(log, l => l.Contains("'Inventory'") && l.Contains("1 empty entries") && l.Contains("level -2"));
        // Records repaired in place are not listed here; the list is for assets that started over.
        Assert.Empty(DataModel.recoveredKeys);
    }

    /// <summary>
    /// Each row gives a key, a stored text that parses but breaks a rule, and part of the message
    /// expected in the log. In the third row 20 follows 50, so index 2 is the one named.
    /// </summary>
    [Theory]
    [InlineData("PlayerDefine", "{\"playerStats\":[\"0,0,0,0\",\"1,300,0,300\"]}", "playerStats: needs at least 100 rows")]
    [InlineData("PlayerDefine", "{\"playerStats\":null}", "playerStats")]
    [InlineData("PlayerDefine", "{\"vipTierPoints\":[0,50,20,300,900]}", "vipTierPoints[2]: thresholds must ascend")]
    [InlineData("Event.DailyGiftDefine", "{\"items\":[{\"code\":\"\",\"type\":0,\"number\":5}]}", "needs 28 days, has 1")]
    [InlineData("Event.VipGiftDefine", "{\"stackGifts\":[null,null,null,null,null]}", "stackGifts[0]: has no items")]
    [InlineData("Event.GrownGiftDefine",
        "{\"growGifts\":[{\"level\":2,\"item\":{\"code\":\"GONE\",\"type\":2,\"number\":1}},{\"level\":3,\"item\":null},null]}",
        "growGifts[0].item: reward RES 'GONE'")]
    public void A_stored_definition_the_rules_cannot_use_is_kept_aside_and_the_shipped_one_stands(string key, string text, string problem)
    {
        // One memory store passed to both starts plays the part of the save folder.
        var store = new MemoryPrefStore();
        TestHub.Start(store, TestHub.Today);
        store.SetString(key, text);
        var (hub, log) = TestHub.logged(() => TestHub.Start(store, TestHub.Today));

        Assert.Equal(text, Prefs.GetString(key + DataModel.CorruptSuffix));
        Assert.Contains(log, l => l.Contains($"'{key}'") && l.Contains(problem));
        Assert.Equal([key], DataModel.recoveredKeys);
        // Comparing JSON text covers the stored members without needing equality on the assets.
        // The last arm takes any other key, so a row for a new definition needs its own arm.
        var (shipped, loaded) = key switch
        {
            "PlayerDefine" => (FieldJson.ToJson(ShippedContent.load<PlayerDefine>()), FieldJson.ToJson(hub.playerDefine)),
            "Event.DailyGiftDefine" => (FieldJson.ToJson(ShippedContent.load<Event.DailyGiftDefine>()), FieldJson.ToJson(hub.dailyGiftDefine)),
            "Event.VipGiftDefine" => (FieldJson.ToJson(ShippedContent.load<Event.VipGiftDefine>()), FieldJson.ToJson(hub.vipGiftDefine)),
            _ => (FieldJson.ToJson(ShippedContent.load<Event.GrownGiftDefine>()), FieldJson.ToJson(hub.grownGiftDefine)),
        };
        Assert.Equal(shipped, loaded);
        // The shipped definition is also written back under the key, so the next start finds a
        // usable record.
        Assert.Equal(shipped, Prefs.GetString(key));
        // The rules that read the curve and the gift lists run on it.
        hub.playerData.addExp(hub.playerDefine.getEXP(1) + hub.playerDefine.getEXP(2));
        // The experience for levels 1 and 2 together must lift a level-0 profile exactly two
        // levels.
        Assert.Equal(2, hub.playerData.level);
    }

    [Fact]
    public void A_corrupt_record_is_kept_aside_and_only_that_asset_starts_over()
    {
        var hub = Start();
        hub.playerData.addGold(777);
        var shippedHp = hub.playerDefine.baseHp;
        // This text is cut off and cannot be parsed; the next one is valid JSON with a word where
        // a number belongs. Either way the whole asset is replaced.
        Prefs.SetString("Inventory", "{\"mainItems\":[{\"code\":");
        Prefs.SetString("PlayerDefine", "{\"baseHp\":\"lots\"}");

        (hub, var log) = TestHub.logged(() => Start(TestHub.Today));

        Assert.Equal("{\"mainItems\":[{\"code\":", Prefs.GetString("Inventory.corrupt"));
        Assert.Equal("{\"baseHp\":\"lots\"}", Prefs.GetString("PlayerDefine.corrupt"));
        // One line for each failed asset; dressing the profile in the new items must not add a
        // third.
        Assert.Equal(2, log.Count);
        Assert.Equal(["Inventory", "PlayerDefine"], DataModel.recoveredKeys);
        _host!.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 5, "the menu");
        Assert.Contains("Inventory, PlayerDefine", World.Find("RecoveredNotice")!.GetComponent<Gatebreaker.Engine.UI.Label>()!.Text);
        // A numbered suffix is used only when the plain one is already taken.
        Assert.False(Prefs.HasKey("Inventory.corrupt2"));
        Assert.Contains(log, l => l.Contains("'Inventory'") && l.Contains("Inventory.corrupt"));
        Assert.Equal(6, hub.inventory.mainItems.Count);
        // The profile now wears the new starter set rather than keys nothing carries.
        Assert.All(Enum.GetValues<MainItemType>(), slot => Assert.NotNull(hub.playerData.getItemByType(slot)));
        Assert.Equal(shippedHp, hub.playerDefine.baseHp);
        // The starting 1000 plus 777, so the profile survived while the inventory beside it
        // started over.
        Assert.Equal(1777, hub.playerData.gold);
        // What was written back parses again; a later bad record is kept beside the first.
        hub = Start(TestHub.Today);
        Assert.Equal(6, hub.inventory.mainItems.Count);
        // Valid JSON, but an array where an object is needed, so it counts as corrupt.
        Prefs.SetString("Inventory", "[]");
        Start();
        Assert.Equal("[]", Prefs.GetString("Inventory.corrupt2"));
        Assert.Equal("{\"mainItems\":[{\"code\":", Prefs.GetString("Inventory.corrupt"));
    }
}
