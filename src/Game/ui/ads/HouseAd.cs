using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Ui;

/// <summary>One house ad, shown once: an interstitial card or a rewarded clip on the ad overlay.</summary>
public sealed class HouseAd(AdFormat format) : IAd
{
    private bool _used;

    public AdFormat format { get; } = format;

    public bool IsLoaded => !_used;

    public AdEvents Events { get; } = new();

    public void Show(Action<bool> closed)
    {
        if (_used)
        {
            Events.failedToShow?.Invoke("the ad was already shown");
            return;
        }
        _used = true;
        AdOverlay.show(this, earned =>
        {
            Events.closed?.Invoke();
            closed(earned);
        });
        Events.opened?.Invoke();
        Events.impression?.Invoke();
    }
}
