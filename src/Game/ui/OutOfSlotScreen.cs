/*
 * Builds a pop-up with a message, an OK button and an empty strip beside it for one more button.
 * build creates the widgets, hands them to an OutOfSlotItem on the root and keeps that in prompt.
 * addContinue later fills the strip, so build must have run first.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The inventory-full prompt; its play case gets its buttons from whoever asks before a battle.</summary>
public sealed class OutOfSlotScreen : MenuScreen
{
    /// <summary>
    /// Null until build sets it; addContinue reads playPanel through it.
    /// </summary>
    public OutOfSlotItem prompt = null!;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "OutOfSlotItem", new RectF(340, 190, 600, 340), "Inventory full");
        var p = panel.gameObject;
        var content = MessageText(p, "OutOfSlotContent", new RectF(30, 70, 540, 120));
        var ok = MakeButton(p, "OutOfSlotOk", new RectF(40, 250, 160, 60), "OK", SlateLight, static () => { });
        // Starts empty and measures 340 by 60, the exact size addContinue gives its button at 0,
        // 0.
        var playPanel = Add<Widget>(p, "OutOfSlotPlay", new RectF(220, 250, 340, 60)).gameObject;
        prompt = new OutOfSlotItem { holder = root, content = content, okBtn = ok, playPanel = playPanel };
        root.AddComponent(prompt);
        closeButton = ok;
        return root;
    }

    /// <summary>The play case's button: continue to the battle anyway.</summary>
    public void addContinue(Action onContinue) =>
        MakeButton(prompt.playPanel!, "OutOfSlotContinue", new RectF(0, 0, 340, 60), "Continue anyway", new Color(214, 120, 40), onContinue, shortcut: MenuActions.Confirm);
}
