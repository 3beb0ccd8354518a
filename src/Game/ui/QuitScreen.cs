/*
 * Builds the quit box with its Rate us, Quit and Stay buttons. A QuitApp on the root chooses the
 * message and shows or hides the rate button each time the box appears. Rate us and Stay hide the
 * root directly, while Quit goes through QuitApp.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The quit box: Back on the bare hub opens it, and Back on it is Stay.</summary>
public sealed class QuitScreen(UIController controller) : MenuScreen
{
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "QuitGame", new RectF(390, 200, 500, 300), "Leaving?");
        var p = panel.gameObject;
        var text = MessageText(p, "QuitText", new RectF(30, 70, 440, 110));
        var rate = MakeButton(p, "QuitRate", new RectF(30, 210, 140, 60), "Rate us", Gold.Multiply(new Color(220, 170, 120)), () =>
        {
            controller.rateNow();
            root.SetActive(false);
        });
        // QuitApp is looked up at the click because it joins the root only further down.
        MakeButton(p, "QuitYes", new RectF(180, 210, 140, 60), "Quit", Red, () => root.GetComponent<QuitApp>()!.quitApp(), shortcut: MenuActions.Quit);
        var stay = MakeButton(p, "QuitNo", new RectF(330, 210, 140, 60), "Stay", Green, () =>
        {
            SoundManager.play("Back");
            root.SetActive(false);
        });
        MenuActions.attach(stay, MenuActions.Confirm);
        closeButton = stay;
        // With quitObjs empty, a player who has rated just loses the rate button.
        root.AddComponent(new QuitApp { messageTxt = text, rateObjs = [rate.gameObject], quitObjs = [] });
        return root;
    }
}
