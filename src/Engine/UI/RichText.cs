/*
 * Turns marked-up strings into runs of text with an optional colour, working in passes over one
 * token list. Tokenize cuts the string into positions, Parse pairs closes with opens and marks the
 * tags that stay literal, then a second walk keeps a colour stack and has Flush emit a span when
 * the colour changes. Strip takes the same path and joins the span texts, so both agree on which
 * tags count. Nothing is kept between calls.
 */
using System.Text;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// The colour markup of the game's texts: &lt;color=red&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt;
/// (quotes allowed), closed by &lt;/color&gt;, nestable. A tag that is unknown, malformed or has no partner
/// stays in the text as written, so a content mistake shows instead of swallowing words.
/// </summary>
public static class RichText
{
    private const string CloseTag = "</color>";

    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["magenta"] = Color.Magenta,
        ["cyan"] = Color.Cyan,
        ["grey"] = Color.Grey,
        ["gray"] = Color.Grey,
        ["orange"] = Color.Orange,
        ["lime"] = new Color(0, 255, 0),
        ["purple"] = new Color(128, 0, 128),
        ["brown"] = new Color(165, 42, 42),
        ["silver"] = new Color(192, 192, 192),
        ["navy"] = new Color(0, 0, 128),
        ["teal"] = new Color(0, 128, 128),
        ["olive"] = new Color(128, 128, 0),
        ["maroon"] = new Color(128, 0, 0),
    };

    /// <summary>
    /// BadOpen has the shape of a tag but a colour that did not parse; it is kept apart from Text
    /// so that it still uses up its own close, which would otherwise end an outer colour.
    /// </summary>
    private enum TokenKind { Text, Open, BadOpen, Close }

    /// <summary>
    /// Start and Length point into the source string, so a tag kept as text is copied exactly as
    /// typed; Color has meaning for Open only.
    /// </summary>
    private readonly record struct Token(TokenKind Kind, int Start, int Length, Color Color);

    public static bool TryParseColor(string value, out Color color)
    {
        var v = value.Trim();
        // Only a matching pair of quotes is cut off; the length test keeps a lone quote from being
        // sliced 1..0, which would throw.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        if (v.StartsWith('#')) return Color.TryParseHex(v, out color);
        return Named.TryGetValue(v, out color);
    }

    /// <summary>Splits marked-up text into coloured spans (adjacent spans of one colour merged).</summary>
    public static List<TextSpan> Parse(string? text)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var tokens = Tokenize(text);

        // Pair each close with the nearest open; a pair with a bad colour, or a tag left alone, is text.
        var literal = new bool[tokens.Count];
        var open = new Stack<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind is TokenKind.Open or TokenKind.BadOpen) open.Push(i);
            else if (t.Kind == TokenKind.Close)
            {
                if (open.Count == 0) { literal[i] = true; continue; }
                var o = open.Pop();
                // Example: red opens, an unknown colour opens, then two closes follow. The first
                // close pairs with the unknown tag and both stay as text, so red lasts until the
                // second close.
                if (tokens[o].Kind == TokenKind.BadOpen) literal[o] = literal[i] = true;
            }
        }
        foreach (var o in open) literal[o] = true;

        var colours = new Stack<Color>();
        var sb = new StringBuilder();
        Color? current = null;
        for (var i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Text || literal[i])
            {
                sb.Append(text, t.Start, t.Length);
                continue;
            }
            Color? next;
            if (t.Kind == TokenKind.Open)
            {
                colours.Push(t.Color);
                next = t.Color;
            }
            else
            {
                // Cannot meet an empty stack: a close that is not literal was paired above with an
                // earlier Open, which pushed its colour.
                colours.Pop();
                next = colours.Count > 0 ? colours.Peek() : null;
            }
            if (next != current)
            {
                // The gathered text belongs to the old colour, so it goes out before current
                // changes.
                Flush(spans, sb, current);
                current = next;
            }
        }
        Flush(spans, sb, current);
        return spans;
    }

    /// <summary>The text a reader sees: valid tags removed, everything else kept.</summary>
    public static string Strip(string? text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;
        if (text.IndexOf('<') < 0) return text;
        var spans = Parse(text);
        if (spans.Count == 1) return spans[0].Text;
        var sb = new StringBuilder(text.Length);
        foreach (var s in spans) sb.Append(s.Text);
        return sb.ToString();
    }

    private static void Flush(List<TextSpan> spans, StringBuilder sb, Color? colour)
    {
        if (sb.Length == 0) return;
        // Needed when a coloured stretch held no text: an empty red pair between a and b flushes
        // nothing for red, so b joins a in one span.
        if (spans.Count > 0 && spans[^1].Color == colour)
            spans[^1] = spans[^1] with { Text = spans[^1].Text + sb.ToString() };
        else spans.Add(new TextSpan(sb.ToString(), colour));
        sb.Clear();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var textStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            if (i + CloseTag.Length <= text.Length && text.AsSpan(i, CloseTag.Length).Equals(CloseTag, StringComparison.OrdinalIgnoreCase))
            {
                AddText(tokens, textStart, i);
                tokens.Add(new Token(TokenKind.Close, i, CloseTag.Length, default));
                i += CloseTag.Length;
                textStart = i;
                continue;
            }
            if (i + 7 <= text.Length && text.AsSpan(i, 7).Equals("<color=", StringComparison.OrdinalIgnoreCase))
            {
                var end = text.IndexOf('>', i + 7);
                var nextOpen = text.IndexOf('<', i + 1);
                // Another opening bracket before the end means this one starts no tag; the scan
                // moves on by one character, so a tag further in is still found.
                if (end > 0 && (nextOpen < 0 || nextOpen > end))
                {
                    AddText(tokens, textStart, i);
                    var value = text.Substring(i + 7, end - i - 7);
                    var ok = TryParseColor(value, out var c);
                    // For a red tag at 0, end is 10: the value is the 3 characters from 7, and the
                    // length of 11 covers both brackets.
                    tokens.Add(new Token(ok ? TokenKind.Open : TokenKind.BadOpen, i, end - i + 1, c));
                    i = end + 1;
                    textStart = i;
                    continue;
                }
            }
            i++;
        }
        AddText(tokens, textStart, text.Length);
        return tokens;
    }

    private static void AddText(List<Token> tokens, int start, int end)
    {
        if (end > start) tokens.Add(new Token(TokenKind.Text, start, end - start, default));
    }
}
