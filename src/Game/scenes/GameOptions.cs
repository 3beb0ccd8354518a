/*
 * Turns the command-line arguments into one settings object that the boot code reads for its data
 * folder, seed and development switch. Parse walks the arguments once, fills a new instance
 * through private setters, then checks the options against each other and against the disk. Its
 * local helpers share the loop's position and inline value, so a value may follow its option or be
 * joined to it with an equals sign. Code outside the class cannot alter an instance; a different
 * data folder comes from WithDataDir, which returns a changed copy.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// The command-line options of the game. <see cref="Parse"/> throws an <see cref="ArgumentException"/>
/// whose message names the option and what is wrong with it.
/// </summary>
public sealed partial class GameOptions
{
    /// <summary>
    /// Plain text that nothing ties to the parser: a new option needs a line here, a case in Parse
    /// and its name in IsKnown.
    /// </summary>
    public const string Usage =
        """
        usage: Gatebreaker [options]
          --data-dir DIR        folder of the saved game (default: the player's data folder)
          --seed N              seed of the game's random draws (a whole number)
          --headless            run without a window, as fast as the machine allows: the --script
                                scenario, else the game unattended until it ends itself; with --play
                                the run ends at the battle's result, prints one line (outcome, time
                                left, stars, loot) and exits 0 on a win, 1 on a loss
          --script FILE         run a scenario file, then exit with its result
          --screenshot-dir DIR  where the scenario's screenshots go (default: the current folder)
          --play LEVEL          start straight in a battle, for example --play 1-1
          --difficulty N        difficulty of --play: 0, 1 or 2 (default 0)
          --autoplay            let the computer play the battle
          --replay FILE         watch a kept replay (headless: print its result line as --play
                                does; a damaged file or one of another version exits 2)
          --dev                 development keys (add experience, wipe the saved game)
          --bench-frame         measure a crowded battle's frame in the window against a bare
                                raylib replay of the same draw calls, print the figures and exit
          --help                show this text
        """;

    private string? _dataDir;

    /// <summary>The folder of the saved game: --data-dir, else the player's data folder of this system.</summary>
    public string DataDir
    {
        // The default folder is looked up on first read and then kept, so a run given its own
        // folder before that never asks for the default.
        get => _dataDir ??= DataFolder.Default();
        private set => _dataDir = value;
    }

    /// <summary>True when --data-dir was given.</summary>
    public bool DataDirGiven { get; private set; }

    /// <summary>
    /// Null means no seed was given, and the boot then draws a random one; 0 is a seed like any
    /// other.
    /// </summary>
    public int? Seed { get; private set; }
    public bool Headless { get; private set; }
    public string? Script { get; private set; }
    public string? ScreenshotDir { get; private set; }
    public bool Dev { get; private set; }
    public bool Help { get; private set; }

    /// <summary>A level id such as "1-1" to start in directly.</summary>
    public string? Play { get; private set; }

    public int Difficulty { get; private set; }
    public bool Autoplay { get; private set; }

    /// <summary>A replay file to watch straight after loading.</summary>
    public string? Replay { get; private set; }
    /// <summary>The window's frame benchmark instead of the game.</summary>
    public bool BenchFrame { get; private set; }

    /// <summary>The same options on another data folder.</summary>
    public GameOptions WithDataDir(string dir)
    {
        // A shallow copy is enough because the fields are strings and plain values: setting the
        // folder on the copy leaves this instance as it was.
        var copy = (GameOptions)MemberwiseClone();
        copy.DataDir = Path.GetFullPath(dir);
        copy.DataDirGiven = true;
        return copy;
    }

    /// <summary>The options of a plain start: no arguments.</summary>
    public static GameOptions Default => new();

    public static GameOptions Parse(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new GameOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // Declared outside the loop because Value and Flag below capture them: both read the
        // inline text, and Value also moves the index.
        string? inline;
        int i;
        for (i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string name;
            inline = null;
            var eq = arg.IndexOf('=');
            // Only the first equals sign splits: "--data-dir=a=b" gives the name "--data-dir" and
            // the value "a=b". With "--=x" the sign is at index 2, so the argument stays whole and
            // ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else name = arg;

            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"unexpected argument '{arg}' (options start with --; see --help)");
            // The name is compared after the split, so "--seed 1 --seed=2" is refused as a repeat.
            if (!seen.Add(name) && IsKnown(name))
                throw new ArgumentException($"{name} is given twice");

            switch (name)
            {
                case "--data-dir":
                    // Made absolute at once, so a later change of the current folder does not move
                    // the saved game.
                    o.DataDir = Path.GetFullPath(Value(name, "a folder"));
                    o.DataDirGiven = true;
                    break;
                case "--seed":
                {
                    var v = Value(name, "a whole number");
                    // Accepts an optional sign and digits only, whatever the system's language:
                    // "-5" passes, while "1,000", " 5" and 2147483648 (one above the int range)
                    // are refused.
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new ArgumentException($"--seed: '{v}' is not a whole number between {int.MinValue} and {int.MaxValue}");
                    o.Seed = seed;
                    break;
                }
                case "--headless": o.Headless = Flag(name); break;
                case "--script": o.Script = Value(name, "a scenario file"); break;
                case "--screenshot-dir": o.ScreenshotDir = Value(name, "a folder"); break;
                case "--dev": o.Dev = Flag(name); break;
                // Parsing goes on after this, so a mistake elsewhere on the line still throws even
                // when help was asked for.
                case "--help": o.Help = Flag(name); break;
                case "--autoplay": o.Autoplay = Flag(name); break;
                case "--bench-frame": o.BenchFrame = Flag(name); break;
                case "--replay": o.Replay = Value(name, "a replay file"); break;
                case "--play":
                {
                    var v = Value(name, "a level such as 1-1");
                    if (!LevelPattern().IsMatch(v))
                        throw new ArgumentException($"--play: '{v}' is not a level (chapter-level, such as 1-1)");
                    o.Play = v;
                    break;
                }
                case "--difficulty":
                {
                    var v = Value(name, "0, 1 or 2");
                    if (v is not ("0" or "1" or "2"))
                        throw new ArgumentException($"--difficulty: '{v}' is not a difficulty (0, 1 or 2)");
                    // The check above leaves a single digit, so subtracting the character '0'
                    // gives its number: '2' becomes 2.
                    o.Difficulty = v[0] - '0';
                    break;
                }
                default:
                    throw new ArgumentException($"unknown option '{name}' (see --help)");
            }
        }
        // A difficulty is only ever the difficulty of the battle --play starts; alone it would be ignored.
        if (seen.Contains("--difficulty") && o.Play is null)
            throw new ArgumentException("--difficulty only sets the difficulty of --play LEVEL: give --play as well, or leave --difficulty out");
        // Pairs are checked after the loop, so the order in which the options were typed does not
        // matter.
        if (o.Replay is not null && o.Play is not null)
            throw new ArgumentException("--replay plays a recorded battle and --play a new one: give one of them");
        // Said here in plain words: the runtime would only report "already exists" or "access denied" later.
        if (o.DataDirGiven && File.Exists(o.DataDir))
            throw new ArgumentException($"--data-dir: '{o.DataDir}' is a file, not a folder");
        // Only a folder is refused here; a path where nothing exists passes this check.
        if (o.Script is not null && Directory.Exists(o.Script))
            throw new ArgumentException($"--script: '{o.Script}' is a folder, not a scenario file");
        return o;

        // Returns the option's value, inline text first, else the next argument; a missing or
        // empty one throws with the wording in what.
        string Value(string name, string what)
        {
            if (inline is not null)
            {
                if (inline.Length == 0) throw new ArgumentException($"{name} needs {what}, got an empty value");
                return inline;
            }
            // A following argument that starts with two dashes counts as the next option, so such
            // a value must be joined: "--script=--x". One dash is allowed, which lets "--seed -5"
            // work.
            if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                throw new ArgumentException($"{name} needs {what}");
            // Stepping the shared index makes the loop skip the value instead of reading it as an
            // option.
            var v = args[++i];
            if (v.Length == 0) throw new ArgumentException($"{name} needs {what}, got an empty value");
            return v;
        }

        // A switch is on by being present: "--dev=false" and even "--dev=" throw, since an empty
        // inline value is still not null.
        bool Flag(string name)
        {
            if (inline is not null) throw new ArgumentException($"{name} takes no value (got '{inline}')");
            return true;
        }
    }

    private static bool IsKnown(string name) => name is "--data-dir" or "--seed" or "--headless" or "--script"
        or "--screenshot-dir" or "--dev" or "--help" or "--play" or "--difficulty" or "--autoplay" or "--bench-frame" or "--replay";

    /// <summary>
    /// Two whole numbers without leading zeros: "1-1" and "12-3" match, "0-1", "01-1" and "1-1-1"
    /// do not. Only the form is tested, not whether such a level exists.
    /// </summary>
    [GeneratedRegex(@"^[1-9][0-9]*-[1-9][0-9]*$", RegexOptions.CultureInvariant)]
    private static partial Regex LevelPattern();
}
