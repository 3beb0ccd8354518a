/*
 * Checks which levels and difficulties are open on the map, how its pages turn and what it
 * restores when reopened. Progress is written with kit.record before the map is opened or its
 * difficulty changed, and the level buttons are then read through the button helper. The selected
 * map, level and difficulty live in static DataHolder fields, while the page and difficulty kept
 * for reopening are in Prefs. The map has four pages, 0 to 3, two for each chapter with ten levels
 * on each.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;

namespace Gatebreaker.Game.Tests.meta.levels;

public class LevelSelectionTests
{
    /// <summary>
    /// Turns a one-based id into zero-based indexes: "1-20" gives chapters[0].levels[19]. An id
    /// without a dash or with other text in it throws.
    /// </summary>
    private static Chapter.Level button(MenuKit kit, string id)
    {
        var dash = id.IndexOf('-');
        return kit.select.chapters[int.Parse(id[..dash]) - 1].levels[int.Parse(id[(dash + 1)..]) - 1];
    }

    [Fact]
    public void A_first_start_opens_only_1_1_without_the_marker_and_skip_is_off()
    {
        using var kit = new MenuKit();
        kit.openLevel(1, 1);
        var first = button(kit, "1-1");
        Assert.True(first.isOpen);
        // The marker belongs to a level newly opened by progress, so 1-1 is open here but not
        // marked.
        Assert.False(first.isMarked);
        Assert.True(first.btn.Interactable);
        Assert.False(button(kit, "1-2").isOpen);
        Assert.False(button(kit, "1-2").btn.Interactable);
        Assert.False(button(kit, "2-1").isOpen);
        Assert.True(MenuKit.shown("PrePlay"));
        // There is no record of 1-1 yet, and skipping needs one.
        Assert.False(kit.prePlay.skipButton.Interactable);
    }

    // (records as level:stars:difficulty, difficulty shown, level looked at, open, marked, stars shown)
    [Theory]
    [InlineData("1-1:1:0", 0, "1-2", true, true, 0)]
    [InlineData("1-1:0:0", 0, "1-2", false, false, 0)]
    [InlineData("1-1:2:0 1-2:3:0", 0, "1-2", true, false, 3)]
    [InlineData("1-19:1:0", 0, "1-20", true, true, 0)]
    [InlineData("1-20:1:0", 0, "2-1", true, true, 0)]
    [InlineData("1-20:0:0", 0, "2-1", false, false, 0)]
    [InlineData("1-20:1:0 1-1:2:1", 1, "2-1", false, false, 0)]
    [InlineData("1-20:1:0 1-1:2:1", 1, "1-2", true, true, 0)]
    [InlineData("1-20:1:0 1-1:2:1", 1, "1-1", true, false, 2)]
    public void A_level_opens_when_the_one_before_has_a_star_at_the_same_difficulty(
        string records, int difficulty, string level, bool open, bool marked, int stars)
    {
        using var kit = new MenuKit();
        foreach (var r in records.Split(' '))
        {
            var f = r.Split(':');
            // "1-1:2:1" becomes two stars for 1-1 at difficulty 1. Records count per difficulty:
            // with "1-20:1:0 1-1:2:1" shown at difficulty 1, 1-2 opens through the second record,
            // but 2-1 stays closed because the star on 1-20 was won at difficulty 0.
            kit.record(f[0], int.Parse(f[1]), int.Parse(f[2]));
        }
        kit.openSelect();
        kit.select.setDifficul(difficulty);
        // A refused difficulty would leave the old one in place, so the switch is confirmed before
        // any button is read.
        Assert.Equal(difficulty, DataHolder.difficult);
        var b = button(kit, level);
        Assert.Equal(open, b.isOpen);
        Assert.Equal(open, b.btn.Interactable);
        Assert.Equal(marked, b.isMarked);
        Assert.Equal(stars, b.shownStars);
    }

    [Fact]
    public void A_difficulty_opens_with_level_20_of_the_chapter_on_the_one_below_and_is_restored_on_reopening()
    {
        using var kit = new MenuKit();
        kit.openSelect();
        kit.select.setDifficul(1);
        Assert.Equal(0, DataHolder.difficult);
        Assert.True(MenuKit.shown("NotifierSelecmap"));
        Assert.Equal("You must complete \"Easy mode\" !", MenuKit.text("NotifierSelecmapText"));
        kit.select.setDifficul(2);
        Assert.Equal("You must complete \"Normal\" mode !", MenuKit.text("NotifierSelecmapText"));
        // A refused choice must not reach the stored difficulty either.
        Assert.Equal(0, Prefs.GetInt(SelectLevel.DifficultyKey));
        kit.host.ClickWidget("NotifierSelecmapOk");
        kit.host.StepSeconds(0.4f);

        // No stars are needed here: a record of 1-20 is enough to open the next difficulty,
        // whereas the next level, 2-1, opens only with a star.
        kit.record("1-20", 0, 0);
        kit.select.setDifficul(1);
        Assert.Equal(1, DataHolder.difficult);
        kit.select.setDifficul(2);
        // Difficulty 2 is still refused, because 1-20 has a record at difficulty 0 but none at 1.
        Assert.Equal(1, DataHolder.difficult);
        kit.host.ClickWidget("NotifierSelecmapOk");
        kit.host.StepSeconds(0.4f);
        kit.select.setDifficul(0);
        // Going back to 0 leaves the stored value at 1, so the reopening below restores 1 and not
        // the last choice.
        Assert.Equal(1, Prefs.GetInt(SelectLevel.DifficultyKey));

        kit.host.ClickWidget("SelectLevelClose");
        kit.openSelect();
        Assert.Equal(1, DataHolder.difficult);
        Assert.False(MenuKit.shown("NotifierSelecmap"));

        // Chapter 2 has no level 1 on Easy: the map falls back to Easy there.
        kit.select.nextMap();
        // Page 1 is still chapter 1, so the difficulty stays; the next turn reaches chapter 2,
        // where it drops to 0.
        Assert.Equal(1, DataHolder.difficult);
        kit.select.nextMap();
        Assert.Equal(0, DataHolder.difficult);
    }

    [Fact]
    public void Page_arrows_wrap_around_and_the_page_comes_back_on_reopening()
    {
        using var kit = new MenuKit();
        kit.openSelect();
        Assert.Equal(0, kit.select.curLevelStack);
        Assert.False(kit.select.backBtn.gameObject.ActiveSelf);
        // The back arrow is hidden on page 0, so the wrap to page 3 is reached by calling the
        // method.
        kit.select.prevMap();
        Assert.Equal(3, kit.select.curLevelStack);
        Assert.False(kit.select.nextBtn.gameObject.ActiveSelf);
        Assert.Equal("CHAPTER 2", kit.select.titleTxt.Text);
        kit.select.nextMap();
        Assert.Equal(0, kit.select.curLevelStack);
        kit.host.ClickWidget("NextMapButton");
        Assert.Equal(1, kit.select.curLevelStack);
        Assert.True(MenuKit.shown("Level1-11"));
        Assert.False(MenuKit.shown("Level1-1"));

        kit.host.ClickWidget("SelectLevelClose");
        // Clears the page held in memory, so the page 1 found after reopening can only come from
        // Prefs.
        kit.select.curLevelStack = 0;
        kit.openSelect();
        Assert.Equal(1, kit.select.curLevelStack);
        Assert.Equal(1, Prefs.GetInt(SelectLevel.PageKey));
    }

    [Theory]
    [InlineData(1, 5, 1, 6)]
    [InlineData(1, 19, 1, 20)]
    [InlineData(1, 20, 2, 1)]
    [InlineData(2, 3, 2, 4)]
    public void The_next_level_follows_within_the_chapter_and_then_the_next_chapter(int map, int level, int nextMap, int nextLevel)
    {
        DataHolder.selectedMap = map;
        DataHolder.selectedlevel = level;
        GameResult.advanceLevel();
        Assert.Equal((nextMap, nextLevel), (DataHolder.selectedMap, DataHolder.selectedlevel));
        // These static fields would otherwise carry over into the next test.
        DataHolder.resetRunState();
    }

    [Fact]
    public void Back_with_the_next_button_the_menu_opens_the_next_pre_play_on_its_page_and_difficulty()
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        // Each record opens something: 1-20 at difficulty 0 opens difficulty 1, and the stars on
        // 1-10 at difficulty 1 open 1-11 there.
        kit.record("1-20", 1, 0);
        kit.record("1-1", 2, 1);
        kit.record("1-10", 2, 1);
        DataHolder.selectedMap = 1;
        DataHolder.selectedlevel = 11;
        DataHolder.difficult = 1;
        // Together with the selection above, this is the state in which the menu finds itself
        // after a battle left with the next button. It has to be set before the reload, which acts
        // on it.
        GameSave.isNextGame = true;
        kit.reloadMenu();
        Assert.True(MenuKit.shown("SelectLevel"));
        // Levels 11 to 20 of chapter 1 are on page 1, so the map must have turned there by itself.
        Assert.Equal(1, kit.select.curLevelStack);
        Assert.True(MenuKit.shown("PrePlay"));
        Assert.Equal("Level 1-11", MenuKit.text("PrePlayName"));
        Assert.Equal(1, DataHolder.difficult);
        Assert.True(MenuKit.shown("PrePlayModeNormal"));
        Assert.False(MenuKit.shown("PrePlayModeEasy"));
        Assert.True(button(kit, "1-11").isOpen);
        Assert.Equal(1, DataHolder.selectedMap);
        Assert.Equal(11, DataHolder.selectedlevel);
    }
}
