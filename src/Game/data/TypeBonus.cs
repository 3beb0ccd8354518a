/*
 * Fixes the two bonus kinds as numbers, ADD 0, PERCENT 1.
 */
namespace Gatebreaker.Game.Data;

public enum TypeBonus
{
    ADD = 0,
    PERCENT = 1,
}
