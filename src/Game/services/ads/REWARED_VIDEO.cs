namespace Gatebreaker.Game.Services;

/// <summary>The reward kind of the rewarded video being shown by the ad service.</summary>
public enum REWARED_VIDEO
{
    Null = 0,
    free_gem = 1,
    gift_1 = 2,
    gift_2 = 3,
    gift_3 = 4,
    gift_4 = 5,
    continue_game = 6,
    x2_giftcoin = 7,
}
