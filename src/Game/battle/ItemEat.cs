using Gatebreaker.Game.Art;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>A result row of one collected scroll: its grade tile and the icon of the product it upgrades.</summary>
public class ItemEat : Component
{
    public Picture? imgColor;
    public Picture? imgItem;

    public void onShow(string codeItem)
    {
        var scroll = DataHolder.Instance.mainItemsDefine.getScrollByCode(codeItem);
        if (imgColor is not null) imgColor.Drawer = ItemIcons.of(codeItem);
        // The scroll's picture carries its product's silhouette already.
        imgItem?.gameObject.SetActive(false);
    }
}
