/*
 * Builds a small pop-up that asks for a rating, using the same text as the quit box. Rate us hands
 * over to the controller's rateNow, and Later closes the screen.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The rate prompt: asks for a rating and opens the store page.</summary>
public sealed class RateScreen(UIController controller) : MenuScreen
{
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "RatePopup", new RectF(390, 200, 500, 300), "Enjoying the game?");
        var p = panel.gameObject;
        MessageText(p, "RateText", new RectF(30, 70, 440, 110), QuitApp.rateString);
        MakeButton(p, "RateNow", new RectF(40, 210, 200, 60), "Rate us", Gold.Multiply(new Color(220, 170, 120)), controller.rateNow, shortcut: MenuActions.Confirm);
        // Being the close button too, Later is also what Back goes through.
        closeButton = MakeButton(p, "RateLater", new RectF(260, 210, 200, 60), "Later", SlateLight, close);
        return root;
    }
}
