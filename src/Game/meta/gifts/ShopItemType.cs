namespace Gatebreaker.Game.Meta;

/// <summary>Kind of a mission, achievement or video-gift reward.</summary>
public enum ShopItemType
{
    GOLD = 0,
    RUBY = 1,
    RES = 2,
    SKIP = 3,
    KEY = 4,
    ENERGY = 5,
    SCROLL = 6,
}
