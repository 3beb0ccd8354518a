using System.Collections;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// A drop on the battle floor (ruby, scroll, material): it lies there for five seconds, and the hero's touch
/// picks it up once; what it gives and how it shows are the drop's own.
/// </summary>
public abstract class Pickup : Component
{
    public bool canEat;
    public float age;
    private Routine? _timeout;

    /// <summary>Starts the drop's five seconds; called once it is placed and shown.</summary>
    protected void startLifetime()
    {
        age = 0;
        StopRoutine(_timeout);
        _timeout = StartRoutine(timeout());
    }

    /// <summary>Gives what the drop holds; returns how long its pick-up effect stays before it goes.</summary>
    protected abstract float onPicked();

    /// <summary>Lets go of the looks once the drop lay unpicked for its five seconds.</summary>
    protected virtual void onExpired() { }

    /// <summary>Lets go of the pick-up effect before the drop goes.</summary>
    protected virtual void onCleared() { }

    protected override void OnUpdate() => age += GameTime.DeltaTime;

    private IEnumerator timeout()
    {
        yield return Wait.Seconds(5f);
        canEat = false;
        onExpired();
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || !canEat) return;
        canEat = false;
        var linger = onPicked();
        StopRoutine(_timeout);
        _timeout = StartRoutine(afterPick(linger));
    }

    private IEnumerator afterPick(float linger)
    {
        yield return Wait.Seconds(linger);
        onCleared();
        gameObject.SetActive(false);
    }
}
