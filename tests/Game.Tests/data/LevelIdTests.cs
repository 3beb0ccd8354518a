/*
 * Checks how level ids are parsed, printed, ordered and placed on map pages, and how the rest of
 * the game reads the selected level through them. The parsing, paging and enumeration tests work
 * on plain values. The enumeration test goes on to write DataHolder.selected, which is static, and
 * to move it with GameResult.advanceLevel. The last test asks LevelData.playProblem why a level
 * cannot start, first for a good level, then for a missing one and one with unknown enemies.
 */
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.battle;

namespace Gatebreaker.Game.Tests.data;

public sealed class LevelIdTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case and disposes it afterwards, so a selection
    /// written by one case is cleared before the next runs.
    /// </summary>
    public void Dispose() => GameRoot.resetStatics();

    [Theory]
    [InlineData("1-1", 1, 1)]
    [InlineData("2-20", 2, 20)]
    [InlineData("1-99", 1, 99)]
    [InlineData("9-9", 9, 9)]
    public void Reads_and_writes_chapter_dash_level(string text, int chapter, int level)
    {
        var id = LevelId.parse(text);
        Assert.Equal(new LevelId(chapter, level), id);
        Assert.Equal(text, id!.Value.text);
        Assert.Equal(text, id.Value.ToString());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1")]
    [InlineData("1-")]
    [InlineData("-1")]
    [InlineData("0-1")]
    [InlineData("1-0")]
    [InlineData("1-2-3")]
    [InlineData("a-b")]
    [InlineData("1--2")]
    [InlineData(" 1-2")]
    [InlineData("+1-2")]
    [InlineData(null)]
    public void Anything_else_is_no_level(string? text) => Assert.Null(LevelId.parse(text));

    [Theory]
    [InlineData(1, 1, 1, 2, false, 0)]
    [InlineData(1, 10, 1, 11, false, 0)]
    [InlineData(1, 11, 1, 12, false, 1)]
    [InlineData(1, 20, 2, 1, false, 1)]
    [InlineData(2, 1, 2, 2, false, 2)]
    [InlineData(2, 11, 2, 12, false, 3)]
    [InlineData(2, 20, 2, 20, true, 3)]
    public void Next_is_last_and_page_follow_the_level_map(int chapter, int level, int nextChapter, int nextLevel, bool last, int page)
    {
        var id = new LevelId(chapter, level);
        Assert.Equal(new LevelId(nextChapter, nextLevel), id.next);
        Assert.Equal(last, id.isLast);
        Assert.Equal(page, id.page);
        Assert.True(id.exists);
        // The page's first level is on the same page and opens it.
        Assert.Equal(page, LevelId.firstOf(page).page);
        // With the rows above, page 3 gives 3 % 2 * 10 + 1 = 11: the second page of chapter 2
        // starts at level 11.
        Assert.Equal(page % LevelId.PagesPerChapter * LevelId.LevelsPerPage + 1, LevelId.firstOf(page).level);
    }

    [Fact]
    public void Every_level_once_in_play_order_and_the_selection_statics_read_and_write_through_it()
    {
        var all = LevelId.all().ToList();
        Assert.Equal(LevelId.Count, all.Count);
        Assert.Equal((LevelId.First, LevelId.Last), (all[0], all[^1]));
        // Linking each entry to the next of the one before proves the order and, with the count
        // and both ends, leaves no gap or repeat.
        for (var i = 1; i < all.Count; i++) Assert.Equal(all[i], all[i - 1].next);
        Assert.False(new LevelId(3, 1).exists);

        DataHolder.selected = new LevelId(2, 7);
        Assert.Equal((2, 7), (DataHolder.selectedMap, DataHolder.selectedlevel));
        GameResult.advanceLevel();
        Assert.Equal(new LevelId(2, 8), DataHolder.selected);
        // On the last level advancing must leave the selection where it is, since next of the last
        // level is that level itself.
        DataHolder.selected = LevelId.Last;
        Assert.True(GameResult.isLastLevel);
        GameResult.advanceLevel();
        Assert.Equal(LevelId.Last, DataHolder.selected);
    }

    [Fact]
    public void One_check_says_whether_a_level_can_be_played()
    {
        var hub = TestHub.Fresh();
        Assert.Null(LevelData.playProblem("1-1", hub.levelDatas[0], hub));
        Assert.Equal("level 3-1 has no definition (GameData/LevelData/3-1)", LevelData.playProblem("3-1", null, hub));
        // Two unknown names in one turn show that the check collects all problems, joined by "; ",
        // and does not stop at the first.
        var broken = Levels.make("1-1", ["Dragon", "2", "1", "Nobody", "1", "1"]);
        Assert.Equal("level 1-1 cannot be played: no enemy template is named 'Dragon'; no enemy template is named 'Nobody'",
            LevelData.playProblem("1-1", broken, hub));
        Assert.Equal(["turn1 entry 'Dragon'", "turn1 entry 'Nobody'"], broken.playProblems(hub.enemyKinds).Select(p => p.entry));
    }
}
