/*
 * Fixes the two resource kinds as numbers, SCROLL 0, RES 1.
 */
namespace Gatebreaker.Game.Data;

public enum TypeRes
{
    SCROLL = 0,
    RES = 1,
}
