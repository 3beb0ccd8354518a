/*
 * Turns the text of one scenario argument into a small tree: a literal, or a path of names with
 * optional arguments and indices. Parse and ParsePath start a parser whose single cursor moves
 * left to right. ParseValue picks a reader by the first character, and ReadPath calls back into
 * ParseValue for each argument and index, so values nest. Each reader leaves the cursor just past
 * what it consumed, and its caller goes on from there. Names are checked for their form alone;
 * nothing is looked up in the game here.
 */
using System.Globalization;
using System.Text;

namespace Gatebreaker.Engine.Hosting;

/// <summary>A value written in a scenario: a literal or a dotted path into the live game.</summary>
internal abstract record ScenarioExpr(string Text);

/// <summary>
/// The parser stores a string, bool, int, long, double or null in Value. Text keeps the spelling
/// from the line, quotes included.
/// </summary>
internal sealed record LiteralExpr(object? Value, string Text) : ScenarioExpr(Text);

/// <summary>A path such as <c>PlayerData.dailyGift[0].code</c> or <c>Inventory.pickUpAItem($)</c>.</summary>
internal sealed record PathExpr(IReadOnlyList<PathSegment> Segments, string Text) : ScenarioExpr(Text)
{
    /// <summary>A lone word such as <c>ARMOR</c>: may name an enum member when compared with an enum.</summary>
    public bool IsBareWord => Segments.Count == 1 && Segments[0] is { Args: null, Indices.Count: 0 } s && s.Name != "$";
}

/// <summary>One step of a path: a name, arguments when it is an operation, then indices.</summary>
internal sealed record PathSegment(string Name, IReadOnlyList<ScenarioExpr>? Args, IReadOnlyList<ScenarioExpr> Indices);

/// <summary>Parses the values and paths of a scenario line.</summary>
internal sealed class ScenarioExpressionParser
{
    private readonly string _s;
    /// <summary>
    /// Index of the next unread character; it moves forward and is not set back.
    /// </summary>
    private int _i;

    private ScenarioExpressionParser(string s) => _s = s;

    public static ScenarioExpr Parse(string text)
    {
        var p = new ScenarioExpressionParser(text);
        p.SkipSpace();
        if (p.AtEnd) throw new ScenarioException("a value or path is missing");
        var e = p.ParseValue();
        p.SkipSpace();
        // Anything left after one complete value is refused, so "1 2" fails instead of being cut
        // to 1.
        if (!p.AtEnd) throw p.Error($"unexpected '{p._s[p._i]}'");
        return e;
    }

    /// <summary>
    /// Quoted texts, numbers, true, false and null parse to literals, so they are refused here.
    /// </summary>
    public static PathExpr ParsePath(string text) =>
        Parse(text) as PathExpr ?? throw new ScenarioException($"'{text}' is not a path (a type name followed by members)");

    /// <summary>Reads a quoted text such as <c>"a \"b\""</c>; the escapes are \" \\ \n and \t.</summary>
    public static bool TryUnquote(string word, out string text)
    {
        text = "";
        if (word.Length < 2 || word[0] != '"') return false;
        var p = new ScenarioExpressionParser(word);
        text = p.ReadString();
        // False when characters follow the closing quote, as in "a"b; text then still holds what
        // was read. An unclosed quote or an unknown escape throws from ReadString instead of
        // returning false.
        return p.AtEnd;
    }

    private bool AtEnd => _i >= _s.Length;

    /// <summary>
    /// The '\0' at the end matches none of the characters the readers look for, so they can compare
    /// without a bounds check.
    /// </summary>
    private char Peek => _i < _s.Length ? _s[_i] : '\0';

    private ScenarioException Error(string what) =>
        new($"{what} at column {_i + 1} of '{_s}'");

    private void SkipSpace()
    {
        while (!AtEnd && char.IsWhiteSpace(_s[_i])) _i++;
    }

    /// <summary>How deep arguments and indices may nest: a scenario line never needs more, and the
    /// parse and the evaluation recurse once a level.</summary>
    public const int MaxDepth = 64;

    /// <summary>
    /// Number of ParseValue calls now open: a(b(c)) reaches 3.
    /// </summary>
    private int _depth;

    private ScenarioExpr ParseValue()
    {
        // Counted before the try, so a refused level is not taken back; the exception ends this
        // parser anyway.
        if (++_depth > MaxDepth) throw Error($"the value nests deeper than {MaxDepth} levels");
        try
        {
            return ParseValueAt();
        }
        finally
        {
            _depth--;
        }
    }

    private ScenarioExpr ParseValueAt()
    {
        SkipSpace();
        // Taken after the spaces, so a literal's Text has no leading blanks.
        var start = _i;
        var c = Peek;
        if (c == '"')
        {
            var text = ReadString();
            return new LiteralExpr(text, _s[start.._i]);
        }
        // A sign or dot starts a number when a digit or a dot follows, so -5 and -.5 are read as
        // numbers while -x ends in the "unexpected" error below.
        if (char.IsDigit(c) || ((c == '-' || c == '+' || c == '.') && _i + 1 < _s.Length && (char.IsDigit(_s[_i + 1]) || _s[_i + 1] == '.')))
            return ReadNumber();
        if (c == '$' || c == '_' || char.IsLetter(c))
        {
            var path = ReadPath();
            // The three words are literals when they stand alone and in lower case; true.x or
            // null() stays a path.
            if (path.IsBareWord)
            {
                switch (path.Segments[0].Name)
                {
                    case "true": return new LiteralExpr(true, path.Text);
                    case "false": return new LiteralExpr(false, path.Text);
                    case "null": return new LiteralExpr(null, path.Text);
                }
            }
            return path;
        }
        if (AtEnd) throw Error("a value is missing");
        throw Error($"unexpected '{c}'");
    }

    private string ReadString()
    {
        _i++; // opening quote
        var sb = new StringBuilder();
        while (true)
        {
            if (AtEnd) throw Error("a quoted text is not closed");
            var c = _s[_i++];
            if (c == '"') return sb.ToString();
            if (c != '\\') { sb.Append(c); continue; }
            if (AtEnd) throw Error("a quoted text is not closed");
            var e = _s[_i++];
            sb.Append(e switch
            {
                '"' => '"',
                '\\' => '\\',
                'n' => '\n',
                't' => '\t',
                _ => throw Error($"unknown escape '\\{e}' (use \\\" \\\\ \\n \\t)"),
            });
        }
    }

    private LiteralExpr ReadNumber()
    {
        var start = _i;
        // A leading sign is taken here because the loop accepts a sign right after an e: 1e-5 is
        // read whole, while 1-5 stops after the 1 and the caller refuses the rest.
        if (Peek is '-' or '+') _i++;
        var isFloat = false;
        while (!AtEnd && (char.IsDigit(Peek) || Peek == '.' || Peek == 'e' || Peek == 'E' ||
                          ((Peek == '-' || Peek == '+') && (_s[_i - 1] == 'e' || _s[_i - 1] == 'E'))))
        {
            // An exponent alone makes a float too, so 1e3 becomes the double 1000.
            if (Peek is '.' or 'e' or 'E') isFloat = true;
            _i++;
        }
        var text = _s[start.._i];
        if (!AtEnd && (char.IsLetter(Peek) || Peek == '_')) throw Error($"'{text}{Peek}' is not a number");
        if (isFloat)
        {
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var d))
                return new LiteralExpr(d, text);
            throw Error($"'{text}' is not a number");
        }
        // The smallest fitting type is chosen: 2147483647 becomes an int and 2147483648 a long.
        // The cast to object keeps the conditional from widening the int to long before boxing.
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l))
            return new LiteralExpr(l is >= int.MinValue and <= int.MaxValue ? (object)(int)l : l, text);
        throw Error($"the integer '{text}' is too large");
    }

    private PathExpr ReadPath()
    {
        var start = _i;
        var segments = new List<PathSegment>();
        while (true)
        {
            string name;
            if (Peek == '$')
            {
                if (segments.Count > 0) throw Error("'$' can only start a path");
                _i++;
                name = "$";
            }
            else
            {
                var ns = _i;
                // This also catches a dot with nothing after it, as in "a." or "a..b".
                if (!(Peek == '_' || char.IsLetter(Peek))) throw Error("a name is missing");
                while (!AtEnd && (Peek == '_' || char.IsLetterOrDigit(Peek))) _i++;
                name = _s[ns.._i];
            }

            // Null means no parentheses and an empty list means "()"; that difference separates a
            // plain member from an operation.
            List<ScenarioExpr>? args = null;
            if (Peek == '(')
            {
                _i++;
                args = new List<ScenarioExpr>();
                SkipSpace();
                // The empty list is handled before the loop, so after a comma a value is required
                // and f(1,) fails.
                if (Peek == ')') _i++;
                else
                {
                    while (true)
                    {
                        args.Add(ParseValue());
                        SkipSpace();
                        if (Peek == ',') { _i++; continue; }
                        if (Peek == ')') { _i++; break; }
                        throw Error(AtEnd ? "')' is missing" : $"expected ',' or ')' but found '{Peek}'");
                    }
                }
            }

            var indices = new List<ScenarioExpr>();
            // Indices may follow one another: grid[1][2] stores two. Spaces before '[' or '.' are
            // not skipped, so a blank there ends the path.
            while (Peek == '[')
            {
                _i++;
                indices.Add(ParseValue());
                SkipSpace();
                if (Peek != ']') throw Error(AtEnd ? "']' is missing" : $"expected ']' but found '{Peek}'");
                _i++;
            }

            segments.Add(new PathSegment(name, args, indices));
            if (Peek != '.') break;
            _i++;
        }
        return new PathExpr(segments, _s[start.._i]);
    }
}
