/*
 * Builds a one-button message box from its constructor values; the name also becomes the root's
 * name, by which the screen stack knows it.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>A message box of the hub: a title, an optional icon, one text and OK.</summary>
public sealed class MessageScreen(string name, string title, string text, Action<IRenderer, RectF, Color>? icon) : MenuScreen
{
    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, name, new RectF(390, 220, 500, 280), title);
        var p = panel.gameObject;
        if (icon is not null) Drawn(p, name + "Icon", new RectF(226, 66, 48, 48), icon);
        MessageText(p, name + "Text", new RectF(30, 120, 440, 70), text);
        // Kept as closeButton so that Back clicks OK while it is interactable, instead of closing
        // by a separate path.
        closeButton = MakeButton(p, name + "Ok", new RectF(160, 200, 180, 60), "OK", Green, close, shortcut: MenuActions.Confirm);
        return root;
    }
}
