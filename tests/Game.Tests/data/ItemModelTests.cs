/*
 * Covers the item models and the tables around them: option values and texts, grade words, id
 * tables, serial numbers, random draws and the granting of rewards. The first tests work on plain
 * objects and tables. The later ones need TestHub.Fresh first, because they read the hub's
 * catalogue, check what its player and inventory received, or rely on serial counters kept in
 * Prefs. A fresh hub has already made six starter items, which is why equipment serials and counts
 * start from six.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Tests.data;

public class ItemModelTests
{
    [Fact]
    public void Option_values_and_texts()
    {
        // The value is the base plus level times the increase: 10 + 3 × 2.5 = 17.5. getValue drops
        // the fraction and gives 17, while the texts keep it. getNewString shows the following
        // level, 10 + 4 × 2.5 = 20, and getBonusString only the gain, which is 0 at level 0.
        var add = new OptionItem { value = 10, increaPerlevel = 2.5f, type = TypeBonus.ADD, increTarget = IncreaTarget.HP };
        Assert.Equal(17, add.getValue(3));
        Assert.Equal("+17.5", add.getOldString(3));
        Assert.Equal("+20", add.getNewString(3));
        Assert.Equal("+0", add.getBonusString(0));
        Assert.Equal("+17.5 Hp", add.getOpDes(3));
        // An added value is split into base and gain, 10 and 7.5, whereas the percent text below
        // shows only the total, 5 + 2 × 1 = 7.
        Assert.Equal("Additional max HP <color=white>+10</color> <color=#28FF00FF>(+7.5)</color>", add.getOpDesRichText(3));

        var pct = new OptionItem { value = 5, increaPerlevel = 1, type = TypeBonus.PERCENT, increTarget = IncreaTarget.CRITDAMAGE };
        Assert.Equal("+7%", pct.getOldString(2));
        Assert.Equal("Increase <color=#28FF00FF>+7%</color> crit damage", pct.getOpDesRichText(2));
        Assert.Equal("", new OptionItem { increTarget = IncreaTarget.CRITRATE }.getOpDesRichText(1));
    }

    [Theory]
    [InlineData(ItemColor.WHITE, "Common")]
    [InlineData(ItemColor.PINK, "Mythical")]
    [InlineData(ItemColor.YELLOW, "Imortal")]
    [InlineData(ItemColor.RED, "Legendary")]
    public void Grade_words(ItemColor color, string word) => Assert.Equal(word, color.getName());

    /// <summary>
    /// Ids run in blocks of five per slot, from green up to red: 1, 6 and 11 open a block, while 25
    /// and 30 close one.
    /// </summary>
    [Theory]
    [InlineData(1, "ARMOR-HERO-GREEN-SCROLL")]
    [InlineData(6, "SHOE-HERO-GREEN-SCROLL")]
    [InlineData(11, "RING-HERO-GREEN-SCROLL")]
    [InlineData(25, "PANTS-HERO-RED-SCROLL")]
    [InlineData(30, "GLOVER-HERO-RED-SCROLL")]
    public void Scroll_id_table(int id, string code) => Assert.Equal(code, GetScrollItemById.getInstance().getCode(id));

    [Fact]
    public void Id_tables_cover_exactly_their_ranges()
    {
        // Six slots times five grades gives 30. Ids outside a table return null instead of
        // throwing, at 0 as well as just past the end.
        Assert.Equal(30, GetScrollItemById.getInstance().table.Count);
        Assert.Null(GetScrollItemById.getInstance().getCode(0));
        Assert.Equal("VAI-THO", GetItemById.getInstance().getCode(1));
        Assert.Equal("RANGNANH-SOI", GetItemById.getInstance().getCode(12));
        Assert.Null(GetItemById.getInstance().getCode(13));
    }

    [Fact]
    public void Serials_count_per_family_and_are_never_reused()
    {
        var hub = TestHub.Fresh();
        // The first run made the six starter items.
        Assert.Equal("VAI-THO|1", ItemFactory.makeAResItem("VAI-THO", 5).key);
        // Id 6 resolves to CAT. Its serial is 2 because all materials share one counter, already
        // moved by VAI-THO; keys, scrolls and equipment each count on their own.
        Assert.Equal("CAT|2", ItemFactory.makeAResItem(6, 5).key);
        Assert.Equal("SILVER-KEY|1", ItemFactory.makeAAttrItem("SILVER-KEY", 1).key);
        Assert.Equal("RING-HERO-RED-SCROLL|1", ItemFactory.makeAScrollItem("RING-HERO-RED-SCROLL").key);
        Assert.Equal("ARMOR-HERO-RED|7", ItemFactory.makeAMainItem("ARMOR-HERO-RED").key);

        var sold = hub.inventory.mainItems[0];
        hub.inventory.sellAItem(sold);
        // Selling a starter item frees no serial: the next piece gets 8, not the number that was
        // sold.
        Assert.Equal("ARMOR-HERO-RED|8", ItemFactory.makeAMainItem("ARMOR-HERO-RED").key);
        Assert.Equal(8, Prefs.GetInt(ItemFactory.MainItemCounter));
        // A sale part keeps the key of the stack it names.
        Assert.Equal("VAI-THO|1", ItemFactory.makeASellRes("VAI-THO|1", "VAI-THO", 3).key);
        // Still 2 after the sale part was made, so making one uses up no serial.
        Assert.Equal(2, Prefs.GetInt(ItemFactory.ResItemCounter));
    }

    [Fact]
    public void Random_draws_stay_inside_the_grade_range()
    {
        var hub = TestHub.Fresh();
        var catalogue = hub.mainItemsDefine;
        // The draws are random, so they are repeated to make a result outside the range likely to
        // show. Both bounds are inclusive: RED to RED must still find a piece.
        for (var i = 0; i < 40; i++)
        {
            var r = ItemFactory.makeRandomResItem(ItemColor.BLUE, ItemColor.PINK);
            Assert.Equal(50, r.number);
            Assert.InRange(catalogue.getResByCode(r.code)!.color, ItemColor.BLUE, ItemColor.PINK);
            var m = (MainItem)catalogue.getRandomItemWithRange(ItemType.MAIN, ItemColor.RED, ItemColor.RED)!;
            Assert.Equal(ItemColor.RED, m.color);
        }
        // A range that matches no entry gives null, so callers must be ready for it.
        Assert.Null(catalogue.getRandomItemWithRange(ItemType.ATTRITION, ItemColor.GREEN, ItemColor.GREEN));
    }

    [Fact]
    public void Rewards_grant_by_kind()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        // The reward is the number times the multiple: 100 × 3 adds 300 gold and 5 × 2 adds 10
        // ruby. The totals below include the first-run 1000 gold, 100 ruby, 5 skips and 100
        // energy.
        new Item("", ItemTypeUI.GOLD, 100).reward(3);
        new Item("", ItemTypeUI.RUBY, 5).reward(2);
        new Item("", ItemTypeUI.SKIP, 1).reward(1);
        new Item("", ItemTypeUI.ENERGY, 10).reward(1);
        Assert.Equal((1300, 110, 6, 110), (p.gold, p.ruby, p.skip, p.energy));

        new Item("VAI-THO", ItemTypeUI.RES, 30).reward(2);
        new Item("GOLDEN-KEY", ItemTypeUI.KEY, 2).reward(1);
        Assert.Equal(60, hub.inventory.getAllResByCode("VAI-THO"));
        Assert.Equal(2, hub.inventory.getAllAttrByCode("GOLDEN-KEY"));

        // A scroll reward is one scroll, whatever the number and multiple.
        hub.mainItemsDefine.scrollItems.Add(new ScrollItem { code = "RING-HERO-BLUE-SCROLL", color = ItemColor.BLUE, codeProduct = "RING-HERO-BLUE" });
        new Item("RING-HERO-BLUE-SCROLL", ItemTypeUI.SCROLL, 5).reward(2);
        // The random kind also hands over a single scroll despite its number 4, and here the draw
        // yields the blue scroll added above.
        new Item("2", ItemTypeUI.SCROLL_RANDOM, 4).reward(1);
        Assert.Equal(["RING-HERO-BLUE-SCROLL", "RING-HERO-BLUE-SCROLL"], hub.inventory.scrollItems.Select(s => s.code));

        // A reward of this kind leaves the equipment list at the six starter items.
        new Item("ARMOR-HERO-RED", ItemTypeUI.MAINITEM, 1).reward(1);
        Assert.Equal(6, hub.inventory.mainItems.Count);
    }

    [Fact]
    public void Reward_kind_table_names_and_icons()
    {
        var hub = TestHub.Fresh();
        var table = hub.shopItemDefine;
        Assert.Equal("Gold", table.getName(ItemTypeUI.GOLD, ""));
        Assert.Equal("Raw Cloth", table.getName(ItemTypeUI.RES, "VAI-THO"));
        Assert.Equal("Golden Key", table.getName(ItemTypeUI.KEY, "GOLDEN-KEY"));
        // For this kind the code is an index into scrollName, written as text; an index outside
        // the table, such as 9, gives an empty name.
        Assert.Equal(table.scrollName[3], table.getName(ItemTypeUI.SCROLL_RANDOM, "3"));
        Assert.Equal("", table.getName(ItemTypeUI.SCROLL_RANDOM, "9"));
        Assert.Equal(System.Numerics.Vector2.One, table.getScale(ItemTypeUI.MAINITEM));
    }
}
