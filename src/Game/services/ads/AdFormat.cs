namespace Gatebreaker.Game.Services;

/// <summary>The two ad formats the game shows.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
}
