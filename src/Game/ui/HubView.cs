/*
 * Lays out the hub under the given canvas in four independent builders: top bar, hero stand,
 * next-fight card and menu buttons. The builders only place widgets and attach the components that
 * keep them current, such as Counter, HubProgress and the notifiers. Play and the menu buttons
 * open their screens through the ScreenStack passed in, and the button rows come from
 * HubButtons.all.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The hub itself, under the screens: the top bar, the hero on his stand, the next-fight card and
/// the buttons of the hub table.</summary>
public static class HubView
{
    public static void buildTopBar(GameObject canvas)
    {
        var bar = Drawn(canvas, "TopBar", new RectF(16, 12, 1248, 64), LoadingArt.BarFrame, cached: true);
        var b = bar.gameObject;
        counted(b, "nameinbg", new RectF(28, 0, 380, 64), 28, LoadingArt.Title);
        currency(b, "Gold", 430, Gold, GoldIcon);
        currency(b, "Ruby", 640, Ruby, RubyIcon);
        currency(b, "Energy", 850, Energy, EnergyIcon);
        currency(b, "Skip", 1060, Skip, SkipIcon);
        var timer = MakeText(b, "EnergyCountdown", new RectF(888, 62, 160, 26), 16, Energy);
        timer.Shadow = true;
        var energy = new GameObject("CountDownEnergy", canvas).AddComponent<CountDownEnergy>();
        energy.countDownText = timer;
    }

    public static void buildHeroStand(GameObject canvas)
    {
        Drawn(canvas, "HubHeroStage", new RectF(40, 84, 560, 470), HubArt.Stage);
        var plate = Drawn(canvas, "HubHeroPlate", new RectF(80, 566, 480, 130), Plate, cached: true).gameObject;
        // Captions and counter names pair up by index, so both arrays must keep the same order and
        // length.
        string[] captions = ["HP", "ATTACK", "DEFENCE"];
        string[] counters = ["hp", "atk", "def"];
        // Columns start at 24, 176 and 328; the last ends at 468, inside the 480 wide plate.
        for (var i = 0; i < 3; i++)
        {
            var c = MakeText(plate, "HubStatCaption" + i, new RectF(24 + i * 152, 12, 140, 24), 16, Muted);
            c.Text = captions[i];
            counted(plate, counters[i], new RectF(24 + i * 152, 34, 140, 40), 28, Ink);
        }
        var expCaption = MakeText(plate, "HubExpCaption", new RectF(24, 86, 50, 28), 16, Muted);
        expCaption.Text = "EXP";
        var frame = Drawn(plate, "HubExpFrame", new RectF(80, 92, 296, 18), LoadingArt.BarFrame);
        // The fill is inset by 3 on each side of its 296 by 18 frame, so resizing the frame means
        // resizing it too.
        var fill = Drawn(frame.gameObject, "ExpSlider", new RectF(3, 3, 290, 12), HubArt.ExpFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.gameObject.AddComponent<Counter>();
        counted(plate, "Exp", new RectF(384, 82, 76, 32), 20, Energy);
    }

    /// <summary>The next-fight card: its chapter, the level to beat and the stars so far, above Play.</summary>
    public static void buildNextCard(GameObject canvas, ScreenStack stack)
    {
        var card = Drawn(canvas, "HubNextCard", new RectF(700, 200, 520, 290), Plate, cached: true).gameObject;
        var banner = Drawn(card, "HubChapterArt", new RectF(12, 12, 496, 120), ChapterArt.Canyon, cached: true);
        // A shade along the banner's foot keeps the chapter name readable over either skyline.
        Drawn(card, "HubChapterFrame", new RectF(12, 12, 496, 120), static (r, rect, _) =>
        {
            r.FillRectGradientV(new RectF(rect.X, rect.Y + rect.H * 0.5f, rect.W, rect.H * 0.5f), new Color(10, 8, 20, 0), new Color(10, 8, 20, 210));
            r.StrokeRoundedRect(rect, 6, 2, Edge);
        }, cached: true);
        var chapter = MakeText(card, "HubChapter", new RectF(28, 84, 320, 40), 28, LoadingArt.Title);
        chapter.Outline = true;
        chapter.OutlineColor = LoadingArt.Outline;
        var next = MakeText(card, "HubNext", new RectF(24, 142, 320, 32), 20, Ink);
        Drawn(card, "HubStarIcon", new RectF(372, 146, 24, 24), StarIcon);
        var progress = MakeText(card, "HubProgress", new RectF(402, 142, 110, 32), 20, Gold);
        // The labels are set in the initializer because HubProgress writes to text without a null
        // check when it is shown. Its refresh also replaces the banner's starting picture with the
        // one for the current chapter.
        progress.gameObject.AddComponent(new HubProgress { text = progress, nextTxt = next, chapterTxt = chapter, chapterImg = banner });
        var play = MakeButton(card, "PlayButton", new RectF(12, 186, 496, 92), "PLAY", new Color(214, 120, 40), () =>
        {
            SoundManager.play("ButtonClick");
            stack.open<SelectLevelScreen>();
        });
        play.FontSize = 40;
        MenuActions.attach(play, MenuActions.Confirm);
    }

    /// <summary>The buttons of <see cref="HubButtons.all"/>: those whose screen exists open it through the
    /// stack; the others wait hidden, their badges already counting.</summary>
    public static void buildButtons(GameObject canvas, ScreenStack stack)
    {
        // An inactive parent keeps the buttons of rows without a screen out of sight.
        var later = new GameObject("LaterScreens", canvas);
        later.SetActive(false);
        int main = 0, side = 0, hidden = 0;
        foreach (var row in HubButtons.all)
        {
            // Key-only rows get no button here and take no place in either layout.
            if (row.spot == HubSpot.KeyOnly) continue;
            var shown = row.screen is not null;
            var screen = row.screen;
            // The null-forgiving screen is sound because this branch is taken only when the row
            // has one; other rows get a click that does nothing.
            Action click = shown ? () => stack.open(screen!) : static () => { };
            Button b;
            if (row.spot == HubSpot.Main)
            {
                // Main buttons run left to right, 270 apart: the first at 700 in blue, the second
                // at 970 in slate.
                b = MakeButton(shown ? canvas : later, row.name, new RectF(700 + main * 270, 510, 250, 64), row.text, main == 0 ? Blue : SlateLight, click);
                main++;
            }
            else
            {
                // Shown and hidden rows are counted apart, so a hidden row leaves no gap in the
                // visible column. The ninth shown button has index 8: it starts at 92 + 8 * 52 =
                // 508 and ends at 554, just above the plate at 566.
                var at = shown ? side++ : hidden++;
                // Nine screens fit between the top bar and the hero's stat plate.
                b = MakeButton(shown ? canvas : later, row.name, new RectF(40, 92 + at * 52, 180, 46), row.text, SlateLight, click);
            }
            // Rows without a key are skipped, as HubButtons.bind leaves their action unbound.
            if (row.key != Key.None) MenuActions.attach(b, row.action);
            if (row.badge is not null)
            {
                // The top left corner: the key chip has the right one.
                var dot = Drawn(b.gameObject, row.name + "RedNote", new RectF(-8, -6, 22, 22), RedDot);
                // The badge type in a row must derive from Notifier and have a public
                // parameterless constructor, or building the hub throws here. The dot is assigned
                // before the component is added, so the notifier has it from the start.
                var badge = (Notifier)Activator.CreateInstance(row.badge)!;
                badge.redNote = dot.gameObject;
                b.gameObject.AddComponent(badge);
            }
        }
        // The back key's quit box, for a player on the mouse.
        MakeButton(canvas, "HubQuitButton", new RectF(1100, 596, 120, 48), "Quit", SlateLight, () => stack.quitScreen?.open(), chip: "Esc");
    }

    /// <summary>
    /// An icon and its counter take 190 units (32 for the icon, then a 150 wide label from x + 40).
    /// Callers step by 210, so Gold at 430 ends at 620 and Ruby starts at 640.
    /// </summary>
    private static void currency(GameObject bar, string name, float x, Color color, Action<IRenderer, RectF, Color> icon)
    {
        Drawn(bar, name + "Icon", new RectF(x, 16, 32, 32), icon);
        counted(bar, name, new RectF(x + 40, 0, 150, 64), 28, color);
    }

    /// <summary>
    /// Sets only the label's name, place and style; no value is passed, as the Counter added to it
    /// is there to supply the text.
    /// </summary>
    private static void counted(GameObject parent, string name, RectF rect, float size, Color color)
    {
        var label = MakeText(parent, name, rect, size, color);
        label.Shadow = true;
        label.gameObject.AddComponent<Counter>();
    }
}
