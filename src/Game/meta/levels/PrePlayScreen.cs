/*
 * Lays out the pre-play popup and wires its widgets to a PrePlay component, which holds the
 * behaviour and fills in the texts and icons for the chosen level. build creates that component as
 * logic, gives it the widgets and attaches it to the popup's root. buildPlayLoading then adds the
 * loading cover to the same logic, so it has to be called after build.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Game.Meta;

/// <summary>The pre-play panel: what the chosen level drops, Play for energy, Skip with a ticket and the stat video.</summary>
public sealed class PrePlayScreen(SelectLevel select) : MenuScreen
{
    public PrePlay logic = null!;

    protected internal override GameObject build(GameObject canvas)
    {
        var hub = DataHolder.Instance;
        var (root, panel) = Popup(canvas, "PrePlay", new RectF(240, 70, 800, 590), "");
        var p = panel.gameObject;
        var name = MakeText(p, "PrePlayName", new RectF(30, 8, 500, 44), 28, Ink);
        name.Shadow = true;
        string[] modes = ["Easy", "Normal", "Hard"];
        var modeTitles = new GameObject[3];
        // The three titles share one rectangle, and PrePlay.showModeTitle leaves active the one
        // whose index equals DataHolder.difficult. The order of modes must therefore match the
        // difficulty numbers 0, 1 and 2, and difficultColors needs an entry for each.
        for (var d = 0; d < 3; d++)
        {
            var t = MakeText(p, "PrePlayMode" + modes[d], new RectF(420, 8, 230, 44), 28, select.difficultColors[d], TextAlign.Right);
            t.Text = modes[d];
            modeTitles[d] = t.gameObject;
        }
        var des = MakeText(p, "PrePlayDescription", new RectF(30, 66, 740, 56), 20, Muted);
        des.Wrap = true;

        // The rows are built once and reused for whichever level is chosen, so they are sized for
        // the level with the most drops; PrePlay.init hides the icons a level does not need.
        // Starting from 1 keeps one slot per row even when no level lists a drop.
        int maxScrolls = 1, maxMaterials = 1;
        foreach (var l in hub.levelDatas)
        {
            maxScrolls = Math.Max(maxScrolls, l.scroll.Count);
            maxMaterials = Math.Max(maxMaterials, PrePlay.materialIds(l).Count);
        }
        var dropsCaption = MakeText(p, "PrePlayDropsCaption", new RectF(30, 128, 300, 28), 20, Gold);
        dropsCaption.Text = "Scrolls it can drop";
        var (scrollIcons, scrollNames) = dropRow(p, "PrePlayScroll", 160, maxScrolls);
        var matCaption = MakeText(p, "PrePlayMaterialsCaption", new RectF(30, 250, 300, 28), 20, Gold);
        matCaption.Text = "Materials";
        var (materialIcons, materialNames) = dropRow(p, "PrePlayMaterial", 282, maxMaterials);

        var bonus = Drawn(p, "PrePlayBonus", new RectF(30, 376, 740, 64), Plate, cached: true).gameObject;
        Drawn(bonus, "PrePlayGoldIcon", new RectF(24, 16, 32, 32), GoldIcon);
        var gold = MakeText(bonus, "PrePlayGold", new RectF(66, 12, 200, 40), 28, Gold);
        var expCaption = MakeText(bonus, "PrePlayExpCaption", new RectF(300, 12, 60, 40), 20, Muted);
        expCaption.Text = "EXP";
        var exp = MakeText(bonus, "PrePlayExp", new RectF(360, 12, 200, 40), 28, Green);

        // Created before the buttons because their handlers call into it.
        var pre = logic = new PrePlay
        {
            scrollIcons = scrollIcons, scrollNames = scrollNames, materialIcons = materialIcons, materialNames = materialNames,
            goldBonus = gold, expBonus = exp, name = name, des = des, modeTitles = modeTitles,
        };

        var play = MakeButton(p, "PlayLevelButton", new RectF(560, 470, 210, 84), "Play", new Color(214, 120, 40), pre.play);
        play.FontSize = 28;
        MenuActions.attach(play, MenuActions.Confirm);
        var cost = MakeText(play.gameObject, "PlayCost", new RectF(120, 54, 70, 24), 16, Energy);
        // Taken from the constant that PrePlay.payForPlay charges, so the label follows a change
        // of price.
        cost.Text = "-" + PrePlay.EnergyCost;
        Drawn(play.gameObject, "PlayCostIcon", new RectF(96, 54, 22, 22), EnergyIcon);
        // True asks for the free-slot test first; PrePlay.onIgnore repeats the skip with false
        // once the player chooses to go on without the slots.
        var skip = MakeButton(p, "SkipLevelButton", new RectF(330, 470, 210, 84), "Skip", new Color(90, 100, 130), () => pre.onSkipClick(true), shortcut: MenuActions.Skip);
        Drawn(skip.gameObject, "SkipCostIcon", new RectF(96, 54, 22, 22), SkipIcon);
        var video = MakeButton(p, "WatchVideoButton", new RectF(30, 470, 280, 84), "Video: +10% stats", new Color(60, 140, 90), pre.watchVideo, shortcut: MenuActions.Video);
        closeButton = MakeButton(p, "PrePlayClose", new RectF(670, 10, 110, 40), "Close", Red, () =>
        {
            SoundManager.play("Back");
            root.SetActive(false);
        }, chip: "Esc");

        // PrePlay.refresh uses both of these buttons, so they are set before the component is
        // attached and can be shown.
        pre.skipButton = skip;
        pre.watchVideoBtn = video.gameObject;
        root.AddComponent(pre);
        return root;
    }

    /// <summary>A row of <paramref name="count"/> drop icons with a name under each; the cells narrow so the row fits the panel.</summary>
    private static (Picture[] icons, Label[] names) dropRow(GameObject p, string name, float y, int count)
    {
        var icons = new Picture[count];
        var names = new Label[count];
        // Up to four cells keep the full 150 width; five get 148 and ten get 74, so the row never
        // runs past 740.
        var cell = Math.Min(150f, 740f / count);
        for (var i = 0; i < count; i++)
        {
            // The 56-wide icon is centred in its cell: with a cell of 150 the margin is 47, which
            // puts the first icon at 30 + 47 = 77.
            icons[i] = Drawn(p, name + i, new RectF(30 + i * cell + (cell - 56) / 2, y, 56, 56), ItemIcon(ItemColor.WHITE, '?'));
            // The label is a child of the icon, so the negative margin moves it back to the cell's
            // left edge and lets the name use the cell's full width.
            names[i] = MakeText(icons[i].gameObject, name + "Name" + i, new RectF(-(cell - 56) / 2, 58, cell, 24), 16, Ink, TextAlign.Center);
        }
        return (icons, names);
    }

    /// <summary>The cover shown while the battle loads; Back does nothing on it.</summary>
    public GameObject buildPlayLoading(GameObject canvas)
    {
        var view = LoaderView.build(canvas, "CanvasLoading");
        var (root, bar, status) = (view.root, view.bar, view.status);
        // PrePlay.startLoading copies the bar and status into the LoadingHelper before it
        // activates the cover, so both must be set by then.
        logic.loadingBar = bar;
        logic.loadingStatus = status;
        logic.canvasLoading = root;
        root.SetActive(false);
        return root;
    }
}
