/*
 * Shows the daily gift's mark only while there is a hub and hasDailyGift accepts it; Instance
 * finds the notifier in the world, inactive ones included, and keeps it until destroyed.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the daily gift while a day can be claimed.</summary>
public class DailyGiftNotifier : Notifier
{
    private static DailyGiftNotifier? _instance;

    public static DailyGiftNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<DailyGiftNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && hasDailyGift(h));
}
