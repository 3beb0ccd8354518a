/*
 * Draws the title screen first, then creates the data hub, because a content fault in the hub
 * needs a canvas to be shown on. If the hub comes up, Build adds the analytics object, the
 * progress bar, the status line and the tip, and ends by giving the hub a loader that knows these
 * widgets and the next scene. If it throws ContentException, ShowFault draws a panel instead and
 * no loader is made, so nothing here leads on to the menu.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// The first scene of a boot: the data hub (kept for the whole run) loads everything, then the loader
/// brings up the menu behind a progress bar. Bad shipped content stops here with a message on screen.
/// </summary>
public static class LoadingScene
{
    public const string Title = LoadingArt.GameTitle;
    public const string MenuScene = "MainMenu";

    /// <summary>Why the last start stopped (a content fault), or null.</summary>
    public static string? startupFault { get; private set; }

    public static void Build(Scene scene)
    {
        // Static, so it outlives the scene: cleared first, or a fault from an earlier start would
        // still be reported after a good one.
        startupFault = null;
        var canvasObject = new GameObject("LoadingCanvas");
        var canvas = canvasObject.AddComponent<Canvas>();

        var backdrop = Add<Picture>(canvasObject, "Backdrop", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        backdrop.Drawer = LoadingArt.Backdrop;
        backdrop.Cached = true;

        var title = Add<Label>(canvasObject, "Title", new RectF(0, 150, Canvas.ReferenceWidth, 120));
        title.Text = Title.ToUpperInvariant();
        title.FontSize = 96;
        title.Align = TextAlign.Center;
        title.Color = LoadingArt.Title;
        title.Outline = true;
        title.OutlineColor = LoadingArt.Outline;
        title.Shadow = true;

        var subtitle = Add<Label>(canvasObject, "Subtitle", new RectF(0, 262, Canvas.ReferenceWidth, 40));
        subtitle.Text = "break every gate";
        subtitle.FontSize = 28;
        subtitle.Align = TextAlign.Center;
        subtitle.Color = new Color(255, 214, 180);
        subtitle.Shadow = true;

        DataHolder hub;
        var hubObject = new GameObject("DataHolder");
        try
        {
            // Only ContentException is handled below; any other exception leaves Build.
            hub = GameRoot.createHub(hubObject);
        }
        catch (ContentException e)
        {
            // The half-made hub goes away before the fault is reported.
            hubObject.Destroy();
            startupFault = e.Message;
            GameLog.fatal("start-up stopped: " + e.Message);
            ShowFault(canvasObject, e.Message);
            // Leaving here skips the loader and also guarantees that hub is assigned in the code
            // below.
            return;
        }
        // Lives beside the hub for the whole run; without it every event is dropped.
        new GameObject(nameof(ToloAnalytics)).AddComponent<ToloAnalytics>();

        var frame = Add<Picture>(canvasObject, "LoadingFrame", new RectF(340, 560, 600, 26));
        frame.Drawer = LoadingArt.BarFrame;
        // A child of the frame, placed relative to it: 4 units in on each side leaves 600 - 8 =
        // 592 by 26 - 8 = 18.
        var bar = Add<Picture>(frame.gameObject, "LoadingBar", new RectF(4, 4, 592, 18));
        bar.Drawer = LoadingArt.BarFill;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;

        var status = Add<Label>(canvasObject, "LoadingStatus", new RectF(0, 596, Canvas.ReferenceWidth, 32));
        status.FontSize = 20;
        status.Align = TextAlign.Center;
        status.Color = Color.White;
        status.Shadow = true;

        var tip = Add<Label>(canvasObject, "Tip", new RectF(0, 660, Canvas.ReferenceWidth, 28));
        tip.FontSize = 16;
        tip.Align = TextAlign.Center;
        tip.Color = new Color(220, 200, 210);
        // The label is set before the component is attached, so the controller never sits on the
        // object without it.
        tip.gameObject.AddComponent(new TipController { contentTxt = tip });

        var loader = new GameObject("LoadingHelper").AddComponent<LoadingHelper>();
        loader.loadingBar = bar;
        loader.loadingStatus = status;
        // The menu is only the name passed in; sceneAfterLoading decides which scene follows.
        loader.sceneName = GamePlayScene.sceneAfterLoading(MenuScene);
        // Done last, so the hub receives a loader whose bar, status line and scene name are
        // already set.
        hub.loadingHelper = loader;
    }

    private static void ShowFault(GameObject canvas, string message)
    {
        var panel = Add<Picture>(canvas, "StartupFault", new RectF(190, 360, 900, 250));
        panel.Drawer = LoadingArt.FaultPanel;
        var head = Add<Label>(panel.gameObject, "StartupFaultTitle", new RectF(30, 20, 840, 40));
        head.Text = "The game cannot start: its shipped content is broken";
        head.FontSize = 28;
        head.Color = LoadingArt.Accent;
        var body = Add<Label>(panel.gameObject, "StartupFaultText", new RectF(30, 76, 840, 150));
        body.Text = message;
        // The message is shown literally, so characters in it that look like markup stay readable.
        body.Markup = false;
        body.Wrap = true;
        body.VerticalAlign = VerticalAlign.Top;
        body.FontSize = 20;
        body.Color = Color.White;
        var hint = Add<Label>(panel.gameObject, "StartupFaultHint", new RectF(30, 200, 840, 30));
        hint.Text = "Your saved game was not touched. Reinstall the game, or report this message.";
        hint.FontSize = 16;
        hint.Color = new Color(200, 200, 215);
    }

    private static T Add<T>(GameObject parent, string name, RectF rect) where T : Widget, new() =>
        Widget.Create<T>(name, rect, parent);
}
