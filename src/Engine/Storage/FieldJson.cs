namespace Gatebreaker.Engine.Storage;

/// <summary>
/// JSON of public fields: members in declaration order (base class fields first), enums as integers,
/// nested records as objects, arrays and lists as arrays.
/// </summary>
public static class FieldJson
{
    /// <summary>The JSON text of an object's public instance fields.</summary>
    public static string ToJson(object value) => throw new NotImplementedException("FieldJson.ToJson is being built.");

    /// <summary>
    /// Reads a text over an existing object: a member present replaces the field of that name, a field
    /// without a member keeps its value, unknown members are ignored. A text that does not parse raises
    /// <see cref="StoredRecordException"/> naming <paramref name="key"/>.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target, string key) =>
        throw new NotImplementedException("FieldJson.FromJsonOverwrite is being built.");
}

/// <summary>A stored record or content text that cannot be read; says which key and what is wrong.</summary>
public sealed class StoredRecordException : Exception
{
    public StoredRecordException(string key, string problem, Exception? inner = null)
        : base($"stored record '{key}' cannot be read: {problem}", inner)
    {
        Key = key;
        Problem = problem;
    }

    public string Key { get; }
    public string Problem { get; }
}
