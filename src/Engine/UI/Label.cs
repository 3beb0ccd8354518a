using System.Numerics;
using System.Text;
using Gatebreaker.Engine.Rendering;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// Text in its rect, with the colour markup of <see cref="RichText"/>. <see cref="Text"/> holds the text
/// as written (tags included); <see cref="PlainText"/> is what a reader sees. The line layout is kept
/// until the text, size, width or renderer changes, so a still label costs only its draw calls.
/// </summary>
public class Label : Widget
{
    private string _text = string.Empty;
    private float _fontSize = 20f;
    private bool _wrap;
    private bool _markup = true;
    private List<TextSpan>? _spans;
    private string? _plain;

    private readonly List<Run> _runs = new();
    private readonly List<float> _lineWidths = new();
    private int _lineCount;
    private float _layoutWidth = -1;
    private float _layoutHeight = -1;
    private float _layoutScale = 1f;
    private float _size = 20f;
    private bool _bestFit;
    private float _minFontSize = 10f;
    private IRenderer? _layoutRenderer;
    private bool _layoutDirty = true;

    // Ink: the width without trailing spaces, which alignment ignores.
    private readonly record struct Run(string Text, float X, int Line, float Width, float Ink, Color? Color);

    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text) return;
            _text = value;
            _spans = null;
            _plain = null;
            _layoutDirty = true;
        }
    }

    /// <summary>The text without its colour tags.</summary>
    public string PlainText => _plain ??= _markup ? RichText.Strip(_text) : _text;

    /// <summary>False shows tags as typed (names players entered, for instance).</summary>
    public bool Markup
    {
        get => _markup;
        set
        {
            if (_markup == value) return;
            _markup = value;
            _spans = null;
            _plain = null;
            _layoutDirty = true;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = float.IsFinite(value) ? MathF.Max(1f, value) : 20f;
            _layoutDirty = true;
        }
    }

    public Color Color { get; set; } = Color.White;
    public TextAlign Align { get; set; } = TextAlign.Left;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Breaks lines at spaces to fit the rect width (words wider than it are broken).</summary>
    public bool Wrap
    {
        get => _wrap;
        set
        {
            if (_wrap == value) return;
            _wrap = value;
            _layoutDirty = true;
        }
    }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit
    {
        get => _bestFit;
        set
        {
            if (_bestFit == value) return;
            _bestFit = value;
            _layoutDirty = true;
        }
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set
        {
            if (value == _minFontSize || !float.IsFinite(value)) return;
            _minFontSize = MathF.Max(1f, value);
            _layoutDirty = true;
        }
    }

    /// <summary>The size the text is drawn at (best fit and the scales above it change it).</summary>
    public float ShownFontSize => _size;

    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0, 0, 0, 200);
    public bool Shadow { get; set; }
    public Color ShadowColor { get; set; } = new(0, 0, 0, 140);

    /// <summary>Coloured spans of the text (markup parsed once per text change).</summary>
    public IReadOnlyList<TextSpan> Spans => _spans ??= _markup ? RichText.Parse(_text) : Single(_text);

    /// <summary>What a player reads (for tests and scenarios).</summary>
    public override string ShownText => PlainText;

    /// <summary>How many lines the text takes at the last layout.</summary>
    public int LineCount => _lineCount;

    private static List<TextSpan> Single(string text) =>
        text.Length == 0 ? new List<TextSpan>() : new List<TextSpan> { new(text, null) };

    public override void Draw(IRenderer renderer)
    {
        if (_text.Length == 0 || Color.A == 0) return;
        Resolve(out var rect, out var k);
        if (k <= 0f) return;
        EnsureLayout(renderer, rect.W, rect.H, k);
        var lineH = _size * LineSpacing;
        var totalH = (_lineCount - 1) * lineH + _size;
        var top = VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - totalH,
            _ => rect.Y + (rect.H - totalH) / 2f,
        };
        var alpha = Color.A / 255f;
        var outlineD = MathF.Max(1f, _size / 18f);
        for (var i = 0; i < _runs.Count; i++)
        {
            var run = _runs[i];
            var lineW = LineWidth(run.Line);
            var left = Align switch
            {
                TextAlign.Center => rect.X + (rect.W - lineW) / 2f,
                TextAlign.Right => rect.Right - lineW,
                _ => rect.X,
            };
            var pos = new Vector2(left + run.X, top + run.Line * lineH);
            var colour = run.Color ?? Color;
            if (run.Color is not null) colour = Fade(colour, alpha);
            if (Shadow)
                renderer.Text(run.Text, pos + new Vector2(outlineD * 1.5f, outlineD * 1.5f), _size, Fade(ShadowColor, alpha));
            if (Outline)
            {
                var oc = Fade(OutlineColor, alpha);
                renderer.Text(run.Text, pos + new Vector2(-outlineD, 0), _size, oc);
                renderer.Text(run.Text, pos + new Vector2(outlineD, 0), _size, oc);
                renderer.Text(run.Text, pos + new Vector2(0, -outlineD), _size, oc);
                renderer.Text(run.Text, pos + new Vector2(0, outlineD), _size, oc);
            }
            renderer.Text(run.Text, pos, _size, colour);
        }
    }

    /// <summary>The size the text takes when laid out with this renderer's measures.</summary>
    public Vector2 Measure(IRenderer renderer)
    {
        EnsureLayout(renderer, Rect.W, Rect.H, 1f);
        var w = 0f;
        for (var l = 0; l < _lineCount; l++) w = MathF.Max(w, LineWidth(l));
        return new Vector2(w, _lineCount == 0 ? 0 : (_lineCount - 1) * _size * LineSpacing + _size);
    }

    private static Color Fade(Color c, float alpha) => c.WithAlpha((byte)MathF.Round(c.A * alpha));

    private float LineWidth(int line) => line < _lineWidths.Count ? _lineWidths[line] : 0f;

    private void EnsureLayout(IRenderer renderer, float width, float height, float scale)
    {
        if (!_layoutDirty && _layoutRenderer == renderer && _layoutScale == scale
            && (!(_wrap || _bestFit) || _layoutWidth == width) && (!_bestFit || _layoutHeight == height)) return;
        _layoutDirty = false;
        _layoutRenderer = renderer;
        _layoutWidth = width;
        _layoutHeight = height;
        _layoutScale = scale;
        _size = _fontSize * scale;
        LayOut(renderer, width);
        if (!_bestFit) return;
        var floor = MathF.Min(_minFontSize, _fontSize) * scale;
        while (_size > floor && !Fits(width, height))
        {
            _size = MathF.Max(floor, _size - 1f);
            LayOut(renderer, width);
        }
    }

    private bool Fits(float width, float height)
    {
        for (var l = 0; l < _lineCount; l++)
            if (LineWidth(l) > width + 0.01f) return false;
        return (_lineCount - 1) * _size * LineSpacing + _size <= height + 0.01f;
    }

    private void LayOut(IRenderer renderer, float width)
    {
        _runs.Clear();
        var line = 0;
        var x = 0f;
        var spans = Spans;
        var word = new StringBuilder();
        for (var s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text;
            var colour = spans[s].Color;
            var start = 0;
            for (var i = 0; i <= text.Length; i++)
            {
                var atEnd = i == text.Length;
                if (!atEnd && text[i] != '\n' && text[i] != ' ') continue;
                // A piece is a word with its following space, or the rest of the span.
                var pieceEnd = !atEnd && text[i] == ' ' ? i + 1 : i;
                if (pieceEnd > start) PlacePiece(renderer, text.Substring(start, pieceEnd - start), colour, ref x, ref line, width, word);
                if (!atEnd && text[i] == '\n')
                {
                    line++;
                    x = 0;
                }
                start = i + 1;
            }
        }
        _lineCount = line + 1;
        _lineWidths.Clear();
        for (var l = 0; l < _lineCount; l++) _lineWidths.Add(0f);
        foreach (var run in _runs) _lineWidths[run.Line] = MathF.Max(_lineWidths[run.Line], run.X + run.Ink);
    }

    private void PlacePiece(IRenderer r, string piece, Color? colour, ref float x, ref int line, float width, StringBuilder buffer)
    {
        var w = r.MeasureText(piece, _size).X;
        var ink = MeasureTrimmed(r, piece, w);
        if (!_wrap || x + ink <= width || width <= 0)
        {
            Append(piece, colour, x, line, w, ink);
            x += w;
            return;
        }
        if (x > 0)
        {
            line++;
            x = 0;
        }
        if (ink <= width)
        {
            Append(piece, colour, x, line, w, ink);
            x += w;
            return;
        }
        // A word wider than the line: break it between characters.
        buffer.Clear();
        foreach (var ch in piece)
        {
            buffer.Append(ch);
            if (buffer.Length > 1 && r.MeasureText(buffer.ToString(), _size).X > width && ch != ' ')
            {
                buffer.Length--;
                var part = buffer.ToString();
                var pw = r.MeasureText(part, _size).X;
                Append(part, colour, 0, line, pw, pw);
                line++;
                buffer.Clear();
                buffer.Append(ch);
            }
        }
        var rest = buffer.ToString();
        var rw = r.MeasureText(rest, _size).X;
        Append(rest, colour, 0, line, rw, MeasureTrimmed(r, rest, rw));
        x = rw;
    }

    private float MeasureTrimmed(IRenderer r, string piece, float full) =>
        piece.EndsWith(' ') ? r.MeasureText(piece.TrimEnd(' '), _size).X : full;

    private void Append(string text, Color? colour, float x, int line, float w, float ink)
    {
        // Pieces of one colour on one line join into one draw call.
        if (_runs.Count > 0)
        {
            var last = _runs[^1];
            if (last.Line == line && last.Color == colour && MathF.Abs(last.X + last.Width - x) < 0.01f)
            {
                _runs[^1] = last with { Text = last.Text + text, Width = last.Width + w, Ink = last.Width + ink };
                return;
            }
        }
        _runs.Add(new Run(text, x, line, w, ink, colour));
    }
}
