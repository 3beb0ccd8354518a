using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>The bookkeeping of one rewarded video and one interstitial behind the ads facade.</summary>
public class AdsManager
{
    public static AdsManager? adsManager;

    /// <summary>No ad network ships with the desktop game, so both stay empty: every request is "not ready".</summary>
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

    // Without a network there is nothing to ask; a network backend would fill rewardBasedVideo here.
    public void requestRewardBasedVideo() { }
}
