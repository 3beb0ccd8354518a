/*
 * Shows the mark while the player data reports a VIP gift to claim, and none without a hub.
 * Instance searches the world, inactive objects included, and searches again once the found
 * notifier is destroyed.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the VIP gifts while the reached tier's gift waits.</summary>
public class VipGiftNotifier : Notifier
{
    private static VipGiftNotifier? _instance;

    public static VipGiftNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<VipGiftNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && h.playerData.hasVipGiftToClaim());
}
