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

    /// <summary>Every key with its value as text, sorted by key (for dumps and checks).</summary>
    IReadOnlyList<KeyValuePair<string, string>> Dump();
}
