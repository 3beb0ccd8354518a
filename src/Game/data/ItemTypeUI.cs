/*
 * Decides how Item grants a reward and where ItemDefine looks up its display.
 */
namespace Gatebreaker.Game.Data.Common;

/// <summary>Kind of a reward.</summary>
public enum ItemTypeUI
{
    GOLD = 0,
    RUBY = 1,
    RES = 2,
    SKIP = 3,
    KEY = 4,
    ENERGY = 5,
    SCROLL = 6,
    MAINITEM = 7,
    SCROLL_RANDOM = 8,
}
