namespace Gatebreaker.Game.Data;

/// <summary>
/// Repairs of a stored list of per-code records read over the shipped one: empty slots are dropped and
/// shipped codes the stored list lost are put back fresh, so every rule that looks a code up finds it.
/// </summary>
internal static class RecordRepair
{
    public static List<T> byCode<T>(IEnumerable<T?>? stored, IEnumerable<T>? shipped, Func<T, string?> code,
        Func<T, T> fresh, string list, List<string> wrong) where T : class
    {
        var kept = new List<T>();
        if (stored is null) wrong.Add(list + " is null");
        var empty = 0;
        if (stored is not null)
            foreach (var r in stored)
            {
                if (r is null || code(r) is null) empty++;
                else kept.Add(r);
            }
        if (empty > 0) wrong.Add($"{list} has {empty} empty entries");
        if (shipped is not null)
            foreach (var s in shipped)
            {
                var c = code(s);
                if (c is null || kept.Exists(r => code(r) == c)) continue;
                kept.Add(fresh(s));
                wrong.Add($"{list} had no record '{c}'");
            }
        return kept;
    }
}
