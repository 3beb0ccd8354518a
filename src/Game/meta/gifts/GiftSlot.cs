/*
 * Holds the reward type used by missions, achievements and video gifts, and pays it out.
 * Gift.reward branches on the type: currencies go to the profile by number, while goods are built
 * by ItemFactory from the code and put in the inventory.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A reward tile of the mission, achievement and video-gift lists.</summary>
public class GiftSlot : Component
{
    /// <summary>A reward of a mission, an achievement or a video gift.</summary>
    public class Gift
    {
        public string code = "";
        public ShopItemType type;
        public int number;

        /// <summary>
        /// Leaves an empty code, number 0 and type GOLD, the enum's zero value; VideoGift.build
        /// uses it as a filler.
        /// </summary>
        public Gift() { }

        public Gift(string code, ShopItemType type, int number)
        {
            this.code = code;
            this.type = type;
            this.number = number;
        }

        public void reward()
        {
            var hub = DataHolder.Instance;
            // A type without a case pays nothing and raises no error. A scroll is made from its
            // code alone; number plays no part.
            switch (type)
            {
                case ShopItemType.GOLD: hub.playerData.addGold(number); break;
                case ShopItemType.RUBY: hub.playerData.addRuby(number); break;
                case ShopItemType.SKIP: hub.playerData.addSkip(number); break;
                case ShopItemType.ENERGY: hub.playerData.addEnergy(number); break;
                case ShopItemType.RES: hub.inventory.pickUpAItem(ItemFactory.makeAResItem(code, number)); break;
                case ShopItemType.KEY: hub.inventory.pickUpAItem(ItemFactory.makeAAttrItem(code, number)); break;
                case ShopItemType.SCROLL: hub.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code)); break;
            }
        }
    }
}
