namespace Gatebreaker.Engine.Storage;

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
