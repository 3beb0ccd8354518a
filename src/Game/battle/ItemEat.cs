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
        if (imgColor is not null) imgColor.Drawer = MenuSkin.ItemIcon(scroll?.color ?? ItemColor.WHITE, ' ');
        if (imgItem is null) return;
        var glyph = scroll is null ? "?" : PrePlay.glyphOf(scroll.codeProduct).ToString();
        imgItem.Drawer = (r, rect, tint) =>
        {
            var size = rect.H * 0.5f;
            var m = r.MeasureText(glyph, size);
            r.Text(glyph, new System.Numerics.Vector2(rect.Center.X - m.X / 2, rect.Center.Y - m.Y / 2), size, Gatebreaker.Engine.Rendering.Color.White);
        };
    }
}
