/*
 * Checks that a game action survives being killed at its file writes. For each action, RunAction
 * prepares a data folder, counts the writes of one undisturbed run under strace, then repeats the
 * action on a fresh copy per write with a kill injected at that write. Check compares a Snapshot
 * of the store from before with one from after, and boots the game once more on what was left. The
 * program starts itself as the child process: the private Child launches it, and the public Child
 * is what runs inside it. The two sides share only the folder, the exit code and the printed
 * output.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>
/// Kills the game (SIGKILL, through strace's fault injection) at every file write of a game action, then
/// checks what survived on disk: paid means granted, a counted win is a recorded win, the first start is
/// whole or absent, and the next start boots clean. Linux only; installs strace with apt-get when missing.
/// Run: <c>dotnet run -c Release --project bench/Gatebreaker.Bench -- kill</c>.
/// </summary>
public sealed class KillTest : IBenchmark
{
    public string Name => "kill";
    public string Description => "SIGKILL at every write of the first start, an upgrade, a purchase and a battle result; checks the invariants (the statistics move with what they count)";

    /// <summary>
    /// Each name needs a case in both Check and the public Child: Child exits with 2 on an unknown
    /// action, while Check finds no problem with one.
    /// </summary>
    private static readonly string[] AllActions = ["first-start", "upgrade", "purchase", "battle"];

    /// <summary>The actions to run (all unless the command line names some).</summary>
    public static string[] Actions { get; set; } = AllActions;

    // The profile's six equipment slots, by store key.
    private static readonly string[] SlotKeys = ["armorSlot", "gloverSlot", "ringSlot", "amuletSlot", "pantsSlot", "shoeSlot"];

    /// <summary>
    /// On another system the test is skipped and counts as passed, but a missing strace on Linux
    /// fails it. A broken action does not stop the ones after it.
    /// </summary>
    public bool Run()
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.WriteLine("the kill test needs Linux (strace)");
            return true;
        }
        if (!EnsureStrace()) return false;
        var clock = Stopwatch.StartNew();
        var ok = true;
        var kills = 0;
        foreach (var action in Actions)
        {
            var (points, broken) = RunAction(action);
            kills += points;
            ok &= broken == 0;
            Console.WriteLine($"  {action,-12} {points,4} write points killed, {broken} broken invariants");
        }
        Console.WriteLine($"  {kills} kills in {clock.Elapsed.TotalSeconds:0} s");
        return ok;
    }

    private static (int points, int broken) RunAction(string action)
    {
        var root = Directory.CreateTempSubdirectory("gatebreaker-kill-").FullName;
        try
        {
            var prepared = Path.Combine(root, "prepared");
            Directory.CreateDirectory(prepared);
            // The first start must begin with an empty folder; the other actions need a game that
            // has already started once and has money to spend.
            if (action != "first-start" && Child("prepare", prepared, null).code != 0)
                throw new InvalidOperationException("the prepared folder could not be made");
            // Read once, because each run below starts from a copy of this same folder.
            var before = Snapshot.read(prepared);

            // A run without a kill counts the writes: every one of them is a kill point.
            var trace = Path.Combine(root, "trace.txt");
            var clean = Copy(prepared, Path.Combine(root, "clean"));
            var (code, output) = Child(action, clean, ["-f", "-qq", "-e", "trace=pwrite64,write", "-o", trace]);
            if (code != 0) throw new InvalidOperationException($"{action} failed without a kill: {output}");
            // With -f each trace line starts with a process id, hence the space before write. A
            // call that strace splits in two is counted once, since its second line reads "write
            // resumed" without the bracket.
            var writes = File.ReadLines(trace).Count(l => l.Contains("pwrite64(") || l.Contains(" write("));
            var broken = 0;
            var killed = 0;
            for (var k = 1; k <= writes; k++)
            {
                var dir = Copy(prepared, Path.Combine(root, "k" + k));
                // Strace numbers the matching calls from 1, as k does, and when={k} injects the
                // signal at that number alone.
                var (killedCode, _) = Child(action, dir, ["-f", "-qq", "-e", "trace=pwrite64,write", "-o", "/dev/null", "-e", $"inject=pwrite64,write:signal=SIGKILL:when={k}"]);
                // Strace ends itself with the signal that ended its child, which .NET reports as
                // 128 + 9 = 137. A run that got to its end returns 0.
                if (killedCode != 0) killed++;
                if (Check(action, before, dir) is { } problem)
                {
                    broken++;
                    Console.WriteLine($"    {action} killed at write {k}: {problem}");
                }
                Directory.Delete(dir, true);
            }
            // A point past the action's last write lets it finish: the count says how many really died.
            Console.WriteLine($"  {action,-12} {killed} of {writes} runs killed mid-way");
            return (writes, broken);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>What the invariants compare, read straight from the store file.</summary>
    private sealed record Snapshot(bool Empty, int Gold, int Ruby, int ArmorLevel, int Passed, bool Recorded, int MarketSold, int Slots,
        Counted Counted)
    {
        /// <summary>
        /// Without a PlayerData key the store is Empty only if it holds no keys at all. A store
        /// with other keys but no profile gives Empty false and Slots 0, which Check reports as a
        /// half first start.
        /// </summary>
        public static Snapshot read(string dir)
        {
            using var store = new SqlitePrefStore(dir);
            if (store.GetString("PlayerData") is not { } p) return new Snapshot(store.Dump().Count == 0, 0, 0, 0, 0, false, 0, 0, default);
            var player = JsonNode.Parse(p)!;
            var inventory = JsonNode.Parse(store.GetString("Inventory") ?? "{}")!;
            var armor = inventory["mainItems"]?.AsArray().FirstOrDefault(m => (string?)m!["code"] == "ARMOR-HERO-WHITE");
            // A win on 1-1 at difficulty 0 counts as recorded only with a time or stars above
            // zero, so an entry with both at zero is not taken for a win.
            var record = store.GetString("highScore") is { } hs && JsonNode.Parse(hs)!["listHighScore"]!.AsArray()
                .Any(r => (string?)r!["levelName"] == "1-1" && (int)r["difficult"]! == 0 && ((int)r["time"]! > 0 || (int)r["numStar"]! > 0));
            var market = store.GetString("BlackMarketData") is { } bm ? JsonNode.Parse(bm)!["status"]!.AsArray().Count(s => (int)s! == 1) : 0;
            // Slots that name an item the inventory holds.
            var owned = inventory["mainItems"]?.AsArray().Select(m => (string?)m!["key"]).ToHashSet() ?? [];
            // A profile saved without its inventory gives 0 here, since none of its slot keys then
            // names an owned item.
            var slots = SlotKeys.Count(s => owned.Contains((string?)player[s]));
            // A missing armor reads as level -1, so losing it can't pass for an unchanged level or
            // for one step up.
            return new Snapshot(false, (int)player["gold"]!, (int)player["ruby"]!, armor is null ? -1 : (int)armor["level"]!,
                (int)player["totalLevelPassed"]!, record, market, slots, Counted.read(store));
        }
    }

    /// <summary>The statistics that follow the actions: each must move with what it counts, or not at all.</summary>
    private readonly record struct Counted(long GoldEarned, long GoldSpent, long RubiesSpent, int Upgraded, int WonEasy)
    {
        public static Counted read(SqlitePrefStore store)
        {
            // A store without statistics reads as all zeros, so the comparisons also work from the
            // first counted action on.
            if (store.GetString("Statistics") is not { } text) return default;
            var s = JsonNode.Parse(text)!;
            return new Counted((long)s["goldEarned"]!, (long)s["goldSpent"]!, (long)s["rubiesSpent"]!, (int)s["itemsUpgraded"]!, (int)s["fightsWon"]![0]!);
        }
    }

    /// <summary>
    /// Returns null when the folder is sound, otherwise the first problem found. The snapshot is
    /// read before the boot check, because that boot runs the game on the same folder and could
    /// change it.
    /// </summary>
    private static string? Check(string action, Snapshot before, string dir)
    {
        Snapshot after;
        try
        {
            after = Snapshot.read(dir);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or System.Text.Json.JsonException)
        {
            return "the store does not read: " + e.Message;
        }
        // Each action may leave all of its effects or none. Records compare by value, so after ==
        // before covers each field. The upgrade case puts gold, armor level and statistics back to
        // their old values and compares again, which catches a change to anything else. A purchase
        // from 1,000 rubies and 1,000,000 gold must end at 950 and 1,010,000, with the same 50 and
        // 10,000 added to the statistics.
        var problem = action switch
        {
            "first-start" => after.Empty || after.Slots == 6 ? null : $"a half first start ({after.Slots} of 6 slots name owned items)",
            "upgrade" => after == before || (after.Gold < before.Gold && after.ArmorLevel == before.ArmorLevel + 1
                                              && after.Counted == before.Counted with { GoldSpent = before.Counted.GoldSpent + before.Gold - after.Gold, Upgraded = before.Counted.Upgraded + 1 }
                                              && after with { Gold = before.Gold, ArmorLevel = before.ArmorLevel, Counted = before.Counted } == before)
                ? null : $"paid {before.Gold - after.Gold} gold, armor +{before.ArmorLevel} to +{after.ArmorLevel}, counted {before.Counted} to {after.Counted}",
            "purchase" => after == before || (after.Ruby == before.Ruby - 50 && after.Gold == before.Gold + 10000 && after.MarketSold == before.MarketSold + 1
                                              && after.Counted == before.Counted with { RubiesSpent = before.Counted.RubiesSpent + 50, GoldEarned = before.Counted.GoldEarned + 10000 })
                ? null : $"rubies {before.Ruby} to {after.Ruby}, gold {before.Gold} to {after.Gold}, sold {before.MarketSold} to {after.MarketSold}, counted {before.Counted} to {after.Counted}",
            "battle" => (after.Passed == before.Passed && !after.Recorded && after.Gold == before.Gold && after.Counted == before.Counted)
                        || (after.Passed == before.Passed + 1 && after.Recorded && after.Gold > before.Gold
                            && after.Counted == before.Counted with { WonEasy = before.Counted.WonEasy + 1, GoldEarned = before.Counted.GoldEarned + after.Gold - before.Gold })
                ? null : $"passed {before.Passed} to {after.Passed}, recorded {after.Recorded}, gold {before.Gold} to {after.Gold}, counted {before.Counted} to {after.Counted}",
            _ => null,
        };
        if (problem is not null) return problem;
        // The next start boots clean on whatever was left.
        var (code, output) = Child("boot", dir, null);
        return code == 0 ? null : "the next start failed: " + output;
    }

    private static bool EnsureStrace()
    {
        if (Which("strace")) return true;
        Console.WriteLine("  strace is missing: installing it with apt-get");
        var install = Process.Start(new ProcessStartInfo("sh", ["-c", (Environment.UserName == "root" ? "" : "sudo ") + "apt-get install -y strace >/dev/null"]))!;
        install.WaitForExit();
        // Looks for the tool again instead of reading apt-get's exit code, since only its presence
        // matters.
        if (Which("strace")) return true;
        Console.WriteLine("  could not install strace; install it and run again");
        return false;
    }

    private static bool Which(string tool)
    {
        // command -v is built into the shell, so it has to go through sh. Redirecting the output
        // keeps the path it prints off the console.
        var p = Process.Start(new ProcessStartInfo("sh", ["-c", "command -v " + tool]) { RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>
    /// Copies only the files directly in the folder and leaves out the lock file, which belongs to
    /// the process that used the source folder. The target must be new, as File.Copy throws on an
    /// existing file. Returns the target so that calls can be nested.
    /// </summary>
    private static string Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
            if (Path.GetFileName(f) != DataFolderLock.FileName) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        return to;
    }

    /// <summary>Runs this program as the game doing one action in <paramref name="dir"/>, under strace when asked.</summary>
    private static (int code, string output) Child(string action, string dir, string[]? strace)
    {
        var self = Environment.ProcessPath!;
        var args = new List<string>();
        var exe = self;
        // Started through dotnet, the process path is the dotnet host, which needs the assembly as
        // its first argument. A build with its own executable takes the action directly.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") args.Add(typeof(KillTest).Assembly.Location);
        args.AddRange(["kill-child", action, dir]);
        if (strace is not null)
        {
            // Strace expects its own options first, then the program and that program's arguments,
            // so these go in front of what is already in the list.
            args.InsertRange(0, [.. strace, exe]);
            exe = "strace";
        }
        var start = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(start)!;
        // Both streams are drained while the child runs. Waiting first could hang, because a child
        // that fills a pipe blocks until someone reads it.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            // Kills the whole process tree, since under strace the game is a child of the process
            // started here.
            p.Kill(true);
            return (-1, "timed out");
        }
        return (p.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The child: boots the game on <paramref name="dir"/> and does <paramref name="action"/>.</summary>
    public static int Child(string action, string dir)
    {
        GameLog.Sink = static _ => { };
        // The fixed seed gives the counting run and the killed runs the same random choices, so a
        // write number found in one is meaningful in the others.
        GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", "5"]));
        GameApp.Boot();
        using var host = new HeadlessHost();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 30, "the menu");
        var hub = DataHolder.Instance;
        switch (action)
        {
            case "first-start" or "boot":
                // Recovered keys mean the boot had to repair stored data. Exit code 3 makes Check
                // report that as a failed next start.
                if (DataModel.recoveredKeys.Count > 0) { Console.Error.WriteLine("recovered " + string.Join(", ", DataModel.recoveredKeys)); return 3; }
                break;
            case "prepare":
                Prefs.InBatch(() =>
                {
                    // Enough for one upgrade and one purchase; an action that could not pay would
                    // leave the store unchanged.
                    hub.playerData.gold = 1_000_000;
                    hub.playerData.ruby = 1_000;
                    hub.playerData.save();
                    Prefs.SetInt("theFirstGamePlay", 1);
                    new BlackMarketData().loadFromPref();
                });
                break;
            case "upgrade":
                // Sets each upgrade chance to 100 in this process, so the attempt can't fail and
                // Check can expect exactly one more level.
                foreach (var c in hub.nItemDefine.costToUpgrade) Array.Fill(c.percent, 100);
                hub.inventory.mainItems.First(m => m.code == "ARMOR-HERO-WHITE").upgradeGold();
                break;
            case "purchase":
                var market = new BlackMarketData();
                market.loadFromPref();
                // A refused purchase exits with 4, which stops RunAction at its clean run instead
                // of letting the kill runs compare stores where nothing was bought.
                if (!market.buy(market.itemToBuys.FindIndex(o => o.type == Common.ItemTypeUI.GOLD))) return 4;
                break;
            case "battle":
                // Map 1, level 1 is the "1-1" that Snapshot looks for among the recorded wins.
                DataHolder.selectedMap = 1;
                DataHolder.selectedlevel = 1;
                SceneManager.LoadScene(GamePlayScene.Name);
                // Past the intro of the level asked for: the battle has read its level and hands over control.
                host.RunUntil(() => GameManager.Instance is { gameResult: not null } && GameSave.levelName == "1-1" && !GameSave.gamePasue, 30, "the battle");
                GameSave.getCoin = 40;
                GameSave.getRuby = 2;
                // Shows the won result directly, so the battle's outcome is stored without playing
                // the fight. The coins and rubies have to be set before this.
                GameManager.Instance!.gameResult!.show(true);
                break;
            default:
                return 2;
        }
        // This print is a write call too, so it is among the kill points; by then the action has
        // returned.
        Console.WriteLine("done");
        return 0;
    }
}
