/*
 * Feeds damaged input to the game in two halves and reports exceptions and cases that don't
 * return. Records mutates stored texts and relaunches the hub over them, while ScenarioLines
 * mutates shipped lines and runs them against one live game. Both hand their case to Drive, which
 * runs it on a worker thread and times it from the calling one. Random draws come from Seed and
 * run on from case to case, so repeating case N means running all the cases before it. Run passes
 * when neither half crashed or hung.
 */
using System.Diagnostics;
using System.Text;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>
/// Fuzzes what a player's disk or a scenario author can hand the game: 10,000 stored records (mutated
/// copies of real ones, wrong kinds, extreme numbers, unknown codes, nulls, blown-up lists) each read
/// by a relaunch that then runs the rules over them, and 10,000 scenario lines (mutated shipped lines)
/// each run against the live game. A crash is an exception that escapes, a hang a case over 10 s.
/// Run: <c>dotnet run -c Release --project bench/Gatebreaker.Bench -- fuzz [CASES] [SEED]</c>.
/// </summary>
public sealed class FuzzRun : IBenchmark
{
    public string Name => "fuzz";
    public string Description => "10,000 mutated stored records and 10,000 mutated scenario lines: crashes and hangs";

    /// <summary>
    /// Read when Run starts its halves, so set it before; each half runs this many cases.
    /// </summary>
    public static int Cases { get; set; } = 10_000;
    public static int Seed { get; set; } = 1;
    private static readonly TimeSpan HangAfter = TimeSpan.FromSeconds(10);

    public bool Run()
    {
        GameLog.Sink = static _ => { };
        // Both halves run before the results are combined, so a failure in the records doesn't
        // hide one in the scenario lines.
        var records = Records();
        var lines = ScenarioLines();
        return records && lines;
    }

    // Every case runs on one worker thread (the engine's state belongs to one thread); the main thread
    // watches the clock, so a case that never returns is counted instead of stopping the run.
    /// <summary>What the running case is (a line, the keys it changed), for the report of a crash or hang.</summary>
    private static string _current = "";

    /// <summary>
    /// Runs one(0) to one(cases - 1) in turn on a single worker and returns the crash count, the
    /// hang count and sample reports. A crash lets the run go on; a hang ends it.
    /// </summary>
    private static (int crashes, int hangs, List<string> samples) Drive(int cases, Action<int> one)
    {
        var crashes = 0;
        var samples = new List<string>();
        var hangs = 0;
        // The two semaphores make the threads take turns: next starts a case and finished ends it.
        // That hand-over is what lets index and failure be plain shared variables without a lock.
        var next = new SemaphoreSlim(0);
        var finished = new SemaphoreSlim(0);
        var index = 0;
        Exception? failure = null;
        // The worker gets a 16 MB stack because some cases nest thousands of calls deep, and a
        // stack overflow would end the process instead of reaching the catch below.
        var worker = new Thread(() =>
        {
            while (true)
            {
                next.Wait();
                if (index >= cases) return;
                // A case that succeeds clears failure, or the last crash would be counted again.
                try { one(index); failure = null; }
                catch (Exception e) { failure = e; }
                finished.Release();
            }
        }, 16 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        // The loop must use the captured index, not one of its own, since the worker reads it to
        // know which case to run.
        for (index = 0; index < cases; index++)
        {
            next.Release();
            if (!finished.Wait(HangAfter))
            {
                hangs++;
                samples.Add($"case {index} hangs: {_current}");
                // The worker is stuck for good: the rest cannot run.
                break;
            }
            if (failure is not null)
            {
                crashes++;
                // Every crash is counted, but once five samples are held no more are kept; each
                // shows the first four lines of its stack trace.
                if (samples.Count < 5)
                    samples.Add($"case {index} ({_current}): {failure.GetType().Name}: {failure.Message}\n      " +
                                string.Join("\n      ", (failure.StackTrace ?? "").Split('\n').Take(4)));
            }
        }
        // An idle worker is woken with index at the limit so that it leaves its loop. After a hang
        // it can't answer, and being a background thread it doesn't keep the process alive.
        if (hangs == 0)
        {
            index = cases;
            next.Release();
        }
        return (crashes, hangs, samples);
    }

    // ---- stored records

    private static readonly string[] Keys =
    [
        "PlayerData", "Inventory", "SkillData", "MissionData", "AchievementData", "TutorialData", "VideoGiftData",
        "Shop.ShopDefine", "Event.DailyGiftDefine", "Event.VipGiftDefine", "Event.GrownGiftDefine", "PlayerDefine",
        "EnemiesDefine", "LevelData1-1", "LevelData1-5", "highScore", "Statistics",
    ];

    private static bool Records()
    {
        var clock = Stopwatch.StartNew();
        var rng = new Random(Seed);
        Dictionary<string, string> pristine = new();
        // Starting the hub over an empty store makes the game write its own records, which become
        // the clean copies that the cases damage. The clock is fixed first so that they don't
        // depend on the day of the run.
        Prefs.Use(new MemoryPrefStore(), disposePrevious: false);
        DeviceClock.Set(new DateTime(2027, 1, 5, 10, 0, 0));
        DataBench.Start();
        foreach (var k in Keys)
            if (Prefs.Store.GetString(k) is { } t) pristine[k] = t;

        var (crashes, hangs, samples) = Drive(Cases, i =>
        {
            // Each case starts from a new store with clean copies, so damage doesn't build up from
            // one case to the next.
            var store = new MemoryPrefStore();
            foreach (var (k, v) in pristine) store.SetString(k, v);
            // One key is the focus of the case: Mutate turns to it one time in four, so several
            // mutations can land on the same record.
            var key = Keys[rng.Next(Keys.Length)];
            var mutations = 1 + rng.Next(3);
            _current = "";
            for (var m = 0; m < mutations; m++) Mutate(store, pristine.Keys.ElementAt(rng.Next(pristine.Count)), rng, key);
            Prefs.Use(store, disposePrevious: false);
            var hub = DataBench.Start();
            // The rules that read every record run over what the relaunch made of them.
            hub.playerData.reCalStat();
            _ = hub.playerData.hasVipGiftToClaim();
            _ = hub.playerData.getNextLevelExp();
            foreach (var s in hub.skillData.skillSaves) { _ = hub.skillData.getDamageAskill(s.code); _ = hub.skillData.getEffectASkill(s.code); }
            hub.skillData.calConditions();
            _ = hub.tutorialData.hasTutorial();
            _ = hub.missionData.hasReward();
            _ = hub.achievementData.hasReward();
            foreach (var m in hub.inventory.mainItems) { _ = m.getGoldCostUpgadeNextLevel(); _ = m.getPercentSuccess(); }
            foreach (var level in hub.levelDatas) _ = level.checkInvariants();
            _ = Gatebreaker.Game.Ui.StatisticsScreen.numbers(hub.statistics);
            hub.statistics.commit();
            // And the next start reads what this one wrote back.
            DataBench.Start();
        });
        Console.WriteLine($"  stored records: {Cases} cases, {crashes} crashes, {hangs} hangs, {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var s in samples) Console.WriteLine("    " + s);
        return crashes == 0 && hangs == 0;
    }

    /// <summary>
    /// These are spliced into JSON as raw text, so the strings among them carry their own quotes.
    /// </summary>
    private static readonly string[] Extremes =
        ["-2", "-1", "0", "1", "99", "100", "101", "2147483647", "-2147483648", "1e39", "NaN", "-0.5", "\"x\"", "null", "true", "[]", "{}",
         "\"NO-SUCH-CODE\"", "\"ARMOR-HERO-WHITE|999\"", "\"\"", "[null]", "[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24,25,26,27,28,29,30]"];

    /// <summary>
    /// Damages one record in the store in one of nine ways and adds what changed to _current for
    /// the report.
    /// </summary>
    private static void Mutate(MemoryPrefStore store, string key, Random rng, string focus)
    {
        if (rng.Next(4) == 0) key = focus;
        // A record that is missing, empty or no longer a text is treated as "{}", so the random
        // positions below have at least one character to fall on.
        var text = store.GetString(key) is { Length: > 0 } t ? t : "{}";
        var was = text;
        var kind = rng.Next(9);
        // Kinds 3 to 5 pick from the list of values, which must not be empty, so such a text gets
        // damaged characters instead.
        if (kind is 3 or 4 or 5 or 6 && ValueStarts(text).Count == 0) kind = 0;
        switch (kind)
        {
            case 0: // a byte here and there
                var chars = text.ToCharArray();
                // The bound is drawn again on each pass, so one to four characters change, fewer
                // being likelier.
                for (var n = 0; n < 1 + rng.Next(4); n++) chars[rng.Next(chars.Length)] = (char)rng.Next(32, 127);
                store.SetString(key, new string(chars));
                break;
            case 1: // cut short
                // Keeps from no characters up to all but the last.
                store.SetString(key, text[..rng.Next(text.Length)]);
                break;
            case 2: // another kind of value
                if (rng.Next(2) == 0) store.SetInt(key, rng.Next());
                else store.SetFloat(key, (float)rng.NextDouble());
                break;
            case 3 or 4 or 5: // one value swapped for an extreme one
                var values = ValueStarts(text);
                var (start, end) = values[rng.Next(values.Count)];
                store.SetString(key, text[..start] + Extremes[rng.Next(Extremes.Length)] + text[end..]);
                break;
            case 6: // a list blown up
                // The search starts at a random place so that later lists are reached too. It ends
                // at the first closing bracket, so an outer list of lists also yields broken
                // nesting. "[1,2]" repeated 50 times becomes a list of 100 numbers; with no list
                // found, or an empty one, a stray comma is added instead.
                var open = text.IndexOf('[', rng.Next(text.Length));
                var close = open < 0 ? -1 : text.IndexOf(']', open);
                if (close < 0 || close == open + 1)
                {
                    store.SetString(key, text + ",");
                    break;
                }
                var inner = text[(open + 1)..close];
                var copies = rng.Next(2) == 0 ? 50 : 5_000;
                store.SetString(key, text[..(open + 1)] + string.Join(",", Enumerable.Repeat(inner, copies)) + text[close..]);
                break;
            case 7: // gone
                store.DeleteKey(key);
                break;
            default: // a far too long record
                // The wrapper adds 8 characters, so the record is 8 to 1007 over
                // DataModel.MaxRecordLength.
                store.SetString(key, "{\"x\":\"" + new string('x', DataModel.MaxRecordLength + rng.Next(1000)) + "\"}");
                break;
        }
        var now = store.GetString(key);
        _current += $"{key}: {Diff(was, now)}; ";
    }

    private static string Diff(string was, string? now)
    {
        // Finds the first place where the texts differ and shows up to 80 characters of the new
        // one, from 20 before it: a difference at 50 shows 30 to 109.
        if (now is null) return "not a text now (or gone)";
        var a = 0;
        while (a < was.Length && a < now.Length && was[a] == now[a]) a++;
        var show = now.Substring(Math.Max(0, a - 20), Math.Min(80, now.Length - Math.Max(0, a - 20)));
        return $"at {a}: ...{show}...";
    }

    // Where the scalar values of a JSON text sit: after ':' or ',' or '[' up to the next ',' '}' or ']'.
    private static List<(int start, int end)> ValueStarts(string text)
    {
        var found = new List<(int, int)>();
        var inString = false;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Punctuation inside a string doesn't start a value, and a backslash skips the
            // character after it, so an escaped quote doesn't end the string.
            if (inString) { if (c == '\\') i++; else if (c == '"') inString = false; continue; }
            if (c == '"') { inString = true; continue; }
            if (c is not (':' or ',' or '[')) continue;
            var s = i + 1;
            var e = s;
            var quoted = e < text.Length && text[e] == '"';
            if (quoted)
            {
                e++;
                while (e < text.Length && text[e] != '"') e += text[e] == '\\' ? 2 : 1;
                e++;
            }
            else
                while (e < text.Length && text[e] is not (',' or '}' or ']' or '{' or '[')) e++;
            // An empty span means that an object or list opens here, and an end past the text
            // means an unclosed string; both are dropped. {"a":1,"b":[2]} gives 5-6, 7-10 and
            // 12-13: the 1, the name "b" and the 2, since a name after a comma counts as well.
            if (e > s && e <= text.Length) found.Add((s, e));
        }
        return found;
    }

    // ---- scenario lines

    private static bool ScenarioLines()
    {
        var clock = Stopwatch.StartNew();
        // A seed of its own keeps these draws apart from those of the records half.
        var rng = new Random(Seed + 1);
        var shipped = new List<string>();
        // Looked up before the current directory changes, because the search may start from it.
        var folder = FindScenarios();
        foreach (var file in Directory.GetFiles(folder, "*.scenario"))
            foreach (var line in File.ReadAllLines(file))
            {
                var t = line.Trim();
                // Lines that replace the data folder or boot are kept rare: each costs a start.
                if (t.Length == 0 || t[0] == '#' || t.StartsWith("shot")) continue;
                shipped.Add(t);
            }
        // A damaged "data-dir" line names a folder relative to here: here is a scratch folder, not the repository.
        var scratch = Directory.CreateTempSubdirectory("gatebreaker-fuzz-").FullName;
        var home = Environment.CurrentDirectory;
        Environment.CurrentDirectory = scratch;
        try
        {
            return RunLines(shipped, rng, clock);
        }
        finally
        {
            // The directory is process-wide, so it is put back even after a failure, and before
            // the delete, since some systems refuse to remove a folder in use.
            Environment.CurrentDirectory = home;
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static bool RunLines(List<string> shipped, Random rng, Stopwatch clock)
    {
        // One game and runner serve all the cases, so what a line changes stays for the next, and
        // a crash may depend on lines before it.
        using var game = new GameScenario();
        using var host = new HeadlessHost();
        var output = new StringWriter();
        var runner = new ScenarioRunner(host, game, output);
        runner.Run("boot\nscene-wait MainMenu 10");
        var (crashes, hangs, samples) = Drive(Cases, i =>
        {
            var line = MutateLine(shipped[rng.Next(shipped.Count)], rng);
            // A deeply nested line can pass 57,000 characters, so the report keeps the first 200.
            _current = line.Length > 200 ? line[..200] + "..." : line;
            output.GetStringBuilder().Clear();
            var code = runner.Run(line);
            // Codes 0, 1 and 2 are accepted as orderly endings; any other is thrown so that Drive
            // counts it as a crash.
            if (code is not (0 or 1 or 2)) throw new InvalidOperationException($"exit code {code} for: {line}");
        });
        Console.WriteLine($"  scenario lines: {Cases} cases, {crashes} crashes, {hangs} hangs, {clock.Elapsed.TotalSeconds:0.0} s");
        foreach (var s in samples) Console.WriteLine("    " + s);
        return crashes == 0 && hangs == 0;
    }

    private static readonly string[] Tokens =
        ["(", ")", "[", "]", "\"", ".", ",", "$", "#", "==", "<=", "contains", "-1", "2147483647", "1e30", "NaN", "999999",
         "null", "\"\\q\"", "PlayerData", "Inventory.mainItems[99]", "DataHolder.Instance", "GameManager", "x(", "[0]", "\t"];

    private static string MutateLine(string line, Random rng)
    {
        var sb = new StringBuilder(line);
        for (var n = 0; n < 1 + rng.Next(3); n++)
        {
            // The position may be the very end, which suits an insert; the removal steps back to
            // the last character.
            var at = rng.Next(sb.Length + 1);
            switch (rng.Next(5))
            {
                case 0: if (sb.Length > 0) sb.Remove(Math.Min(at, sb.Length - 1), 1); break;
                case 1: sb.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
                case 2: sb.Insert(at, ' ' + Tokens[rng.Next(Tokens.Length)]); break;
                case 3:
                    // Ten levels give an ordinary nested call, 3,000 put the recursion depth to
                    // the test.
                    var depth = rng.Next(2) == 0 ? 10 : 3_000;
                    sb.Append(' ').Append(string.Concat(Enumerable.Repeat("CustomInt.toString(", depth))).Append('1').Append(')', depth);
                    break;
                default: sb.Insert(at, (char)rng.Next(0, 0x3000)); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Climbs from the program's folder, then from the current directory, to the first folder
    /// holding Gatebreaker.slnx, and throws when neither path has one.
    /// </summary>
    private static string FindScenarios()
    {
        foreach (var from in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Gatebreaker.slnx"))) return Path.Combine(dir.FullName, "tests", "scenarios");
        throw new DirectoryNotFoundException("the repository (Gatebreaker.slnx) is not above " + AppContext.BaseDirectory);
    }
}
