/*
 * Keeps preferences in a dictionary and supports nested batches by snapshot. BeginBatch pushes a
 * copy of all values, writes go straight to the live dictionary, and EndBatch pops the copy and
 * either drops it or puts it back.
 */
using System.Globalization;

namespace Gatebreaker.Engine.Storage;

/// <summary>A store that lives only in memory: for tests that do not need the disk.</summary>
public sealed class MemoryPrefStore : IPrefStore
{
    /// <summary>
    /// Holds string, int and float values as objects; a getter of another type than the stored one
    /// returns null. EndBatch replaces the whole dictionary, so no reference to it should be held
    /// across a batch.
    /// </summary>
    private Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // The values as each open batch level found them.
    private readonly Stack<Dictionary<string, object>> _batches = new();

    public bool HasKey(string key) => _values.ContainsKey(key);
    public string? GetString(string key) => _values.TryGetValue(key, out var v) ? v as string : null;
    public int? GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : null;
    public float? GetFloat(string key) => _values.TryGetValue(key, out var v) && v is float f ? f : null;
    public void SetString(string key, string value) => _values[key] = value ?? "";
    public void SetInt(string key, int value) => _values[key] = value;
    public void SetFloat(string key, float value) => _values[key] = value;
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();

    public void CopyKey(string from, string to)
    {
        if (_values.TryGetValue(from, out var v)) _values[to] = v;
    }

    public int BatchDepth => _batches.Count;

    /// <summary>
    /// A shallow copy is enough because strings and boxed numbers are never changed in place.
    /// </summary>
    public void BeginBatch() => _batches.Push(new Dictionary<string, object>(_values, StringComparer.Ordinal));

    public void EndBatch(bool keep)
    {
        if (_batches.Count == 0) throw new InvalidOperationException("no batch is open");
        var before = _batches.Pop();
        // With gold at 5, an outer batch writing 3 and an inner one writing 1, undoing the inner
        // restores 3 and undoing the outer then restores 5.
        if (!keep) _values = before;
    }

    public IReadOnlyList<KeyValuePair<string, string>> Dump() =>
        _values.OrderBy(p => p.Key, StringComparer.Ordinal)
            .Select(p => new KeyValuePair<string, string>(p.Key, Convert.ToString(p.Value, CultureInfo.InvariantCulture) ?? ""))
            .ToList();

    public void Dispose() { }
}
