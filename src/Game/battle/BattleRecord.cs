/*
 * Turns a fight into gzipped text and back. toBytes packs what write produces; fromBytes unpacks
 * it and hands the text to parse, which expects the lines in the order write puts them: head,
 * version, level, seed, date, end, hero, skills, gear, presses. A change to one side therefore
 * needs the same change on the other. parse throws at the first line it cannot accept, so a caller
 * gets a whole record or none.
 */
using System.Globalization;
using System.IO.Compression;
using System.Reflection;
using System.Text;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// A fight as it can be played again: the build that played it, the level, difficulty and the seed of
/// the gameplay draws at its start, the hero's loadout, and every change of a bound battle action by
/// step (pressed, released, pressed again within a step) plus the continues. Kept as gzipped text
/// ("gatebreaker-replay 1" first), a few kilobytes for three minutes.
/// </summary>
public sealed class BattleRecord
{
    public const string Magic = "gatebreaker-replay";
    /// <summary>
    /// parse refuses a file with any other number here, and currentVersion carries it too, so
    /// raising it marks older records as made by another build.
    /// </summary>
    public const int Format = 1;

    /// <summary>The build a record must come from to play exactly: the game's version and the record format.</summary>
    public static string currentVersion { get; } =
        (typeof(BattleRecord).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0")
        + "/" + Format.ToString(CultureInfo.InvariantCulture);

    /// <summary>The actions a record speaks of, by their one-letter code: walk, jump, attack, pause, the five skills.</summary>
    public static readonly string[] actions =
    [
        BattleControls.Left, BattleControls.Right, BattleControls.Jump, BattleControls.Attack, BattleControls.Pause,
        .. BattleControls.Skills,
    ];
    /// <summary>
    /// Matched to actions by position: 'l' is index 0, Left, and 's' is index 5, the first skill.
    /// Reordering one list alone would play back the wrong action. 'c' must stay out of it, since
    /// it marks a continue.
    /// </summary>
    private const string Letters = "lrjapstuvw";

    /// <summary>Pressed, released, pressed again inside one step; and a continue after a defeat.</summary>
    public enum Change { down, up, again, resume }

    /// <summary>
    /// The action is an index into actions; a resume carries 0 there, which write ignores.
    /// </summary>
    public readonly record struct Press(int step, int action, Change change);

    public string version = currentVersion;
    public string level = "1-1";
    public int difficulty;
    public int seed;
    public BattleLoadout loadout = new();
    public readonly List<Press> presses = new();

    // How it ended, filled when the result shows.
    public bool ended, won;
    /// <summary>
    /// The recorder stores steps as a count, one more than the index of the last step read, and
    /// stars as 0 for a defeat.
    /// </summary>
    public int timeLeft, stars, steps;
    /// <summary>
    /// Must be in UTC: write adds a literal Z without converting.
    /// </summary>
    public DateTime date = DateTime.UtcNow;

    /// <summary>
    /// Values are parted by single spaces and nothing is escaped, so a level id, skill code or gear
    /// name holding a space would shift the values parse reads. Only the version may hold spaces.
    /// </summary>
    public string write()
    {
        var ci = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append(Magic).Append(' ').Append(Format).Append('\n');
        b.Append("version ").Append(version).Append('\n');
        b.Append("level ").Append(level).Append(' ').Append(difficulty).Append('\n');
        b.Append("seed ").Append(seed).Append('\n');
        b.Append("date ").Append(date.ToString("yyyy-MM-ddTHH:mm:ssZ", ci)).Append('\n');
        b.Append("end ").Append(ended ? won ? "won" : "lost" : "none").Append(' ').Append(timeLeft).Append(' ').Append(stars).Append(' ').Append(steps).Append('\n');
        var l = loadout;
        b.Append("hero ").Append(string.Join(' ', new[] { l.hp, l.atk, l.def, l.exp, l.level, l.videoBoost ? 1 : 0 }.Select(v => v.ToString(ci)))).Append('\n');
        foreach (var s in l.skills) b.Append(ci, $"skill {s.code} {s.level} {s.damage} {s.effect}\n");
        b.Append("gear ").Append(string.Join(' ', l.gear)).Append('\n');
        // Steps count from the one before, so a long fight stays short.
        b.Append("presses");
        // Presses at steps 5, 5 and 12 are written with the gaps 5, 0 and 7. The list must be in
        // step order, because a negative gap would start with a minus sign, which parse refuses.
        var last = 0;
        for (var i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            // Sixteen presses to a line; the break at i = 0 also closes the "presses" heading,
            // which parse reads as a line of its own.
            b.Append(i % 16 == 0 ? '\n' : ' ');
            b.Append(p.step - last).Append(p.change == Change.resume ? 'c' : Letters[p.action])
                .Append(p.change switch { Change.down => "+", Change.up => "-", Change.again => "*", _ => "" });
            last = p.step;
        }
        b.Append('\n');
        return b.ToString();
    }

    public byte[] toBytes()
    {
        using var ms = new MemoryStream();
        // The gzip stream has to be closed before ToArray, as it writes its last block and trailer
        // only then.
        using (var gz = new GZipStream(ms, CompressionLevel.SmallestSize))
            gz.Write(Encoding.UTF8.GetBytes(write()));
        return ms.ToArray();
    }

    /// <summary>Reads a record file; a damaged one throws <see cref="InvalidDataException"/> saying what and where.</summary>
    public static BattleRecord fromBytes(byte[] bytes, string where)
    {
        string text;
        try
        {
            using var gz = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
            // The second argument makes invalid UTF-8 throw instead of turning into replacement
            // characters, so damaged text ends in the catch below.
            using var r = new StreamReader(gz, new UTF8Encoding(false, true));
            text = r.ReadToEnd();
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException or EndOfStreamException)
        {
            throw new InvalidDataException($"replay '{where}': not a replay file or cut short ({e.Message})");
        }
        return parse(text, where);
    }

    public static BattleRecord parse(string text, string where)
    {
        var ci = CultureInfo.InvariantCulture;
        var lines = text.Split('\n');
        var r = new BattleRecord();
        // Index of the next line to read. Once a line is taken it equals that line's number
        // counted from 1, which is what bad reports.
        var n = 0;
        InvalidDataException bad(string what) => new($"replay '{where}', line {n}: {what}");
        int num(string s, string what) =>
            int.TryParse(s, NumberStyles.AllowLeadingSign, ci, out var v) ? v : throw bad($"{what} '{s}' is not a whole number");
        // Takes the next line and checks its key. The key stays at index 0, so values start at 1;
        // count is a minimum and further values are ignored.
        string[] fields(string key, int count)
        {
            if (n >= lines.Length) throw bad($"the file ends before '{key}'");
            var f = lines[n++].Split(' ');
            if (f[0] != key) throw bad($"'{key}' expected, found '{Trim(lines[n - 1])}'");
            if (f.Length < count + 1) throw bad($"'{key}' needs {count} values");
            return f;
        }
        var head = fields(Magic, 1);
        if (num(head[1], "the format") != Format) throw bad($"format {head[1]} is not format {Format}");
        if (n >= lines.Length || !lines[n++].StartsWith("version ", StringComparison.Ordinal)) throw bad("'version' expected");
        // The rest of the line as it stands; it is not compared with currentVersion here.
        r.version = lines[n - 1]["version ".Length..];
        var lv = fields("level", 2);
        r.level = lv[1];
        r.difficulty = num(lv[2], "the difficulty");
        if (Data.LevelId.parse(r.level) is null) throw bad($"'{r.level}' is not a level id");
        if (r.difficulty is < 0 or > 2) throw bad($"difficulty {r.difficulty} is not 0, 1 or 2");
        r.seed = num(fields("seed", 1)[1], "the seed");
        var d = fields("date", 1)[1];
        r.date = DateTime.TryParseExact(d, "yyyy-MM-ddTHH:mm:ssZ", ci, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date)
            ? date : throw bad($"'{d}' is not a date");
        var end = fields("end", 4);
        r.ended = end[1] != "none";
        r.won = end[1] == "won";
        if (end[1] is not ("won" or "lost" or "none")) throw bad($"'{end[1]}' is not won, lost or none");
        (r.timeLeft, r.stars, r.steps) = (num(end[2], "the time left"), num(end[3], "the stars"), num(end[4], "the steps"));
        var hero = fields("hero", 6);
        var l = r.loadout;
        (l.hp, l.atk, l.def, l.exp, l.level) = (num(hero[1], "hp"), num(hero[2], "attack"), num(hero[3], "defence"), num(hero[4], "exp"), num(hero[5], "level"));
        l.videoBoost = num(hero[6], "the video boost") != 0;
        // There may be no skill lines at all; the first line of another kind ends the loop and
        // must be the gear.
        while (n < lines.Length && lines[n].StartsWith("skill ", StringComparison.Ordinal))
        {
            var s = fields("skill", 4);
            l.skills.Add((s[1], num(s[2], "a skill level"), num(s[3], "a skill damage"), num(s[4], "a skill effect")));
        }
        var gear = fields("gear", 0);
        // Empty slots are dropped: "a", "" and "b" are written with two spaces between a and b and
        // come back as two entries, so a position in the list no longer tells the slot.
        l.gear.AddRange(gear.Skip(1).Where(g => g.Length > 0));
        fields("presses", 0);
        var step = 0;
        for (; n < lines.Length; n++)
        {
            var line = lines[n];
            if (line.Length == 0) continue;
            // Moved on early so that errors name this line, and moved back after the tokens
            // because the for loop advances it again.
            n++;
            foreach (var tok in line.Split(' '))
            {
                var i = 0;
                while (i < tok.Length && char.IsAsciiDigit(tok[i])) i++;
                // In "12l+" the digits end at i = 2, leaving the letter 'l' and the sign "+". A
                // token needs at least one digit and something after it.
                if (i == 0 || i == tok.Length) throw bad($"'{tok}' is not a press (steps, then an action letter)");
                step += num(tok[..i], "a step");
                var letter = tok[i];
                var sign = tok[(i + 1)..];
                if (letter == 'c' && sign.Length == 0) { r.presses.Add(new Press(step, 0, Change.resume)); continue; }
                var a = Letters.IndexOf(letter);
                // An unknown sign becomes -1, outside the enum, so one test below refuses a bad
                // letter and a bad sign alike. A 'c' with a sign fails there too.
                var change = sign switch { "+" => Change.down, "-" => Change.up, "*" => Change.again, _ => (Change)(-1) };
                if (a < 0 || (int)change < 0) throw bad($"'{tok}' is not a press (steps, an action letter, then + - or *)");
                r.presses.Add(new Press(step, a, change));
            }
            n--;
        }
        return r;
    }

    private static string Trim(string s) => s.Length > 40 ? s[..40] + "..." : s;
}
