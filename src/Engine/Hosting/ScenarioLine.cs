/*
 * Cuts one line into words in a single pass, tracking whether it is inside quotes and how deep in
 * brackets. Quotes and escapes stay in the words, to be interpreted later.
 */
using System.Text;

namespace Gatebreaker.Engine.Hosting;

/// <summary>Splits a scenario line into words: quotes and brackets keep their spaces, '#' starts a comment.</summary>
internal static class ScenarioLine
{
    public static List<string> Split(string line)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var depth = 0;
        var inQuote = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (inQuote)
            {
                word.Append(c);
                // An escaped pair is copied whole, so \" does not end the quote.
                if (c == '\\' && i + 1 < line.Length) word.Append(line[++i]);
                else if (c == '"') inQuote = false;
                continue;
            }
            // Tested after the quote branch, so a quoted '#' is plain text.
            if (c == '#') break;
            if (char.IsWhiteSpace(c) && depth == 0)
            {
                if (word.Length > 0) { words.Add(word.ToString()); word.Clear(); }
                continue;
            }
            switch (c)
            {
                case '"': inQuote = true; break;
                case '(' or '[': depth++; break;
                case ')' or ']':
                    // Both bracket kinds share one counter; matching '(' with ')' and '[' with ']'
                    // is left to the expression parser.
                    if (--depth < 0) throw new ScenarioException($"'{c}' at column {i + 1} closes nothing");
                    break;
            }
            word.Append(c);
        }
        if (inQuote) throw new ScenarioException("a quoted text is not closed");
        if (depth > 0) throw new ScenarioException("a bracket is not closed");
        if (word.Length > 0) words.Add(word.ToString());
        return words;
    }
}
