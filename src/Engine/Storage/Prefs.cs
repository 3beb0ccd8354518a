namespace Gatebreaker.Engine.Storage;

/// <summary>
/// The game's preference store, as the game code reads it: typed getters with defaults. A value stored
/// under another type reads as the default, as platform preference stores do.
/// </summary>
public static class Prefs
{
    private static IPrefStore _store = new MemoryPrefStore();

    public static IPrefStore Store => _store;

    /// <summary>Switches to another store; the previous one is disposed when asked.</summary>
    public static void Use(IPrefStore store, bool disposePrevious = true)
    {
        if (ReferenceEquals(store, _store)) return;
        var old = _store;
        _store = store;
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
}
