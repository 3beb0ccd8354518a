using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Gatebreaker.Engine.Core;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The world calls, in this order: created (when
/// added), shown (each time it becomes live), started (once, before its first update), update, late
/// update, hidden (each time it stops being live), destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool _started;
    internal bool _destroyed;
    internal bool _liveNotified;
    internal int _createdOrder;
    internal List<Routine>? _routines;

    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>A disabled component gets no updates; toggling it calls shown or hidden.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.RefreshLive(this);
        }
    }

    /// <summary>Live: enabled, not destroyed, and its object is active in the hierarchy.</summary>
    public bool IsLive => _enabled && !_destroyed && gameObject.ActiveInHierarchy;

    public bool IsDestroyed => _destroyed;
    public string Name => gameObject.Name;
    public string Tag => gameObject.Tag;

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnShown() { }
    protected internal virtual void OnStarted() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnHidden() { }
    protected internal virtual void OnDestroyed() { }

    /// <summary>Called once when a trigger of this object begins to overlap another live trigger.</summary>
    protected internal virtual void OnTriggerEnter(Physics.BoxTrigger other) { }

    /// <summary>Called once when an overlap that began ends (or the other side stops being live).</summary>
    protected internal virtual void OnTriggerExit(Physics.BoxTrigger other) { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    /// <summary>
    /// Starts an iterator routine owned by this component. It runs at once up to its first yield, then is
    /// resumed after the updates of each step. Hiding the object stops it for good.
    /// Yield null (one step), <see cref="Wait"/> instructions, a nested IEnumerator or another routine.
    /// </summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var routine = new Routine(this, body);
        if (!gameObject.ActiveInHierarchy || _destroyed)
        {
            routine.Stop();
            return routine;
        }
        (_routines ??= new List<Routine>()).Add(routine);
        World.AddRoutine(routine);
        routine.RunUntilYield();
        return routine;
    }

    [SuppressMessage("Performance", "CA1822", Justification = "the pair of StartRoutine, called the same way from a component")]
    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        // Stop removes the routine from this list, so walk it from the end.
        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count) _routines[i].Stop();
        }
        _routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of scaled time.</summary>
    public DelayedCall Invoke(Action action, float seconds) => World.Delay(seconds, action, realTime: false, owner: this);

    /// <summary>Cancels every delayed call this component made.</summary>
    public void CancelInvokes() => World.CancelDelays(this);

    /// <summary>Engine components join their system's list here, when added to an object.</summary>
    internal virtual void Attach() { }

    /// <summary>Engine components leave their system's list here, once destroyed.</summary>
    internal virtual void Detach() { }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);
}
