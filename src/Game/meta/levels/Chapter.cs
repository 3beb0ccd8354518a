/*
 * Turns stored results into the look of one chapter's level buttons. Chapter.setUI walks the list,
 * fetches each level's record at DataHolder.difficult and passes it to Level.setUI, which combines
 * it with the record of the level before to settle lock, marker, path and stars. The outcome lives
 * in the widgets alone, so setUI has to run again after a change of difficulty or record;
 * SelectLevel does this when it sets a difficulty.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>One chapter's map: its twenty level buttons over two pages, refreshed for the current difficulty.</summary>
public class Chapter : Component
{
    public List<Level> levels = new();
    public string chapterName = "1";
    public Action<IRenderer, RectF, Color>? lightLineSprite;
    public Action<IRenderer, RectF, Color>? darkLineSprite;

    protected override void OnCreated()
    {
        if (levels.Count > 0) setUI();
    }

    /// <summary>The chapter's number from its name ("1", "2").</summary>
    public static int chapterNumber(string name) => int.TryParse(name, out var c) ? c : 1;

    public void setUI()
    {
        var hs = HighScore.getInstance();
        for (var i = 0; i < levels.Count; i++)
        {
            // The place in the list is the level number, counted from 1, so the buttons must be
            // listed in level order.
            var n = i + 1;
            var r = hs.getRecord(new LevelId(chapterNumber(chapterName), n).text, DataHolder.difficult);
            levels[i].setUI(r, darkLineSprite, lightLineSprite, n, chapterName);
        }
    }

    /// <summary>One level button: stars, the path from the level before, the next-to-beat marker and the lock.</summary>
    public class Level
    {
        public string name = "";
        public GameObject[] stars = [];
        public Picture? prevLine;
        public GameObject selected = null!;
        public GameObject locked = null!;
        public GameObject textLevel = null!;
        public Button btn = null!;

        public void setUI(HighScoreLevel? data, Action<IRenderer, RectF, Color>? darkSprite, Action<IRenderer, RectF, Color>? lightSprite,
            int level, string chapterName)
        {
            // Start from the locked look, because the same button is redrawn for another
            // difficulty and would otherwise keep its old stars and path.
            foreach (var s in stars) s.SetActive(false);
            if (prevLine is not null) prevLine.Drawer = darkSprite;

            textLevel.SetActive(false);
            locked.SetActive(true);
            selected.SetActive(false);

            var hs = HighScore.getInstance();
            // The first level of a chapter opens with the last of the chapter before it.
            var chapter = chapterNumber(chapterName);
            // Level 7 of chapter 2 depends on level 6 of chapter 2; level 1 of chapter 2 on the
            // last level of chapter 1; level 1 of chapter 1 on nothing, which gives null.
            HighScoreLevel? p = level == 1
                ? chapter > 1 ? hs.getRecord(new LevelId(chapter - 1, LevelId.LevelsPerChapter).text, DataHolder.difficult) : null
                : hs.getRecord(new LevelId(chapter, level - 1).text, DataHolder.difficult);
            if (p is null)
            {
                if (level == 1 && chapterName == "1") open();
            }
            else if (p.numStar > 0)
            {
                open();
                if (prevLine is not null) prevLine.Drawer = lightSprite;
            }

            btn.Interactable = !locked.ActiveSelf;

            // The level's own record outranks the test above: even with zero stars it unlocks the
            // button and takes the marker off.
            if (data is not null)
            {
                locked.SetActive(false);
                textLevel.SetActive(true);
                btn.Interactable = true;
                selected.SetActive(false);
                for (var i = 0; i < stars.Length && i < data.numStar; i++) stars[i].SetActive(true);
            }
        }

        private void open()
        {
            textLevel.SetActive(true);
            locked.SetActive(false);
            selected.SetActive(true);
        }

        public bool isOpen => !locked.ActiveSelf;
        public bool isMarked => selected.ActiveSelf;

        public int shownStars
        {
            get
            {
                var n = 0;
                foreach (var s in stars) if (s.ActiveSelf) n++;
                return n;
            }
        }
    }
}
