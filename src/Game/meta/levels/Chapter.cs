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

    public void setUI()
    {
        var hs = HighScore.getInstance();
        for (var i = 0; i < levels.Count; i++)
        {
            var n = i + 1;
            var r = hs.getRecord(chapterName + "-" + n, DataHolder.difficult);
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
            foreach (var s in stars) s.SetActive(false);
            if (prevLine is not null) prevLine.Drawer = darkSprite;

            textLevel.SetActive(false);
            locked.SetActive(true);
            selected.SetActive(false);

            var hs = HighScore.getInstance();
            HighScoreLevel? p = level == 1
                ? chapterName == "2" ? hs.getRecord("1-20", DataHolder.difficult) : null
                : hs.getRecord(chapterName + "-" + (level - 1), DataHolder.difficult);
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
