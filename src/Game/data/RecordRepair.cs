namespace Gatebreaker.Game.Data;

/// <summary>
/// Repairs of a stored record read over the shipped one, each reporting what it fixed in
/// <c>wrong</c>: a list of per-code records keeps one record for each code the game ships (empty,
/// unknown and repeated entries are dropped; lost ones come back fresh), and a number outside what the
/// rules can index or count is put back to a sane value. (Records of codes no longer shipped may be
/// kept where the rules pass over them, so a code that comes back finds its progress.) Every repair is linear in the stored size, so a
/// record blown up to a million entries costs a moment, not minutes.
/// </summary>
internal static class RecordRepair
{
    // How many dropped codes a log line names; the count says the rest.
    private const int NamedInLog = 3;

    public static List<T> byCode<T>(IEnumerable<T?>? stored, IEnumerable<T>? shipped, Func<T, string?> code,
        Func<T, T> fresh, string list, List<string> wrong, bool keepUnknown = false) where T : class
    {
        var kept = new List<T>();
        if (stored is null) wrong.Add(list + " is null");
        HashSet<string>? known = null;
        if (shipped is not null && !keepUnknown)
        {
            known = new HashSet<string>(StringComparer.Ordinal);
            foreach (var s in shipped)
                if (code(s) is { } c) known.Add(c);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int empty = 0, repeated = 0;
        var unknown = new List<string>();
        var unknownCount = 0;
        if (stored is not null)
            foreach (var r in stored)
            {
                if (r is null || code(r) is not { } c) empty++;
                else if (known is not null && !known.Contains(c))
                {
                    if (unknownCount++ < NamedInLog) unknown.Add(c);
                }
                else if (!seen.Add(c)) repeated++;
                else kept.Add(r);
            }
        if (empty > 0) wrong.Add($"{list} has {empty} empty entries");
        if (unknownCount > 0)
            wrong.Add($"{list} has {unknownCount} entries this game does not know ('{string.Join("', '", unknown)}'{(unknownCount > NamedInLog ? ", ..." : "")}); dropped them");
        if (repeated > 0) wrong.Add($"{list} repeats {repeated} entries; kept the first of each");
        if (shipped is not null)
            foreach (var s in shipped)
            {
                var c = code(s);
                if (c is null || !seen.Add(c)) continue;
                kept.Add(fresh(s));
                wrong.Add($"{list} had no record '{c}'");
            }
        return kept;
    }

    /// <summary><paramref name="value"/> when it lies in <paramref name="min"/>..<paramref name="max"/>, else
    /// <paramref name="reset"/>, reporting the field by <paramref name="what"/>.</summary>
    public static int within(int value, int min, int max, int reset, string what, List<string> wrong)
    {
        if (value >= min && value <= max) return value;
        wrong.Add($"{what} is {value}, not {min} to {max}; reset it to {reset}");
        return reset;
    }

    /// <summary>Every entry of <paramref name="values"/> in <paramref name="min"/>..<paramref name="max"/>; others become <paramref name="reset"/>.</summary>
    public static void eachWithin(int[] values, int min, int max, int reset, string what, List<string> wrong)
    {
        var bad = 0;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i] >= min && values[i] <= max) continue;
            values[i] = reset;
            bad++;
        }
        if (bad > 0) wrong.Add($"{what} has {bad} entries outside {min} to {max}; reset them to {reset}");
    }

    /// <summary>A count of things (gold, kills, plays): never negative.</summary>
    public static int count(int value, string what, List<string> wrong) => within(value, 0, int.MaxValue, 0, what, wrong);

    /// <summary>A long count (totals that can pass two billion over years of play): never negative.</summary>
    public static long count(long value, string what, List<string> wrong)
    {
        if (value >= 0) return value;
        wrong.Add($"{what} is {value}, not 0 or more; reset it to 0");
        return 0;
    }
}
