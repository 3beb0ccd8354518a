using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>The bookkeeping of one rewarded video and one interstitial behind the ads facade.</summary>
public class AdsManager
{
    public static AdsManager? adsManager;

    /// <summary>The ads to show: the ad service hands each one it loads to the facade too.</summary>
    public IAd? interstitial;
    public IAd? rewardBasedVideo;
    public bool checkReward;
    public Action? onDoneInterstitial;
    public Action? onDoneRewardVideo;

    public AdsManager() => adsManager = this;

    public void showRewardVideo(Action callBackReward)
    {
        if (rewardBasedVideo is not { IsLoaded: true } video) return;
        checkReward = false;
        onDoneRewardVideo = callBackReward;
        video.Show(earned =>
        {
            checkReward = earned;
            requestRewardBasedVideo();
            if (checkReward && onDoneRewardVideo is { } done)
            {
                onDoneRewardVideo = null;
                done();
                GameLog.write("end ads");
            }
        });
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true } ad) ad.Show(_ => onDoneInterstitial?.Invoke());
        else GameLog.write("Interstitial is not ready yet.");
    }

    public void RequestInterstitial() => GameLog.write("RequestInterstitial");

    /// <summary>The next video comes from the ad service's loads (it asks once, however many callers want one).</summary>
    public void requestRewardBasedVideo() => ToloAdsController.Instance?.loadRewardedAd();
}
