namespace Gatebreaker.Engine.Storage;

/// <summary>
/// The game's preference store, as the game code reads it: typed getters with defaults. A value stored
/// under another type reads as the default, as platform preference stores do.
/// </summary>
/// <remarks>
/// One game action is one commit. Wrap every action that pays and grants in a batch:
/// <code>
/// Prefs.InBatch(() => { player.addGold(-cost); item.level++; inventory.save(); });
/// var won = Prefs.InBatch(() => result.credit());          // with a result
/// using (var batch = Prefs.Batch()) { ...; batch.Commit(); } // the same, as a scope
/// </code>
/// A batch is one SQLite transaction: a kill in the middle leaves none of its writes. A batch opened
/// inside another joins it (it commits with the outer one) but an exception that leaves it undoes only
/// its own writes, so a caller that catches "NOT_ENOUGHT_GOLD" inside a bigger action keeps the rest.
/// Records saved in an undone batch are read back from the store (see <see cref="OnUndo"/>), so memory
/// does not keep a payment the store no longer has.
/// </remarks>
public static class Prefs
{
    private static IPrefStore _store = new MemoryPrefStore();

    // What to run when a batch level is undone, one list a level, each owner once a level.
    private static readonly List<List<(object Owner, Action Undo)>> _undo = new();

    public static IPrefStore Store => _store;

    /// <summary>Switches to another store; the previous one is disposed when asked.</summary>
    public static void Use(IPrefStore store, bool disposePrevious = true)
    {
        if (ReferenceEquals(store, _store)) return;
        if (_store.BatchDepth > 0) throw new InvalidOperationException("the store cannot be switched inside a batch");
        var old = _store;
        _store = store;
        _undo.Clear();
        if (disposePrevious) old.Dispose();
    }

    public static bool HasKey(string key) => _store.HasKey(key);
    public static string GetString(string key, string defaultValue = "") => _store.GetString(key) ?? defaultValue;
    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key) ?? defaultValue;
    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key) ?? defaultValue;
    public static void SetString(string key, string value) => _store.SetString(key, value);
    public static void SetInt(string key, int value) => _store.SetInt(key, value);
    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);
    public static void DeleteKey(string key) => _store.DeleteKey(key);
    public static void DeleteAll() => _store.DeleteAll();

    /// <summary>True while a batch is open.</summary>
    public static bool InBatchNow => _store.BatchDepth > 0;

    /// <summary>Runs <paramref name="action"/> as one batch: all its writes are kept, or none when it throws.</summary>
    public static void InBatch(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using var batch = Batch();
        action();
        batch.Commit();
    }

    /// <summary>Runs <paramref name="action"/> as one batch and returns its result.</summary>
    public static T InBatch<T>(Func<T> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        using var batch = Batch();
        var result = action();
        batch.Commit();
        return result;
    }

    /// <summary>Opens a batch as a scope: <see cref="PrefBatch.Commit"/> keeps its writes; leaving the
    /// scope without it (an exception, an early return) undoes them.</summary>
    public static PrefBatch Batch()
    {
        var store = _store;
        store.BeginBatch();
        _undo.Add(new List<(object, Action)>());
        return new PrefBatch(store, store.BatchDepth);
    }

    /// <summary>
    /// Asks for <paramref name="undo"/> to run if the open batch is undone, after the store has been put
    /// back (so it can read its record again). One call an owner a batch counts; outside a batch it does nothing.
    /// </summary>
    public static void OnUndo(object owner, Action undo)
    {
        if (_undo.Count == 0 || _store.BatchDepth == 0) return;
        var level = _undo[^1];
        foreach (var u in level)
            if (ReferenceEquals(u.Owner, owner)) return;
        level.Add((owner, undo));
    }

    internal static void CheckInnermost(IPrefStore store, int depth)
    {
        if (!ReferenceEquals(store, _store) || store.BatchDepth != depth)
            throw new InvalidOperationException("batches must close in the order they were opened");
    }

    internal static void End(IPrefStore store, int depth, bool keep)
    {
        CheckInnermost(store, depth);
        var level = _undo[^1];
        _undo.RemoveAt(_undo.Count - 1);
        try
        {
            store.EndBatch(keep);
        }
        catch
        {
            // A level that cannot be kept (a full disk at the commit) has been undone by the store.
            keep = false;
            throw;
        }
        finally
        {
            if (keep && _undo.Count > 0)
            {
                var parent = _undo[^1];
                foreach (var u in level)
                    if (!parent.Exists(p => ReferenceEquals(p.Owner, u.Owner))) parent.Add(u);
            }
            else if (!keep)
            {
                for (var i = level.Count - 1; i >= 0; i--) level[i].Undo();
            }
        }
    }
}

/// <summary>An open batch; see <see cref="Prefs.Batch"/>.</summary>
public sealed class PrefBatch : IDisposable
{
    private readonly IPrefStore _store;
    private readonly int _depth;
    private bool _closed;

    internal PrefBatch(IPrefStore store, int depth)
    {
        _store = store;
        _depth = depth;
    }

    /// <summary>Keeps the writes of this batch (committed now when it is the outermost).</summary>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_closed, this);
        Prefs.CheckInnermost(_store, _depth);
        _closed = true;
        Prefs.End(_store, _depth, keep: true);
    }

    /// <summary>Undoes the writes of this batch unless it was committed.</summary>
    public void Dispose()
    {
        if (_closed) return;
        Prefs.CheckInnermost(_store, _depth);
        _closed = true;
        Prefs.End(_store, _depth, keep: false);
    }
}
