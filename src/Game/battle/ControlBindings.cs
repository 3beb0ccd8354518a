using System.Text.Json;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The player's own battle bindings, kept in the store under "KEY_BINDINGS" as one JSON object: each
/// rebound action names its inputs in order, keys as "key:NAME" and pad buttons as "pad:NAME"
/// ({"battle.jump":["key:W","key:Space","pad:South"]}). Actions not in it keep their shipped bindings.
/// The editing rules (a conflict is swapped, a reset) are plain methods on a working table.
/// </summary>
public static class ControlBindings
{
    public const string StoreKey = "KEY_BINDINGS";

    /// <summary>The stored bindings by action; a broken record or entry is named in the log and skipped.</summary>
    public static Dictionary<string, Binding[]> load()
    {
        var result = new Dictionary<string, Binding[]>(StringComparer.Ordinal);
        if (!Prefs.HasKey(StoreKey)) return result;
        try
        {
            using var doc = JsonDocument.Parse(Prefs.GetString(StoreKey));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("it is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!Array.Exists(BattleControls.table, t => t.action == member.Name))
                {
                    GameLog.write($"stored record '{StoreKey}': '{member.Name}' is no battle action; skipped it.");
                    continue;
                }
                if (parse(member.Value) is { } list) result[member.Name] = list;
                else GameLog.write($"stored record '{StoreKey}': the inputs of '{member.Name}' are not a list of \"key:NAME\" or \"pad:NAME\"; it keeps its shipped bindings.");
            }
        }
        catch (JsonException e)
        {
            GameLog.write($"stored record '{StoreKey}': {e.Message}; every action keeps its shipped bindings.");
            result.Clear();
        }
        return result;
    }

    private static Binding[]? parse(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var list = new List<Binding>();
        foreach (var e in value.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.String || parse(e.GetString()!) is not { } b) return null;
            if (!list.Contains(b)) list.Add(b);
        }
        return list.ToArray();
    }

    public static Binding? parse(string text)
    {
        if (text.StartsWith("key:", StringComparison.Ordinal) && Enum.TryParse<Key>(text[4..], out var k) && k != Key.None && Enum.IsDefined(k))
            return Binding.Of(k);
        if (text.StartsWith("pad:", StringComparison.Ordinal) && Enum.TryParse<PadButton>(text[4..], out var p) && p != PadButton.None && Enum.IsDefined(p))
            return Binding.Of(p);
        return null;
    }

    public static string format(Binding b) => b.Key != Key.None ? "key:" + b.Key : "pad:" + b.Pad;

    /// <summary>The bindings in force for every battle action: the stored ones, else the shipped ones.</summary>
    public static Dictionary<string, List<Binding>> current()
    {
        var mine = load();
        var table = new Dictionary<string, List<Binding>>(StringComparer.Ordinal);
        foreach (var (action, _, defaults) in BattleControls.table)
            table[action] = new List<Binding>(mine.TryGetValue(action, out var own) ? own : defaults);
        return table;
    }

    /// <summary>The other action that already uses <paramref name="input"/>, if any.</summary>
    public static string? conflict(Dictionary<string, List<Binding>> table, string action, Binding input)
    {
        foreach (var (other, list) in table)
            if (other != action && list.Contains(input)) return other;
        return null;
    }

    /// <summary>
    /// Puts <paramref name="input"/> in the place of <paramref name="old"/> (None: added) for the action. An
    /// action that used the input gets <paramref name="old"/> in its place, so the two are swapped and no
    /// action is left without the input it had.
    /// </summary>
    public static void assign(Dictionary<string, List<Binding>> table, string action, Binding old, Binding input)
    {
        var other = conflict(table, action, input);
        if (other is not null)
        {
            var theirs = table[other];
            var at = theirs.IndexOf(input);
            if (old != default && !theirs.Contains(old)) theirs[at] = old;
            else theirs.RemoveAt(at);
        }
        var mine = table[action];
        var i = old == default ? -1 : mine.IndexOf(old);
        if (mine.Contains(input)) return;
        if (i >= 0) mine[i] = input;
        else mine.Add(input);
    }

    /// <summary>Stores the table (one write) and puts it in force.</summary>
    public static void save(Dictionary<string, List<Binding>> table)
    {
        var json = JsonSerializer.Serialize(table.ToDictionary(p => p.Key, p => p.Value.Select(format).ToArray()));
        Prefs.SetString(StoreKey, json);
        apply(table);
    }

    /// <summary>Back to the shipped bindings: the stored ones are deleted.</summary>
    public static void reset()
    {
        Prefs.DeleteKey(StoreKey);
        apply(current());
    }

    /// <summary>Puts a table in force now (the battle binds it again when it starts).</summary>
    public static void apply(Dictionary<string, List<Binding>> table)
    {
        foreach (var (action, list) in table)
        {
            Input.Bindings.Clear(action);
            Input.Bindings.Bind(action, list.ToArray());
        }
    }
}
