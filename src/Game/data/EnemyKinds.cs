using System.Text.Json;
using System.Text.Json.Serialization;
using Gatebreaker.Engine.Content;

namespace Gatebreaker.Game.Data;

/// <summary>
/// The enemy kinds the battle can build, read from content/data/EnemyKinds.json. Adding a kind that fights
/// like an existing one is one entry in that file.
/// </summary>
public sealed class EnemyKinds
{
    public const string Resource = "data/EnemyKinds.json";
    public const string File = "content/" + Resource;
    /// <summary>Boxes every kind has, whatever its behaviour.</summary>
    public static readonly string[] CommonBoxes = ["attack", "skill"];

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    public readonly List<EnemyKind> list = new();

    public EnemyKind? find(string name)
    {
        foreach (var k in list)
            if (k.name == name) return k;
        return null;
    }

    public bool isKnown(string name) => find(name) is not null;

    public IEnumerable<string> names => list.Select(k => k.name);

    /// <summary>The shipped kinds; a missing or unreadable file is a content fault.</summary>
    public static EnemyKinds loadShipped()
    {
        var text = Resources.LoadText(Resource) ?? throw new ContentException(File, "the file", "is missing");
        return parse(text, File);
    }

    /// <summary>Reads a kinds file: { "kinds": [ ... ] }. Faults name the file, the entry and the rule.</summary>
    public static EnemyKinds parse(string json, string file)
    {
        var kinds = new EnemyKinds();
        JsonElement array;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("kinds", out var a) || a.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "kinds", "must be an array");
            array = a.Clone();
        }
        catch (JsonException e) { throw new ContentException(file, "the file", "is not JSON: " + e.Message, e); }
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var label = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
                ? $"kinds[{i}] '{n.GetString()}'" : $"kinds[{i}]";
            try
            {
                kinds.list.Add(entry.Deserialize<EnemyKind>(Options) ?? throw new ContentException(file, label, "must be an object"));
            }
            catch (JsonException e)
            {
                var at = e.Path is { Length: > 1 } p ? " at " + p.TrimStart('$', '.') : "";
                throw new ContentException(file, label, "cannot be read" + at + ": " + firstSentence(e.Message), e);
            }
            i++;
        }
        return kinds;
    }

    private static string firstSentence(string message)
    {
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message.TrimEnd('.');
    }
}
