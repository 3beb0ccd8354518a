/*
 * Builds the level selection in code and hands its widgets to a SelectLevel component, which
 * answers the arrow, tab and level clicks. build lays down the background, header and title, then
 * the four pages with their path lines and level buttons, and last the arrows, tabs and Back.
 * levelButton and pathLine place their widgets by a spot in PageSpots. The SelectLevel object
 * exists before the buttons that call it, but joins the screen only once its fields are filled.
 * The screen is returned inactive.
 */
using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The level selection: two chapters of twenty on four pages, the difficulty tabs and Back.</summary>
public sealed class SelectLevelScreen : MenuScreen
{
    /// <summary>
    /// Null until build has run; build keeps the same object here that it attaches to the screen.
    /// </summary>
    public SelectLevel logic = null!;

    /// <summary>
    /// Centres of the ten levels of a page in play order: the upper row runs left to right, the
    /// lower one right to left. Neighbours must share an X or a Y, and a vertical step must go
    /// down, or pathLine gets a wrong rectangle.
    /// </summary>
    private static readonly Vector2[] PageSpots =
    [
        new(170, 250), new(390, 250), new(610, 250), new(830, 250), new(1050, 250),
        new(1050, 450), new(830, 450), new(610, 450), new(390, 450), new(170, 450),
    ];

    protected internal override GameObject build(GameObject canvas)
    {
        var screen = Add<Picture>(canvas, "SelectLevel", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        screen.Color = new Color(8, 10, 16, 255);
        screen.RaycastTarget = true;
        var root = screen.gameObject;
        var bg = Drawn(root, "ChapterBackground", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), ChapterArt.Canyon, cached: true);
        Drawn(root, "SelectHeader", new RectF(0, 0, Canvas.ReferenceWidth, 96), static (r, rect, _) =>
            r.FillRectGradientV(rect, new Color(10, 12, 20, 230), new Color(10, 12, 20, 0)), cached: true);
        var title = MakeText(root, "ChapterTitle", new RectF(0, 16, Canvas.ReferenceWidth, 56), 40, Color.White, TextAlign.Center);
        title.Outline = true;

        // Created early because the button handlers below bind to it.
        var select = logic = new SelectLevel();
        var pages = new GameObject[4];
        var chapters = new Chapter[2];
        // Pages are numbered across chapters, c * 2 + pg, so the second chapter owns pages 2 and
        // 3. Levels are numbered from zero within their chapter, pg * 10 + i: the fourth spot of a
        // second page is index 13, shown as 14.
        for (var c = 0; c < 2; c++)
        {
            var levels = new List<Chapter.Level>();
            for (var pg = 0; pg < 2; pg++)
            {
                var page = Add<Widget>(root, "LevelPage" + (c * 2 + pg), new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).gameObject;
                pages[c * 2 + pg] = page;
                // Entry 0 stays null: the first level of a page has no earlier spot on that page
                // to be joined to, so its prevLine is null.
                var lines = new Picture?[10];
                for (var i = 1; i < 10; i++) lines[i] = pathLine(page, c + 1, pg * 10 + i, i);
                for (var i = 0; i < 10; i++) levels.Add(levelButton(page, select, c + 1, pg * 10 + i, i, lines[i]));
                page.SetActive(false);
            }
            var chapterObject = new GameObject("Chapter" + (c + 1), root);
            chapters[c] = new Chapter
            {
                levels = levels,
                chapterName = (c + 1).ToString(CultureInfo.InvariantCulture),
                lightLineSprite = ChapterArt.PathLine(true),
                darkLineSprite = ChapterArt.PathLine(false),
            };
            chapterObject.AddComponent(chapters[c]);
        }

        var back = MakeButton(root, "BackMapButton", new RectF(24, 320, 64, 80), "<", SlateLight, select.prevMap, shortcut: MenuActions.PrevPage);
        var next = MakeButton(root, "NextMapButton", new RectF(1192, 320, 64, 80), ">", SlateLight, select.nextMap, shortcut: MenuActions.NextPage);

        string[] names = ["Easy", "Normal", "Hard"];
        var tabs = new Button[3];
        for (var d = 0; d < 3; d++)
        {
            // A copy per pass, since the handler runs after the loop; capturing d itself would
            // make each tab send 3.
            var value = d;
            tabs[d] = MakeButton(root, "Difficulty" + names[d], new RectF(400 + d * 165, 610, 150, 60), names[d], SlateLight, () =>
            {
                SoundManager.play("ButtonClick");
                select.setDifficul(value);
            });
            MenuActions.attach(tabs[d], MenuActions.Difficulty[d]);
        }
        // Back hides the screen rather than destroying it, then refreshes the hub's progress if a
        // HubProgress is found.
        closeButton = MakeButton(root, "SelectLevelClose", new RectF(1150, 16, 110, 52), "Back", Red, () =>
        {
            SoundManager.play("Back");
            screen.gameObject.SetActive(false);
            World.FindObjectOfType<HubProgress>()?.refresh();
        }, chip: "Esc");

        // The fields are filled before AddComponent, so the component never sits on the screen
        // without its pages, chapters and buttons.
        select.levelsStack = pages;
        select.nextBtn = next;
        select.backBtn = back;
        select.titleTxt = title;
        select.chapters = chapters;
        select.chapterSprites = [ChapterArt.Canyon, ChapterArt.City];
        select.bgChapterImg = bg;
        select.difficultSprites = [ButtonArt(new Color(214, 120, 40)), ButtonArt(SlateLight)];
        select.difficultIcons = tabs;
        root.AddComponent(select);
        root.SetActive(false);
        return root;
    }

    // Drawn before the buttons, so the path runs under them.
    private static Picture pathLine(GameObject page, int chapter, int index, int spot)
    {
        var at = PageSpots[spot];
        // Reads the spot before, so spot must be at least 1; build starts its line loop there.
        var from = PageSpots[spot - 1];
        // A horizontal line starts at the smaller X, as the lower row runs backwards: spot 6 joins
        // (1050, 450) to (830, 450) and gives x 830, y 444, 220 wide. The only vertical line, spot
        // 5, gives x 1044, y 250, 200 high. Taking 6 off centres the 12 thick line on the spots.
        var rect = from.Y == at.Y
            ? new RectF(MathF.Min(from.X, at.X), at.Y - 6, MathF.Abs(at.X - from.X), 12)
            : new RectF(at.X - 6, from.Y, 12, at.Y - from.Y);
        return Drawn(page, $"PathLine{chapter}-{index + 1}", rect, ChapterArt.PathLine(false));
    }

    /// <summary>
    /// Takes the level's zero-based index in its chapter and its spot on the page; names and the
    /// number shown use index + 1. The lock, marker and stars are all created here and returned in
    /// the record, with no state chosen between them.
    /// </summary>
    private static Chapter.Level levelButton(GameObject page, SelectLevel select, int chapter, int index, int spot, Picture? line)
    {
        var at = PageSpots[spot];
        // A 100 by 100 button centred on the spot; the corner radius of 50 makes it round, to
        // match the disc.
        var btn = Add<Button>(page, $"Level{chapter}-{index + 1}", new RectF(at.X - 50, at.Y - 50, 100, 100));
        btn.Drawer = ChapterArt.LevelDisc;
        btn.CornerRadius = 50;
        var number = MakeText(btn.gameObject, $"LevelText{chapter}-{index + 1}", new RectF(0, 24, 100, 50), 40, Color.White, TextAlign.Center);
        number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        number.Outline = true;
        var locked = Drawn(btn.gameObject, $"LevelLock{chapter}-{index + 1}", new RectF(28, 26, 44, 44), LockIcon);
        var marker = Drawn(btn.gameObject, $"LevelMarker{chapter}-{index + 1}", new RectF(30, -44, 40, 36), ChapterArt.Marker);
        var stars = new GameObject[3];
        // The stars start at x 14, 39 and 64 and the last ends at 86, which leaves 14 free on both
        // sides of the 100 wide button.
        for (var s = 0; s < 3; s++)
            stars[s] = Drawn(btn.gameObject, $"LevelStar{chapter}-{index + 1}-{s + 1}", new RectF(14 + s * 25, 88, 22, 22), StarIcon).gameObject;
        var arg = index;
        // Only the index in the chapter is passed, not the chapter.
        btn.onClick.AddListener(() =>
        {
            SoundManager.play("ButtonClick");
            select.selectLevel(arg);
        });
        return new Chapter.Level
        {
            name = $"{chapter}-{index + 1}",
            stars = stars,
            prevLine = line,
            selected = marker.gameObject,
            locked = locked.gameObject,
            textLevel = number.gameObject,
            btn = btn,
        };
    }
}
