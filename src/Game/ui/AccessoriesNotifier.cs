using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the accessories button while a chest key is owned or a free key waits.</summary>
public class AccessoriesNotifier : Notifier
{
    private static AccessoriesNotifier? _instance;

    public static AccessoriesNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<AccessoriesNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && hasAnyKey(h));
}
