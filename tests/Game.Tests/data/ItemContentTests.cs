/*
 * Checks that broken game content is reported with its file, entry and rule, and that such a fault
 * halts the start. Faults lists the expected reports, Break damages a fresh hub's definitions in
 * memory by the same tag, and GameRoot.validateItems must then throw. Other tests cover the video
 * gifts, the shape of the shipped catalogue, and a whole boot from a damaged copy of the content
 * folder. Since Resources.Root is static, Dispose must put it back after each test.
 */
using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.data;

public sealed class ItemContentTests : IDisposable
{
    /// <summary>
    /// Read when the test object is created, before a test body can redirect the root, so Dispose
    /// has the real path to restore.
    /// </summary>
    private readonly string _root = Resources.Root;
    /// <summary>
    /// Unique per test object, so runs cannot collide. Only the boot test creates the folder, which
    /// is why Dispose checks that it exists.
    /// </summary>
    private readonly string _copy = Path.Combine(Path.GetTempPath(), "gatebreaker-content-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Restored before the reset and the deletion, so nothing that loads content afterwards
        // looks into the copy.
        Resources.Root = _root;
        GameReset.afterBoot();
        if (Directory.Exists(_copy)) Directory.Delete(_copy, true);
    }

    /// <summary>
    /// The first column is the tag that Break switches on. A row whose tag has no case there would
    /// damage nothing, and its test would fail for lack of an exception. The entry must match
    /// exactly, the rule only as a fragment.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults() => new()
    {
        // what is broken, file, entry, rule
        { "starter", "MainItemsDefine.json", "mainItem 'SHOE-HERO-WHITE'", "the starter equipment is missing" },
        { "drops", "MainItemsDefine.json", "resourceItem[2] 'DA-THU'", "drop bounds" },
        { "key", "MainItemsDefine.json", "attritionItems 'DIAMOND-KEY'", "the chest key is missing" },
        { "duplicate", "MainItemsDefine.json", "resourceItem[1] 'VAI-THO'", "the code is used twice" },
        { "levels", "NItemDefine.json", "costToUpgrade[3] (PINK)", "at least 10 levels" },
        { "percent", "NItemDefine.json", "costToUpgrade[0] (WHITE) percent[4]", "0 to 100" },
        { "rows", "PlayerDefine.json", "playerStats", "at least 100 rows" },
        { "cell", "PlayerDefine.json", "playerStats[7]", "is not an integer" },
        { "vip", "PlayerDefine.json", "vipTierPoints[2]", "ascend" },
        { "daily", "Event.DailyGiftDefine.json", "items[2] (day 3)", "names nothing" },
        { "days", "Event.DailyGiftDefine.json", "items", "needs 28 days" },
        { "grown", "Event.GrownGiftDefine.json", "growGifts", "needs 3 gifts" },
        { "rewardkinds", "Common.ItemDefine.json", "items (SKIP)", "entry is missing" },
    };

    /// <summary>
    /// Edits only the loaded objects of the given hub, not the files, so each case needs a fresh
    /// hub to have a single fault.
    /// </summary>
    private static void Break(DataHolder hub, string what)
    {
        var c = hub.mainItemsDefine;
        switch (what)
        {
            case "starter": c.mainItem.RemoveAll(m => m.code == "SHOE-HERO-WHITE"); break;
            case "drops": c.resourceItem[2].maxDrop = 0; break;
            case "key": c.attritionItems.RemoveAll(a => a.code == "DIAMOND-KEY"); break;
            // Gives the second material the code of the first; the report names the later holder,
            // index 1.
            case "duplicate": c.resourceItem[1].code = "VAI-THO"; break;
            // Three ruby costs are fewer than the ten levels required, and the report names the
            // grade beside the index.
            case "levels": hub.nItemDefine.costToUpgrade[3].ruby = [1, 2, 3]; break;
            case "percent": hub.nItemDefine.costToUpgrade[0].percent[4] = 140; break;
            case "rows": hub.playerDefine.playerStats = hub.playerDefine.playerStats[..60]; break;
            case "cell": hub.playerDefine.playerStats[7] = "7,0,0,lots"; break;
            // Equal neighbours already break the ascending order: the second 10 stands at index 2,
            // which is the entry reported.
            case "vip": hub.playerDefine.vipTierPoints = [0, 10, 10, 30, 40]; break;
            // Index 2 is reported as day 3, because days count from 1.
            case "daily": hub.dailyGiftDefine.items[2] = new Item("NO-SUCH-MATERIAL", ItemTypeUI.RES, 5); break;
            case "days": hub.dailyGiftDefine.items = hub.dailyGiftDefine.items[..27]; break;
            case "grown": hub.grownGiftDefine.growGifts = hub.grownGiftDefine.growGifts[..2]; break;
            case "rewardkinds": hub.shopItemDefine.items = hub.shopItemDefine.items.Where(i => i.type != ItemTypeUI.SKIP).ToArray(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_content_fault_names_the_file_the_entry_and_the_rule(string what, string file, string entry, string rule)
    {
        var hub = TestHub.Fresh();
        Break(hub, what);
        var e = Assert.Throws<ContentException>(() => GameRoot.validateItems(hub));
        Assert.Equal("content/data/" + file, e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Contains(rule, e.Rule);
        Assert.Contains(file, e.Message);
    }

    [Fact]
    public void Video_gifts_are_checked_too()
    {
        var hub = TestHub.Fresh();
        var video = VideoGiftContent.read();
        Assert.Equal(7, video.gifts.Length);
        // The gifts are changed after reading and handed to the validator directly, so this check
        // does not go through validateItems.
        video.gifts[4] = new GiftSlot.Gift("NOPE", ShopItemType.KEY, 1);
        var e = Assert.Throws<ContentException>(() => MetaValidator.validateVideoGifts(hub, video));
        Assert.Equal(("content/data/VideoGift.json", "gifts[4]"), (e.File, e.Entry));
    }

    [Fact]
    public void The_shipped_catalogue_has_one_piece_per_slot_and_grade_growing_with_the_grade()
    {
        var c = TestHub.Fresh().mainItemsDefine;
        foreach (MainItemType slot in Enum.GetValues<MainItemType>())
        {
            var pieces = c.mainItem.Where(m => m.itemType == slot).OrderBy(m => m.color).ToList();
            // Comparing the sorted colours with all enum values catches a missing grade and a
            // doubled one alike.
            Assert.Equal(Enum.GetValues<ItemColor>(), pieces.Select(p => p.color));
            // Starts at 1 because each piece is compared with the one a grade below. Each option's
            // level 0 value must be strictly larger, so a tie fails too.
            for (var g = 1; g < pieces.Count; g++)
                for (var o = 0; o < pieces[g].optionItem.Count; o++)
                    Assert.True(pieces[g].optionItem[o].getValue(0) > pieces[g - 1].optionItem[o].getValue(0), $"{pieces[g].code} option {o}");
        }
        // Ties the id table to the catalogue order: id 1 must be the code of the first material,
        // and so on. Reordering either alone breaks this.
        Assert.Equal(GetItemById.getInstance().table.OrderBy(p => p.Key).Select(p => p.Value), c.resourceItem.Select(r => r.code));
        Assert.Equal(c.resourceItem.Select(r => r.color).Order(), c.resourceItem.Select(r => r.color));
    }

    [Fact]
    public void A_content_fault_stops_the_start_on_screen()
    {
        CopyDir(_root, _copy);
        var file = Path.Combine(_copy, "data", "Event.VipGiftDefine.json");
        // Inserts an empty stackGifts list and moves the real one under another name, so the file
        // still parses and the fault is left for validation to find.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"stackGifts\"", "\"stackGifts\": [], \"old\""));
        Resources.Root = _copy;
        // The save folder lies inside the copy, so Dispose deletes it along with the content.
        GameApp.Configure(GameOptions.Parse(["--data-dir", Path.Combine(_copy, "save")]));
        GameApp.Boot();
        // Gives loading ample steps to move on; still being in the Loading scene afterwards shows
        // that the start was halted.
        for (var i = 0; i < 120; i++) World.Step();

        Assert.Equal("Loading", SceneManager.ActiveScene?.Name);
        Assert.NotNull(World.Find("StartupFault"));
        Assert.Null(World.FindObjectOfType<DataHolder>(includeInactive: true));
        Assert.Contains("content/data/Event.VipGiftDefine.json", LoadingScene.startupFault);
        Assert.Contains("stackGifts", LoadingScene.startupFault);
        // Nothing of the player's was touched.
        Assert.False(Prefs.HasKey("PlayerData"));
    }

    private static void CopyDir(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to));
        // Needed when the source has no subfolders; otherwise creating those has already made this
        // parent.
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(f, f.Replace(from, to));
    }
}
