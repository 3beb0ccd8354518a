using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>
/// Base of every persisted data asset: a copy of its public fields lives as JSON text in the preference
/// store under its store key: the class name, or the dotted name a <see cref="StoreKeyAttribute"/> gives.
/// </summary>
public abstract class DataModel
{
    /// <summary>Suffix of the key under which an unreadable record is kept for a maintainer.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>Keys of the records this run found unreadable and started over (a boot empties it).</summary>
    public static readonly List<string> recoveredKeys = new();

    /// <summary>A line for the player when some saved data could not be read, else null.</summary>
    public static string? recoveredNotice => recoveredKeys.Count == 0
        ? null
        : $"Some saved data could not be read ({string.Join(", ", recoveredKeys)}): a copy was kept and that part started over.";

    /// <summary>True when the last read found an unreadable record and started over from the defaults.</summary>
    public bool RecoveredFromCorrupt { get; private set; }

    /// <summary>The key of the stored record.</summary>
    public virtual string StoreKey => keyOf(GetType());

    /// <summary>The stored name of an asset type. The key is a stored format, so it is spelled out rather
    /// than taken from the CLR name, which moves whenever a namespace does.</summary>
    public static string keyOf(Type type) =>
        type.GetCustomAttributes(typeof(StoreKeyAttribute), inherit: false) is [StoreKeyAttribute a, ..] ? a.Key : type.Name;

    public virtual void save() => write(FieldJson.ToJson(this));

    /// <summary>Writes the record's text (and asks to be read back should the open batch be undone).</summary>
    protected void write(string json)
    {
        readBackOnUndo();
        Prefs.SetString(StoreKey, json);
    }

    /// <summary>
    /// Inside a batch: should the batch be undone, the asset reads its stored record back, so memory keeps
    /// nothing the store dropped. Saving asks for it; an action that changes an asset before it saves
    /// asks for it first.
    /// </summary>
    public void readBackOnUndo()
    {
        var key = StoreKey;
        Prefs.OnUndo(this, () =>
        {
            var stored = Prefs.GetString(key);
            if (!string.IsNullOrEmpty(stored)) FieldJson.FromJsonOverwrite(stored, this, key);
        });
    }

    /// <summary>Fills in the first-run defaults.</summary>
    public abstract void initFirstTime();

    /// <summary>Reads the stored record over the asset, or builds first-run defaults and writes them.</summary>
    public virtual void loadFromPref() => loadFromPref(StoreKey);

    /// <summary>Puts a read record back into the shape the rules index (array lengths and the like);
    /// returns what was wrong, or null when nothing was.</summary>
    protected virtual string? repairShape() => null;

    /// <summary>An int array of exactly <paramref name="length"/> entries: kept values, then <paramref name="fill"/>.</summary>
    protected static int[] sized(int[]? values, int length, int fill)
    {
        var a = new int[length];
        Array.Fill(a, fill);
        if (values is not null) Array.Copy(values, a, Math.Min(values.Length, length));
        return a;
    }

    /// <summary>Where an unreadable record is kept: key + ".corrupt", numbered when earlier ones are there.</summary>
    public static string corruptKey(string key)
    {
        var aside = key + CorruptSuffix;
        for (var n = 2; Prefs.HasKey(aside); n++) aside = key + CorruptSuffix + n;
        return aside;
    }

    /// <summary>
    /// The read with an explicit key. A record that does not parse is kept under key + ".corrupt" (so
    /// nothing is lost), logged, and this asset alone starts from its first-run defaults.
    /// </summary>
    protected void loadFromPref(string key)
    {
        RecoveredFromCorrupt = false;
        var text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text))
        {
            initFirstTime();
            save();
            return;
        }
        // A record can fail halfway through; the snapshot puts back what was there before the read.
        var before = FieldJson.ToJson(this);
        try
        {
            FieldJson.FromJsonOverwrite(text, this, key);
            if (repairShape() is { } repaired)
            {
                GameLog.write($"stored record '{key}': {repaired}; repaired it.");
                save();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FieldJson.FromJsonOverwrite(before, this, key);
            // The copy and the reset are one commit: a kill between them must not lose the record.
            var aside = Prefs.InBatch(() =>
            {
                var a = corruptKey(key);
                Prefs.SetString(a, text);
                initFirstTime();
                save();
                return a;
            });
            var why = e is StoredRecordException ? e.Message : $"stored record '{key}' cannot be read: {e.Message}";
            GameLog.write($"{why}; kept it under '{aside}' and started '{key}' from its defaults.");
            RecoveredFromCorrupt = true;
            recoveredKeys.Add(key);
        }
    }
}
