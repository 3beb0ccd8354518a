using System.Globalization;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The kept replays, one file each in the "replays" folder beside the store: the last twenty fights,
/// for every level and difficulty the won fight with the most time left, and the imported ones. Older ones are dropped.
/// </summary>
public static class ReplayStore
{
    public const int KeepLast = 20;
    public const string Extension = ".gbr";

    /// <summary>The name an imported replay is kept under: the player brought it in, so no fight of his drops it.</summary>
    public const string ImportedPrefix = "imported_";

    /// <summary>The folder; the boot sets it inside the data folder.</summary>
    public static string folder = Path.Combine(Path.GetTempPath(), "gatebreaker-replays");

    /// <summary>Where Export writes a replay and where Import takes them from, beside the kept ones (the boot sets both).</summary>
    public static string exportFolder = Path.Combine(Path.GetTempPath(), "gatebreaker-exports");
    public static string importFolder = Path.Combine(Path.GetTempPath(), "gatebreaker-imports");

    public readonly record struct Entry(string file, BattleRecord record);

    /// <summary>Writes the record (over <paramref name="file"/> when given) and drops what is no longer kept; returns its file.</summary>
    public static string keep(BattleRecord record, string? file = null)
    {
        Directory.CreateDirectory(folder);
        file ??= Path.Combine(folder, record.date.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)
                                      + "_" + record.level + "_" + record.difficulty.ToString(CultureInfo.InvariantCulture) + Extension);
        // Written aside and moved in, so a crash never leaves half a replay under the real name.
        var tmp = file + ".tmp";
        File.WriteAllBytes(tmp, record.toBytes());
        File.Move(tmp, file, overwrite: true);
        prune();
        return file;
    }

    /// <summary>Every readable replay, newest first; a damaged one is named in the log and left where it is.</summary>
    public static List<Entry> list()
    {
        var result = new List<Entry>();
        if (!Directory.Exists(folder)) return result;
        foreach (var f in Directory.GetFiles(folder, "*" + Extension))
        {
            try
            {
                result.Add(new Entry(f, BattleRecord.fromBytes(File.ReadAllBytes(f), Path.GetFileName(f))));
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                GameLog.write(e.Message);
            }
        }
        result.Sort((a, b) => b.record.date.CompareTo(a.record.date) is var c && c != 0 ? c : string.CompareOrdinal(b.file, a.file));
        return result;
    }

    /// <summary>What is kept of <paramref name="all"/> (newest first): the last twenty, the best won fight per level and
    /// difficulty, and every imported one.</summary>
    public static HashSet<string> kept(IReadOnlyList<Entry> all)
    {
        var keep = new HashSet<string>(all.Take(KeepLast).Select(e => e.file));
        keep.UnionWith(all.Where(static e => Path.GetFileName(e.file).StartsWith(ImportedPrefix, StringComparison.Ordinal)).Select(static e => e.file));
        foreach (var g in all.Where(e => e.record.won).GroupBy(e => (e.record.level, e.record.difficulty)))
            keep.Add(g.OrderByDescending(e => e.record.timeLeft).ThenByDescending(e => e.record.date).First().file);
        return keep;
    }

    private static void prune()
    {
        var all = list();
        var keep = kept(all);
        foreach (var e in all)
            if (!keep.Contains(e.file)) File.Delete(e.file);
    }

    /// <summary>Reads and checks a replay file (an import, or --replay): a damaged one throws saying what and where
    /// (<paramref name="where"/>, else the path).</summary>
    public static BattleRecord read(string path, string? where = null)
    {
        where ??= path;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"replay '{where}': cannot be read ({e.Message})");
        }
        return BattleRecord.fromBytes(bytes, where);
    }

    /// <summary>An import: checked first, then copied in among the kept replays.</summary>
    public static string import(string path, string? where = null)
    {
        var r = read(path, where);
        if (ReplayMode.refusal(r) is { } why) throw new GameException($"replay '{where ?? path}': {why}");
        Directory.CreateDirectory(folder);
        var name = Path.GetFileNameWithoutExtension(path);
        var file = Path.Combine(folder, (name.StartsWith(ImportedPrefix, StringComparison.Ordinal) ? "" : ImportedPrefix) + name + Extension);
        File.Copy(path, file, overwrite: true);
        return file;
    }

    /// <summary>An export is the file itself.</summary>
    public static void export(string file, string to) => File.Copy(file, to, overwrite: true);

    /// <summary>Copies a kept replay into the exports folder under its own name; returns the full path written.</summary>
    public static string exportToFolder(string file)
    {
        Directory.CreateDirectory(exportFolder);
        var to = Path.GetFullPath(Path.Combine(exportFolder, Path.GetFileName(file)));
        export(file, to);
        return to;
    }

    /// <summary>What an import of the imports folder did: the files taken, and each one refused (its name, the full message).</summary>
    public sealed record ImportReport(List<string> taken, List<(string file, string why)> refused)
    {
        /// <summary>Files taken that were already kept, byte for byte (an own export dropped back in).</summary>
        public List<string> known { get; } = new();
    }

    /// <summary>
    /// Takes in every file in the imports folder, in name order. A damaged one, or one of another build,
    /// is refused by its name and the rest are still taken; the files stay where they were dropped.
    /// </summary>
    public static ImportReport importFolderAll()
    {
        Directory.CreateDirectory(importFolder);
        var report = new ImportReport(new List<string>(), new List<(string, string)>());
        var keptBytes = Directory.Exists(folder) ? Directory.GetFiles(folder, "*" + Extension).Select(File.ReadAllBytes).ToList() : new List<byte[]>();
        var files = Directory.GetFiles(importFolder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            var name = Path.GetFileName(f);
            try
            {
                // The same file under any name is the same fight: a second row of it would only clutter the list.
                read(f, name);
                if (keptBytes.Exists(k => k.AsSpan().SequenceEqual(File.ReadAllBytes(f))))
                {
                    report.known.Add(name);
                    continue;
                }
                import(f, name);
                keptBytes.Add(File.ReadAllBytes(f));
                report.taken.Add(name);
            }
            catch (InvalidDataException e)
            {
                report.refused.Add((name, e.Message));
            }
            catch (GameException e)
            {
                report.refused.Add((name, e.Text));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                report.refused.Add((name, $"replay '{name}': cannot be copied in ({e.Message})"));
            }
        }
        return report;
    }
}
