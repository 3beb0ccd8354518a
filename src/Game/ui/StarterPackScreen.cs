/*
 * Builds the popup that offers the shop's first package and leads on to the shop. build makes the
 * frame once with an icon, a message label and two buttons, and onEntering fills the label from
 * the current shop data. The label is therefore set on entering, not in build, and the message
 * drops the package name when the list is empty or its first entry is null.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>The starter-pack offer the upgrade tutorial ends with: the shop's first package, and the way to it.</summary>
public sealed class StarterPackScreen : MenuScreen
{
    private Label _text = null!;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "StarterPack", new RectF(390, 190, 500, 340), "Starter pack");
        var p = panel.gameObject;
        Drawn(p, "StarterPackIcon", new RectF(226, 64, 48, 48), GoldIcon);
        _text = MessageText(p, "StarterPackText", new RectF(30, 120, 440, 100));
        MakeButton(p, "StarterPackShop", new RectF(40, 250, 200, 60), "See the shop", Green, openShop, shortcut: MenuActions.Confirm);
        closeButton = MakeButton(p, "StarterPackLater", new RectF(260, 250, 200, 60), "Later", SlateLight, close);
        return root;
    }

    protected override void onEntering()
    {
        var packages = DataHolder.Instance.shopDefine.packages;
        _text.Text = packages.Length > 0 && packages[0] is { } first
            ? $"A head start for new fighters: the {first.name} waits in the shop."
            : "A head start for new fighters waits in the shop.";
    }

    private void openShop()
    {
        // The popup closes first, then the shop is looked up in the hub's button table by the row
        // name "ShopButton". Without such a row, or with one that has no screen, nothing opens and
        // the popup is simply gone.
        close();
        foreach (var row in HubButtons.all)
            if (row.name == "ShopButton" && row.screen is not null) ScreenStack.Instance?.open(row.screen);
    }
}
