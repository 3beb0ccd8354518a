namespace Gatebreaker.Game.Services;

/// <summary>The ad unit identifiers, per format and platform, and the test units. Only the interstitial
/// and rewarded units are used; on the desktop the house network takes the Android ones.</summary>
public class AdUnits
{
    public string androidAppOpen = "house-app-open";
    public string iosAppOpen = "house-app-open";
    public string androidBanner = "house-banner";
    public string iosBanner = "house-banner";
    public string androidInterstitial = "house-interstitial";
    public string iosInterstitial = "house-interstitial";
    public string androidRewardedInterstitial = "house-rewarded-interstitial";
    public string iosRewardedInterstitial = "house-rewarded-interstitial";
    public string androidRewarded = "house-rewarded";
    public string iosRewarded = "house-rewarded";
    public string debugAppOpen = "test-app-open";
    public string debugBanner = "test-banner";
    public string debugInterstitial = "test-interstitial";
    public string debugRewardedInterstitial = "test-rewarded-interstitial";
    public string debugRewarded = "test-rewarded";
}
