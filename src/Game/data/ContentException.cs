namespace Gatebreaker.Game.Data;

/// <summary>A shipped content value the code cannot work with: names the file, the entry and the rule.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string entry, string rule, Exception? inner = null)
        : base($"content fault in '{file}', {entry}: {rule}", inner)
    {
        File = file;
        Entry = entry;
        Rule = rule;
    }

    public string File { get; }
    public string Entry { get; }
    public string Rule { get; }
}
