namespace Gatebreaker.Engine.Input;

/// <summary>One device input that can trigger an action.</summary>
public readonly record struct Binding(Key Key, PadButton Pad)
{
    public static Binding Of(Key key) => new(key, PadButton.None);
    public static Binding Of(PadButton pad) => new(Key.None, pad);
    public override string ToString() => Key != Key.None ? Key.ToString() : Pad.ToString();
}

/// <summary>The one table from device inputs to named game actions.</summary>
public sealed class Bindings
{
    private readonly Dictionary<string, List<Binding>> _map = new(StringComparer.Ordinal);

    public void Bind(string action, params Binding[] inputs)
    {
        if (!_map.TryGetValue(action, out var list)) _map[action] = list = new List<Binding>();
        foreach (var b in inputs)
            if (!list.Contains(b)) list.Add(b);
    }

    public void Clear(string action) => _map.Remove(action);

    public void ClearAll() => _map.Clear();

    public IReadOnlyList<Binding> For(string action) =>
        _map.TryGetValue(action, out var list) ? list : Array.Empty<Binding>();

    public IEnumerable<string> Actions => _map.Keys;

    /// <summary>The first keyboard key bound to an action, for the key chip on a button.</summary>
    public Key PrimaryKey(string action)
    {
        // Indexed: buttons ask every frame, and an enumerator over the interface would be boxed.
        var list = For(action);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Key != Key.None) return list[i].Key;
        return Key.None;
    }
}
