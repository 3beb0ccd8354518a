using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The desktop's ad network: the game's own cards and clips. A load takes a short real-time delay and
/// finds an ad as often as the configuration's fill says, so "not ready" happens as it would with a network.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork
{
    private int _served;

    public void initialize(Action done) => World.Delay(0f, done, realTime: true);

    public void load(AdFormat format, string unit, string keyword, Action<IAd?, string> done)
    {
        var config = ToloConfigBase.Instance;
        World.Delay(config.loadSeconds, () =>
        {
            // Cosmetic draws: an ad never changes what the seed decides in a fight.
            if (config.fill < 1f && GameRandom.Cosmetic.Range(0f, 1f) >= config.fill)
            {
                done(null, "No fill");
                return;
            }
            _served++;
            done(new HouseAd(format), $"house {unit} #{_served} ({keyword})");
        }, realTime: true);
    }
}
