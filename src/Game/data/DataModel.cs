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

    /// <summary>The longest record text read: the largest honest record is a few kilobytes, and a
    /// blown-up one would take seconds and gigabytes to parse.</summary>
    public const int MaxRecordLength = 1 << 20;

    /// <summary>
    /// The read with an explicit key. A record that does not parse, or breaks a rule of what it means as a
    /// whole, is kept under key + ".corrupt" byte for byte (so nothing is lost), logged, and this asset
    /// alone starts from its first-run defaults. A record with only some fields wrong keeps the rest:
    /// those fields are reset and named in the log, and the original is kept aside the same way.
    /// </summary>
    protected void loadFromPref(string key)
    {
        RecoveredFromCorrupt = false;
        var text = Prefs.Store.GetString(key);
        if (text is null && Prefs.HasKey(key))
        {
            setAside(key, $"stored record '{key}' cannot be read: it is stored as another kind of value");
            return;
        }
        if (string.IsNullOrEmpty(text))
        {
            initFirstTime();
            save();
            return;
        }
        if (text.Length > MaxRecordLength)
        {
            setAside(key, $"stored record '{key}' cannot be read: it is {text.Length} characters long, more than the {MaxRecordLength} a record may hold");
            return;
        }
        // A record can fail halfway through; the snapshot puts back what was there before the read.
        var before = FieldJson.ToJson(this);
        string? repaired;
        try
        {
            FieldJson.FromJsonOverwrite(text, this, key);
            repaired = repairShape();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FieldJson.FromJsonOverwrite(before, this, key);
            setAside(key, e is StoredRecordException ? e.Message : $"stored record '{key}' cannot be read: {e.Message}");
            return;
        }
        if (repaired is null) return;
        // The copy and the repaired record are one commit.
        var aside = Prefs.InBatch(() =>
        {
            var a = corruptKey(key);
            Prefs.Store.CopyKey(key, a);
            save();
            return a;
        });
        GameLog.write($"stored record '{key}': {repaired}; repaired it and kept the original under '{aside}'.");
    }

    // The hand-off of an unreadable record: the copy and the reset are one commit, so a kill between
    // them cannot lose the record.
    private void setAside(string key, string why)
    {
        var aside = Prefs.InBatch(() =>
        {
            var a = corruptKey(key);
            Prefs.Store.CopyKey(key, a);
            initFirstTime();
            save();
            return a;
        });
        GameLog.write($"{why}; kept it under '{aside}' and started '{key}' from its defaults.");
        RecoveredFromCorrupt = true;
        recoveredKeys.Add(key);
    }
}
