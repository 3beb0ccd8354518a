/*
 * Shows the level-up gifts' mark only while there is a hub and hasGrownGift accepts it; Instance
 * searches the world again once the notifier it kept has been destroyed.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the level-up gifts while one can be claimed.</summary>
public class GrownGiftNotifier : Notifier
{
    private static GrownGiftNotifier? _instance;

    public static GrownGiftNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<GrownGiftNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && hasGrownGift(h));
}
