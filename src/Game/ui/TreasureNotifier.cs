using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>Marks the treasure button while a chest key is owned or a free key waits.</summary>
public class TreasureNotifier : Notifier
{
    private static TreasureNotifier? _instance;

    public static TreasureNotifier? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<TreasureNotifier>(includeInactive: true);
            return _instance;
        }
    }

    public override void setUI() => mark(hub is { } h && hasAnyKey(h));
}
