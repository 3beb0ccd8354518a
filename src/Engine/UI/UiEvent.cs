/*
 * Keeps callbacks in an array that is replaced, not edited, on each change, so a running Invoke
 * finishes the array it began with, in the order of adding.
 */
namespace Gatebreaker.Engine.UI;

/// <summary>
/// Listeners of a widget event. Adding or removing while it runs affects the next invocation only.
/// </summary>
public sealed class UiEvent
{
    private Action[] _listeners = Array.Empty<Action>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var n = _listeners;
        var a = new Action[n.Length + 1];
        n.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    public void RemoveListener(Action listener)
    {
        // Takes out the first match only: a listener added twice needs two removals, and an
        // unknown one is ignored.
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new List<Action>(_listeners);
        a.RemoveAt(i);
        _listeners = a.ToArray();
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action>();

    public void Invoke()
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i]();
    }
}
