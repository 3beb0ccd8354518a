using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Data.Common;

/// <summary>The shared view of one reward: icon, name and "x" count, each optional.</summary>
public class SlotItem : Component
{
    public Picture? icon;
    public Label? name;
    public Label? number;

    /// <summary>The icon shown (a drawn icon's name) and its scale; the art layer paints it.</summary>
    public string iconName = "";
    public Vector2 iconScale = Vector2.One;

    /// <summary>Paints a named icon into a picture; set by the art layer.</summary>
    public static Action<Picture, string>? paintIcon;

    public void init(Item item, ItemDefine? itemDefine = null)
    {
        var table = itemDefine ?? DataHolder.Instance.shopItemDefine;
        iconName = table.getIcon(item.type, item.code);
        iconScale = table.getScale(item.type);
        if (icon is not null)
        {
            icon.gameObject.LocalScale = new Vector3(iconScale, 1f);
            paintIcon?.Invoke(icon, iconName);
        }
        if (number is not null) number.Text = "x" + CustomInt.toString(item.number);
        if (name is not null) name.Text = table.getName(item.type, item.code);
    }
}
