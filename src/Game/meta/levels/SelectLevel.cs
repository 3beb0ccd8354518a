/*
 * Drives the level map: which page is visible, which difficulty is in force and which level the
 * pre-play panel opens for. The page is kept in curLevelStack and the difficulty in the shared
 * DataHolder.difficult. Paging goes through setActiveMap and difficulty changes through
 * setDifficul, which redraws the chapters and tabs. The two are linked, since the right to a
 * difficulty is judged by the chapter of the current page.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The level-selection screen: four pages of ten levels (two per chapter), the difficulty tabs and the
/// notice of a difficulty that is not open yet. Page and difficulty come back from the store.
/// </summary>
public class SelectLevel : Component
{
    public const string PageKey = "LAST-STACK-LEVEL-ID";
    public const string DifficultyKey = "LAST-DIFFICUL";
    public const int ChapterCount = LevelId.Chapters;
    public const int LevelsPerChapter = LevelId.LevelsPerChapter;
    public const int LevelsPerPage = LevelId.LevelsPerPage;

    public GameObject prePlay = null!;
    public NotifierSelecmap notiferPanel = null!;
    public int curLevelStack;
    public GameObject[] levelsStack = [];
    public Button nextBtn = null!, backBtn = null!;
    public Label titleTxt = null!;
    public Chapter[] chapters = [];
    public static readonly string[] titles = ["CHAPTER 1", "CHAPTER 2"];
    public Color[] difficultColors = [new(120, 230, 120), new(255, 200, 70), new(255, 90, 80)];
    public Action<IRenderer, RectF, Color>?[] chapterSprites = [];
    public Picture? bgChapterImg;
    public Action<IRenderer, RectF, Color>?[] difficultSprites = new Action<IRenderer, RectF, Color>?[2];
    public Button[] difficultIcons = [];

    protected override void OnShown()
    {
        // Cleared ahead of the early return, so a video bonus ends at each showing of the map,
        // even when the stored page is not read.
        DataHolder.watchedVideoAddStat = false;
        if (GameSave.isNextGame) return;
        // The page has to be known before setDifficul runs, because its unlock test looks at this
        // page's chapter. A stored value outside the pages is pulled back into range.
        curLevelStack = Math.Clamp(Prefs.GetInt(PageKey), 0, Math.Max(levelsStack.Length - 1, 0));
        setDifficul(Math.Clamp(Prefs.GetInt(DifficultyKey), 0, 2), quiet: true);
        setActiveMap();
    }

    /// <summary>A level button's press, with its index within its chapter.</summary>
    public void selectLevel(int level)
    {
        // The page supplies only the chapter, while level already counts through the whole
        // chapter: index 11 on either page of chapter 2 selects level 12. It is set before the
        // panel is refreshed, since PrePlay reads DataHolder.selected.
        DataHolder.selected = new LevelId(LevelId.firstOf(curLevelStack).chapter, level + 1);
        if (prePlay.ActiveSelf) prePlay.GetComponent<PrePlay>()?.refresh();
        else prePlay.SetActive(true);
    }

    public void nextMap()
    {
        // Wraps round: with four pages, page 3 is followed by page 0.
        curLevelStack = curLevelStack >= levelsStack.Length - 1 ? 0 : curLevelStack + 1;
        setActiveMap();
    }

    public void prevMap()
    {
        curLevelStack = curLevelStack <= 0 ? levelsStack.Length - 1 : curLevelStack - 1;
        setActiveMap();
    }

    public void setActiveMap()
    {
        // A page past the last (a next level beyond the last chapter) shows the last one.
        curLevelStack = Math.Clamp(curLevelStack, 0, Math.Max(levelsStack.Length - 1, 0));
        foreach (var page in levelsStack) page.SetActive(false);
        Prefs.SetInt(PageKey, curLevelStack);
        // Needs at least one page in levelsStack; the clamp above yields 0 for an empty array.
        levelsStack[curLevelStack].SetActive(true);
        var c = LevelId.firstOf(curLevelStack).chapter - 1;
        titleTxt.Text = titles[c];
        if (bgChapterImg is not null && c < chapterSprites.Length) bgChapterImg.Drawer = chapterSprites[c];
        setBtn();
        // Paging can reach a chapter where the current difficulty has no footing. On Hard, moving
        // to chapter 2 without a Normal record for its first level drops back to Easy.
        if (DataHolder.difficult > 0 && HighScore.getInstance().getRecord(new LevelId(c + 1, 1).text, DataHolder.difficult - 1) is null) setDifficul(0);
    }

    public void setBtn()
    {
        nextBtn.gameObject.SetActive(curLevelStack < levelsStack.Length - 1);
        backBtn.gameObject.SetActive(curLevelStack > 0);
    }

    public void setDifficul(int value) => setDifficul(value, quiet: false);

    /// <summary>Quiet: restoring the stored difficulty on opening does not pop the notice up.</summary>
    public void setDifficul(int value, bool quiet)
    {
        if (value == 0)
        {
            DataHolder.difficult = 0;
            refreshChapters();
            setDifficulIcon();
            return;
        }
        // Two pages make a chapter: pages 0 and 1 give 1, pages 2 and 3 give 2.
        var m = curLevelStack / 2 + 1;
        // Normal needs an Easy record of the chapter's level 20, and Hard a Normal one. The
        // record's existence decides, not its stars.
        if (value is 1 or 2 && HighScore.getInstance().getRecord(m + "-20", value - 1) is not null)
        {
            DataHolder.difficult = value;
            refreshChapters();
            setDifficulIcon();
        }
        else if (!quiet)
        {
            SoundManager.play("ButtonClick");
            if (value == 1) notiferPanel.init("You must complete \"Easy mode\" !");
            else if (value == 2) notiferPanel.init("You must complete \"Normal\" mode !");
            notiferPanel.gameObject.SetActive(true);
        }
        // Stores the difficulty in force, not the requested value, so a refused request does not
        // get saved.
        Prefs.SetInt(DifficultyKey, DataHolder.difficult);
    }

    private void refreshChapters()
    {
        foreach (var c in chapters) c.setUI();
    }

    public void setDifficulIcon()
    {
        for (var i = 0; i < difficultIcons.Length; i++)
        {
            // Slot 0 holds the art of the chosen tab and slot 1 that of the others; a missing
            // drawing leaves the icon as it was.
            var art = difficultSprites[i == DataHolder.difficult ? 0 : 1];
            if (art is not null) difficultIcons[i].Drawer = art;
        }
        titleTxt.Color = difficultColors[Math.Clamp(DataHolder.difficult, 0, difficultColors.Length - 1)];
    }

    public void selectMode(int id) { }
}
