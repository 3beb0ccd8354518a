namespace Gatebreaker.Game.Data;

/// <summary>An owned item: a catalogue code and a unique key, code + "|" + serial.</summary>
public class ItemInven
{
    public string code = "";
    public string key = "";

    /// <summary>The catalogue code part of a key or code (before any "|").</summary>
    public static string codePart(string codeOrKey)
    {
        var bar = codeOrKey.IndexOf('|');
        return bar < 0 ? codeOrKey : codeOrKey[..bar];
    }
}
