namespace Gatebreaker.Engine.Storage;

/// <summary>A key-value preference store of string, int and float values.</summary>
public interface IPrefStore : IDisposable
{
    bool HasKey(string key);
    string? GetString(string key);
    int? GetInt(string key);
    float? GetFloat(string key);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Copies the value under <paramref name="from"/> to <paramref name="to"/> exactly as stored,
    /// whatever its kind (a record set aside must stay byte for byte what it was); nothing when absent.</summary>
    void CopyKey(string from, string to);

    /// <summary>
    /// Opens one level of a batch: the writes until the matching <see cref="EndBatch"/> are one unit. The
    /// outermost level is one transaction; inner levels join it and can be undone on their own. Game code
    /// uses <see cref="Prefs.InBatch(Action)"/> or <see cref="Prefs.Batch"/>, not this.
    /// </summary>
    void BeginBatch();

    /// <summary>Closes the innermost open level: keeps its writes (the outermost commits them) or undoes them.</summary>
    void EndBatch(bool keep);

    /// <summary>How many batch levels are open.</summary>
    int BatchDepth { get; }

    /// <summary>Every key with its value as text, sorted by key (for dumps and checks).</summary>
    IReadOnlyList<KeyValuePair<string, string>> Dump();
}
