using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The one door of the game to ads: an interstitial when one is ready, and a rewarded video that ends
/// either in the reward or, at once when none is ready, in the failure callback.
/// </summary>
public class AdsController : Component
{
    private static AdsController? _instance;

    public AdsManager adsManager = new();

    /// <summary>The instance that outlives scene changes; made on first use.</summary>
    public static AdsController Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed)
            {
                var go = new GameObject("AdsController");
                go.DontDestroyOnLoad();
                _instance = go.AddComponent<AdsController>();
            }
            return _instance;
        }
    }

    protected override void OnCreated()
    {
        if (_instance is not null && !_instance.IsDestroyed && _instance != this)
        {
            gameObject.Destroy();
            return;
        }
        _instance = this;
    }

    /// <summary>Shows an interstitial when one is ready. The three-ruby thanks is only flagged here: the menu
    /// pays it when it shows its bonus panel, so a shown ad pays it once, not twice.</summary>
    public void showAds()
    {
        if (adsManager.interstitial is not { IsLoaded: true })
        {
            ToloAdsController.Instance?.notReady(AdFormat.Interstitial);
            return;
        }
        adsManager.ShowInterstitial();
        if (DataHolder.HasInstance) DataHolder.Instance.willShow3Ruby = true;
    }

    public void showRewardVideo(Action? callBackReward, Action? callBackFail)
    {
        if (adsManager.rewardBasedVideo is { IsLoaded: true } && callBackReward is not null)
            adsManager.showRewardVideo(callBackReward);
        else
        {
            ToloAdsController.Instance?.notReady(AdFormat.Rewarded);
            callBackFail?.Invoke();
        }
    }

    public static void resetStatics()
    {
        _instance = null;
        ToloAdsController.resetStatics();
        ToloConfigBase.resetStatics();
    }
}
