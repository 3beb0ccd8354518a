using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The loader's look: the canyon, the title, the bar, its figure and a tip. The menu's loader and the
/// battle's entrance cover are built alike, so going into a fight shows one loader, not two.
/// </summary>
public sealed class LoaderView
{
    public GameObject root = null!;
    public Picture bar = null!;
    public Label status = null!, tip = null!;
    public TipController tips = null!;

    public static LoaderView build(GameObject canvas, string name)
    {
        var screen = Drawn(canvas, name, new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), LoadingArt.Backdrop, cached: true);
        screen.RaycastTarget = true;
        var root = screen.gameObject;
        var title = MakeText(root, "PlayLoadingTitle", new RectF(0, 180, Canvas.ReferenceWidth, 110), 96, LoadingArt.Title, TextAlign.Center);
        title.Text = LoadingArt.GameTitle.ToUpperInvariant();
        title.Outline = true;
        title.OutlineColor = LoadingArt.Outline;
        var frame = Drawn(root, "PlayLoadingFrame", new RectF(340, 560, 600, 26), LoadingArt.BarFrame);
        var bar = Drawn(frame.gameObject, "PlayLoadingBar", new RectF(4, 4, 592, 18), LoadingArt.BarFill);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var status = MakeText(root, "PlayLoadingStatus", new RectF(0, 596, Canvas.ReferenceWidth, 32), 20, Color.White, TextAlign.Center);
        status.Shadow = true;
        status.Text = "Loading 0%";
        var tip = MakeText(root, "PlayLoadingTip", new RectF(80, 650, 1120, 50), 16, new Color(230, 214, 220), TextAlign.Center);
        tip.Wrap = true;
        var tips = new TipController { contentTxt = tip };
        root.AddComponent(tips);
        return new LoaderView { root = root, bar = bar, status = status, tip = tip, tips = tips };
    }
}
