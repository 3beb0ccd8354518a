using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The ad service: starts the network when the game starts, keeps one interstitial and one rewarded video
/// loaded, and loads a new one after each is used. The ads facade shows what it holds.
/// </summary>
public class ToloAdsController : Component
{
    private static ToloAdsController? _instance;

    /// <summary>The network the service asks; the game's composition sets it (none: every load fails).</summary>
    public static IAdNetwork? network;

    public AdUnits adUnits = new();
    public IAd? interstitial;
    public IAd? rewardedAd;
    public REWARED_VIDEO eRewaredVideo;

    private readonly bool[] _loading = new bool[2];

    /// <summary>The test devices the request configuration names (the simulator marker first).</summary>
    public List<string> testDevices = ["SIMULATOR"];

    public static ToloAdsController? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The service, made on first use, outliving scene changes.</summary>
    public static ToloAdsController ensure()
    {
        if (Instance is { } i) return i;
        var go = new GameObject("ToloAdsController");
        go.DontDestroyOnLoad();
        return go.AddComponent<ToloAdsController>();
    }

    public static void resetStatics()
    {
        _instance = null;
        network = null;
    }

    protected override void OnCreated()
    {
        if (Instance is { } other && other != this)
        {
            gameObject.Destroy();
            return;
        }
        _instance = this;
    }

    protected override void OnStarted()
    {
        if (_instance != this) return;
        // The request configuration (test devices, not child-directed) is the network's business; the house
        // network has no devices to tell apart.
        if (network is null) return;
        network.initialize(() =>
        {
            GameLog.write("ads: initialised");
            loadInterstitial();
            loadRewardedAd();
        });
    }

    private string unit(AdFormat format)
    {
        var debug = ToloConfigBase.Instance.debug;
        return (format == AdFormat.Interstitial
            ? debug ? adUnits.debugInterstitial : adUnits.androidInterstitial
            : debug ? adUnits.debugRewarded : adUnits.androidRewarded).Trim();
    }

    public void loadInterstitial() => load(AdFormat.Interstitial);

    public void loadRewardedAd() => load(AdFormat.Rewarded);

    private void load(AdFormat format)
    {
        // One request per format at a time: a second ask while one is out gets the same answer.
        if (network is null || _loading[(int)format]) return;
        var name = format == AdFormat.Interstitial ? "Interstitial" : "Rewarded";
        if (format == AdFormat.Interstitial) interstitial = null;
        else rewardedAd = null;
        _loading[(int)format] = true;
        network.load(format, unit(format), "game", (ad, response) =>
        {
            _loading[(int)format] = false;
            if (ad is null)
            {
                GameLog.write($"{name} ad failed to load an ad with error : {response}");
                return;
            }
            GameLog.write($"{name} ad loaded with response : {response}");
            if (ad.Events is { } e) subscribe(e, name, format);
            // The facade shows what the service loaded: it makes no requests of its own.
            var facade = AdsController.Instance.adsManager;
            if (format == AdFormat.Interstitial) interstitial = facade.interstitial = ad;
            else rewardedAd = facade.rewardBasedVideo = ad;
        });
    }

    private void subscribe(AdEvents e, string name, AdFormat format)
    {
        e.paid = (value, currency) => GameLog.write(string.Format(CultureInfo.InvariantCulture, name + " ad paid {0} {1}.", value, currency));
        e.impression = () => GameLog.write($"{name} ad recorded an impression.");
        e.opened = () => GameLog.write($"{name} ad full screen content opened.");
        e.closed = () =>
        {
            GameLog.write($"{name} ad full screen content closed.");
            load(format);
        };
        e.failedToShow = error =>
        {
            GameLog.write($"{name} ad failed to open full screen content with error : {error}");
            load(format);
        };
    }

    public void ShowInterstitial()
    {
        if (interstitial is { IsLoaded: true } ad) ad.Show(static _ => { });
        else
        {
            loadInterstitial();
            GameLog.write("Interstitial ad is not ready yet");
        }
    }

    /// <summary>Shows a rewarded video for <paramref name="kind"/>; the reward's note follows half a real second later.</summary>
    public void ShowRewardedAd(REWARED_VIDEO kind)
    {
        eRewaredVideo = kind;
        if (rewardedAd is { IsLoaded: true } ad)
        {
            ad.Show(earned =>
            {
                if (!earned || eRewaredVideo == REWARED_VIDEO.Null) return;
                var shown = eRewaredVideo;
                World.Delay(0.5f, () => GameLog.write("reward: " + shown), realTime: true, owner: this);
            });
        }
        else
        {
            loadRewardedAd();
            GameLog.write("Reward based video ad is not ready yet");
        }
    }

    /// <summary>The facade found nothing ready: ask again, as a show call does.</summary>
    internal void notReady(AdFormat format)
    {
        load(format);
        GameLog.write(format == AdFormat.Interstitial ? "Interstitial ad is not ready yet" : "Reward based video ad is not ready yet");
    }
}
