using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the event window while any of its gifts can be claimed.</summary>
public class EventNotifier : Notifier
{
    private static EventNotifier? _instance;

    public static EventNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<EventNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && (hasGrownGift(h) || h.playerData.hasVipGiftToClaim() || hasDailyGift(h)));
}
