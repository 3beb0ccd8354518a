/*
 * Numbers the chest kinds 0 to 3, silver to legendary.
 */
namespace Gatebreaker.Game.Meta;

public enum ChestType
{
    SILVER = 0,
    GOLDEN = 1,
    DIAMOND = 2,
    LEGENDARY = 3,
}
