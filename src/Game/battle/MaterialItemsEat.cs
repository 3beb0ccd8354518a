using Gatebreaker.Game.Art;
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>A result row of one collected material: its icon and "+" and the amount.</summary>
public class MaterialItemsEat : Component
{
    public Picture? img;
    public Label? numItems;

    /// <summary>The material at catalogue position <paramref name="index"/>, <paramref name="num"/> of it.</summary>
    public void show(int index, int num)
    {
        var list = DataHolder.Instance.mainItemsDefine.resourceItem;
        var res = index >= 0 && index < list.Count ? list[index] : null;
        if (img is not null)
            img.Drawer = res is null ? MenuSkin.ItemIcon(ItemColor.WHITE, '?') : ItemIcons.of(res.code);
        if (numItems is not null) numItems.Text = "+" + num.ToString(CultureInfo.InvariantCulture);
    }
}
