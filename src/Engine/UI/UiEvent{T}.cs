/*
 * Passes one value to callbacks in the order they were added, from an array that adding and
 * removing swap for a new one, leaving a running Invoke undisturbed.
 */
namespace Gatebreaker.Engine.UI;

/// <summary>Listeners of a widget event that carries a value (a slider's value, an input's text).</summary>
public sealed class UiEvent<T>
{
    private Action<T>[] _listeners = Array.Empty<Action<T>>();

    public int ListenerCount => _listeners.Length;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var n = _listeners;
        var a = new Action<T>[n.Length + 1];
        n.CopyTo(a, 0);
        a[^1] = listener;
        _listeners = a;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Delegates match by target and method, so an equal lambda written anew at the call may
        // not be found, and nothing is then removed.
        var i = Array.IndexOf(_listeners, listener);
        if (i < 0) return;
        var a = new List<Action<T>>(_listeners);
        a.RemoveAt(i);
        _listeners = a.ToArray();
    }

    public void RemoveAllListeners() => _listeners = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var snapshot = _listeners;
        for (var i = 0; i < snapshot.Length; i++) snapshot[i](value);
    }
}
