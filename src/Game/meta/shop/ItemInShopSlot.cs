/*
 * Lays out up to four single-item tiles of the shop in one row, taken from the catalogue in order.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta.Shop;

/// <summary>The single-item list: one tile per catalogue entry.</summary>
public class ItemInShopSlot : Component
{
    public Widget holder = null!;
    public ShopDefine.SingleItem[] items = [];
    public readonly List<SlotItemInShop> tiles = new();

    public static ItemInShopSlot build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "ShopItems", area);
        var list = new ItemInShopSlot { holder = panel, items = DataHolder.Instance.shopDefine.items };
        var shown = 0;
        // SlotItemInShop.build may return null for an entry. Position and limit follow the tiles
        // really built, so a skipped entry leaves no gap: the third tile sits at x = 20 + 2 * 295
        // = 610.
        for (var i = 0; i < list.items.Length && shown < 4; i++)
            if (SlotItemInShop.build(panel.gameObject, "ShopItem" + i, new RectF(20 + shown * 295, 20, 275, 460), list.items[i]) is { } t)
            {
                list.tiles.Add(t);
                shown++;
            }
        panel.gameObject.AddComponent(list);
        return list;
    }
}
