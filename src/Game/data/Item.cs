namespace Gatebreaker.Game.Data.Common;

/// <summary>A reward of any kind, as gifts, chests, the shop and the black market hand it out.</summary>
public class Item
{
    public string code = "";
    public ItemTypeUI type;
    public int number;

    public Item() { }

    public Item(string code, ItemTypeUI type, int number)
    {
        this.code = code;
        this.type = type;
        this.number = number;
    }

    /// <summary>Grants the reward <paramref name="multiple"/> times (scrolls: always one).</summary>
    public void reward(int multiple)
    {
        var hub = DataHolder.Instance;
        var n = multiple * number;
        switch (type)
        {
            case ItemTypeUI.GOLD: hub.playerData.addGold(n); break;
            case ItemTypeUI.RUBY: hub.playerData.addRuby(n); break;
            case ItemTypeUI.SKIP: hub.playerData.addSkip(n); break;
            case ItemTypeUI.ENERGY: hub.playerData.addEnergy(n); break;
            case ItemTypeUI.RES: hub.inventory.pickUpAItem(ItemFactory.makeAResItem(code, n)); break;
            case ItemTypeUI.KEY: hub.inventory.pickUpAItem(ItemFactory.makeAAttrItem(code, n)); break;
            case ItemTypeUI.SCROLL: hub.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code)); break;
            case ItemTypeUI.SCROLL_RANDOM:
                if (!int.TryParse(code, out var g)) break;
                var scroll = hub.mainItemsDefine.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)g, (ItemColor)g);
                if (scroll is not null) hub.inventory.pickUpAItem(ItemFactory.makeAScrollItem(scroll.code));
                break;
            // Equipment enters the inventory only through the starter set and crafting.
            default: break;
        }
    }
}
