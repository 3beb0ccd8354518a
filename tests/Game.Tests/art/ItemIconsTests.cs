/*
 * Checks how ItemIcons sorts catalogue entries and icon names into a kind, a variant and a grade.
 * One test walks the booted catalogue through classify, another feeds literal names to parseIcon,
 * and the last draws through the delegate that of returns. xUnit builds a new instance per test,
 * so Dispose resets the game after each one.
 */
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Tests.data;
using static Gatebreaker.Game.Art.ItemIcons;

namespace Gatebreaker.Game.Tests.art;

public sealed class ItemIconsTests : IDisposable
{
    public void Dispose() => GameReset.afterBoot();

    [Fact]
    public void Every_catalogue_entry_gets_its_own_silhouette_and_its_grade()
    {
        var d = TestHub.Fresh().mainItemsDefine;
        // Equipment by slot, materials one each, keys one each, scrolls by their product's slot.
        foreach (var m in d.mainItem) Assert.Equal((Kind.Equipment, (int)m.itemType), classify(m));
        // Sorting and comparing with the full range catches both a gap and two materials sharing a
        // variant; entries of other kinds are filtered out first.
        Assert.Equal(Enumerable.Range(1, 12), d.resourceItem.Select(r => classify(r)).Where(c => c.kind == Kind.Material).Select(c => c.variant).Order());
        Assert.Equal([0, 1, 2, 3], d.attritionItems.Select(a => classify(a)).Where(c => c.kind == Kind.Key).Select(c => c.variant).Order());
        foreach (var s in d.scrollItems)
            Assert.Equal((Kind.Scroll, (int)d.getMainByCode(s.codeProduct)!.itemType), classify(s));
        Assert.Equal((Kind.Unknown, 0), classify(null));
    }

    /// <summary>
    /// BLUE is the fallback grade: names without a colour return it, unknown ones included, while
    /// "scroll/YELLOW" overrides it with its own.
    /// </summary>
    [Theory]
    [InlineData("equip/GLOVER", Kind.Equipment, 2, ItemColor.BLUE)]
    [InlineData("material/CAT", Kind.Material, 7, ItemColor.BLUE)]
    [InlineData("key/DIAMOND-KEY", Kind.Key, 2, ItemColor.BLUE)]
    [InlineData("scroll/YELLOW", Kind.Scroll, -1, ItemColor.YELLOW)]
    [InlineData("currency/RUBY", Kind.Ruby, 0, ItemColor.BLUE)]
    [InlineData("equip/HAT", Kind.Unknown, 0, ItemColor.BLUE)]
    [InlineData("", Kind.Unknown, 0, ItemColor.BLUE)]
    public void Icon_names_read_as_their_picture(string icon, Kind kind, int variant, ItemColor grade) =>
        Assert.Equal((kind, variant, grade), parseIcon(icon, ItemColor.BLUE));

    [Fact]
    public void A_drawer_is_kept_per_code_and_a_picture_is_one_cached_blit()
    {
        TestHub.Fresh();
        Assert.Same(of("CAT"), of("CAT"));
        var r = new Gatebreaker.Engine.Rendering.NullRenderer();
        // One call at the renderer shows that the whole picture arrives as a single blit.
        of("ARMOR-HERO-RED")(r, new(0, 0, 64, 64), Gatebreaker.Engine.Rendering.Color.White);
        Assert.Equal(1, r.Calls);
    }
}
