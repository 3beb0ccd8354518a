/*
 * Turns the engine's canvas drawing calls into raylib calls, for the window or for cached textures
 * called layers. BeginFrame puts the window at the bottom of a stack of targets, BeginLayer and
 * EndLayer push and pop textures on it, and EndFrame closes what is still open and paints the
 * letterbox bars. The top target decides the camera, the blend mode and which entries of the
 * shared clip list apply. Drawing and clipping therefore belong between BeginFrame and EndFrame.
 * Fonts and layer textures are loaded on demand and kept until they are freed by idling,
 * DropLayers or Dispose, which need the window still open.
 */
using System.Numerics;
using System.Text;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Raylib_cs;
using EColor = Gatebreaker.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Gatebreaker.Desktop;

/// <summary>
/// Draws the canvas through raylib. Canvas pixels go through a 2D camera (letterbox scale and offset),
/// so shapes and text are drawn at window resolution and stay sharp at any window size. Text uses
/// DejaVu Sans when the system has it (bold from 40 px up, the title sizes), else raylib's font.
/// Cached layers are render textures at window resolution holding premultiplied colour.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    public const string RegularFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string BoldFontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>Text at or above this size is drawn bold.</summary>
    public const float BoldFromSize = 40f;

    // Atlas heights; text picks the smallest one at least as large as its size in window pixels.
    private static readonly int[] AtlasSizes = { 20, 32, 48, 96 };
    private const int GL_ONE = 1, GL_SRC_ALPHA = 0x0302, GL_ONE_MINUS_SRC_ALPHA = 0x0303, GL_FUNC_ADD = 0x8006;

    private readonly FontSet _regular;
    private readonly FontSet _bold;
    private readonly Dictionary<string, Layer> _layers = new(StringComparer.Ordinal);
    /// <summary>
    /// A stack: index 0 is the window, the last entry is what is drawn into now. Empty outside a
    /// frame.
    /// </summary>
    private readonly List<Target> _targets = new(4);
    /// <summary>
    /// Clip rectangles of all open targets in one list, in pixels of the target they were pushed
    /// on, not canvas units. Each is already intersected with the one below it in the same target,
    /// so only the last has to be applied.
    /// </summary>
    private readonly List<RectF> _clips = new(16);
    /// <summary>
    /// Scratch list for FreeIdleLayers, kept as a field so a sweep allocates no new one.
    /// </summary>
    private readonly List<string> _stale = new(8);
    private byte[] _utf8 = new byte[512];
    private long _frameNumber;

    /// <summary>A layer neither drawn nor refreshed for this many frames gives its texture back.</summary>
    public const int LayerIdleFrames = 600;
    /// <summary>
    /// Starts as the reference layout, so text can be measured and fonts picked before the first
    /// BeginFrame.
    /// </summary>
    private CanvasLayout _frame = Canvas.Layout(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    public RaylibRenderer()
    {
        _regular = new FontSet(File.Exists(RegularFontPath) ? RegularFontPath : null);
        // Without the bold file titles use the regular face, and without either file both sets
        // hold a null path and use raylib's font.
        _bold = new FontSet(File.Exists(BoldFontPath) ? BoldFontPath : _regular.Path);
    }

    /// <summary>True when DejaVu Sans was found (else the built-in font is used).</summary>
    public bool HasSystemFont => _regular.Path is not null;

    /// <summary>Starts drawing a frame into the window (between BeginDrawing and EndDrawing).</summary>
    public void BeginFrame(CanvasLayout frame)
    {
        _frame = frame;
        // Idle layers are looked for only every 120 frames, so one can outlive the limit a little:
        // last used at frame 120, it is exactly 600 old at frame 720 and stays, then goes at frame
        // 840.
        if (++_frameNumber % 120 == 0) FreeIdleLayers();
        _targets.Clear();
        _clips.Clear();
        _targets.Add(new Target(null, frame.Scale, frame.OffsetX, frame.OffsetY, 0));
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginMode2D(Camera(_targets[0]));
    }

    public void EndFrame()
    {
        // Leave nothing open: a drawer that threw must not break the next frame.
        while (_targets.Count > 1) EndLayer();
        // After the loop above only the window's own clips can remain. The scissor must be off
        // before the bars are drawn, or they would be cut as well.
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Raylib.EndScissorMode();
        }
        // The camera ends before CoverLetterbox, which works in window pixels.
        Raylib.EndMode2D();
        _targets.Clear();
        CoverLetterbox();
    }

    // The world and wide widgets reach past the canvas; the bars beside it stay plain black.
    private void CoverLetterbox()
    {
        var f = _frame;
        if (f.Scale <= 0) return;
        var v = f.Viewport;
        var black = new RColor(0, 0, 0, 255);
        // Rounding goes outward from the canvas, so a bar never covers a pixel the canvas partly
        // fills: a left edge at 10.5 gives a bar 10 pixels wide, covering pixels 0 to 9.
        var left = (int)MathF.Floor(v.X);
        var right = (int)MathF.Ceiling(v.Right);
        var top = (int)MathF.Floor(v.Y);
        var bottom = (int)MathF.Ceiling(v.Bottom);
        if (left > 0) Raylib.DrawRectangle(0, 0, left, f.WindowHeight, black);
        if (right < f.WindowWidth) Raylib.DrawRectangle(right, 0, f.WindowWidth - right, f.WindowHeight, black);
        if (top > 0) Raylib.DrawRectangle(0, 0, f.WindowWidth, top, black);
        if (bottom < f.WindowHeight) Raylib.DrawRectangle(0, bottom, f.WindowWidth, f.WindowHeight - bottom, black);
    }

    /// <summary>
    /// Throws when no target is open, so whatever reads it must run inside a frame.
    /// </summary>
    private Target Current => _targets[^1];

    /// <summary>
    /// A layer is cleared whole, whatever its size. On the window just the canvas rectangle is
    /// painted, and as an ordinary blended shape, so a translucent colour lets the earlier picture
    /// show through.
    /// </summary>
    public void Clear(EColor color)
    {
        if (Current.Layer is not null) Raylib.ClearBackground(C(color));
        else Raylib.DrawRectangleRec(new Rectangle(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), C(color));
    }

    public void FillRect(RectF r, EColor color) => Raylib.DrawRectangleRec(R(r), C(color));

    public void FillRectGradientV(RectF r, EColor top, EColor bottom)
    {
        var t = C(top);
        var b = C(bottom);
        // Vertex order of raylib 5.5: top-left, bottom-left, bottom-right, top-right.
        Raylib.DrawRectangleGradientEx(R(r), t, b, b, t);
    }

    public void StrokeRect(RectF r, float thickness, EColor color) => Raylib.DrawRectangleLinesEx(R(r), thickness, C(color));

    public void FillRoundedRect(RectF r, float radius, EColor color)
    {
        if (r.W <= 0 || r.H <= 0) return;
        if (radius <= 0.5f) { FillRect(r, color); return; }
        Raylib.DrawRectangleRounded(R(r), Roundness(r, radius), Segments(radius), C(color));
    }

    public void StrokeRoundedRect(RectF r, float radius, float thickness, EColor color)
    {
        if (r.W <= 0 || r.H <= 0 || thickness <= 0) return;
        // raylib strokes outside the rectangle; keep the stroke inside, as StrokeRect does.
        var inner = r.Inset(thickness);
        // The stroke grows outward from the inset rectangle, so its corner radius shrinks by the
        // thickness: radius 12 with thickness 3 gives 9 inside and 12 again at the outer edge. If
        // too little radius or area is left, the next line falls back to square corners.
        var innerRadius = radius - thickness;
        if (innerRadius <= 0.5f || inner.W <= 0 || inner.H <= 0) { StrokeRect(r, thickness, color); return; }
        Raylib.DrawRectangleRoundedLinesEx(R(inner), Roundness(inner, innerRadius), Segments(radius), thickness, C(color));
    }

    public void FillCircle(Vector2 center, float radius, EColor color)
    {
        if (radius <= 0) return;
        Raylib.DrawCircleSector(center, radius, 0, 360, CircleSegments(radius), C(color));
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, EColor color)
    {
        if (radius <= 0 || thickness <= 0) return;
        // A thickness above the radius would make the inner radius negative; held at 0, the ring
        // becomes a full disc.
        Raylib.DrawRing(center, MathF.Max(0, radius - thickness), radius, 0, 360, CircleSegments(radius), C(color));
    }

    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, EColor color)
    {
        if (outerRadius <= 0 || startAngle == endAngle) return;
        Raylib.DrawRing(center, MathF.Max(0, innerRadius), outerRadius, startAngle, endAngle, CircleSegments(outerRadius), C(color));
    }

    public void Line(Vector2 a, Vector2 b, float thickness, EColor color) => Raylib.DrawLineEx(a, b, thickness, C(color));

    // Back-face culling is off, so either winding fills.
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EColor color) => Raylib.DrawTriangle(a, b, c, C(color));

    /// <summary>
    /// The triangles all fan out from the first point, so the shape fills correctly only if every
    /// edge can be seen from there, as in any convex polygon. Fewer than three points draw nothing.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, EColor color)
    {
        if (points.Length < 3) return;
        fixed (Vector2* p = points) Raylib.DrawTriangleFan(p, points.Length, C(color));
    }

    public void Text(string text, Vector2 pos, float size, EColor color)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        var font = FontFor(size);
        fixed (byte* p = Utf8(text)) Raylib.DrawTextEx(font, (sbyte*)p, pos, size, 0, C(color));
    }

    public Vector2 MeasureText(string text, float size)
    {
        // Empty text still has the height of a line, so a layout does not collapse around it.
        // Otherwise the font is chosen as in Text, so measured and drawn widths agree.
        if (string.IsNullOrEmpty(text) || size <= 0) return new Vector2(0, MathF.Max(0, size));
        var font = FontFor(size);
        fixed (byte* p = Utf8(text)) return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0);
    }

    public void PushClip(RectF rect)
    {
        var t = Current;
        // The scissor ignores the camera, so the camera's mapping is done by hand. At scale 1.5
        // and offset (0, 60), the rectangle (100, 40, 200, 80) becomes (150, 120, 300, 120).
        var r = new RectF(rect.X * t.Scale + t.OffsetX, rect.Y * t.Scale + t.OffsetY, rect.W * t.Scale, rect.H * t.Scale);
        // Clips below ClipBase belong to an outer target and are in its pixels, so a layer's first
        // clip is not intersected with them.
        if (_clips.Count > t.ClipBase) r = r.Intersect(_clips[^1]);
        _clips.Add(r);
        ApplyClip();
    }

    public void PopClip()
    {
        // A pop without a matching push is ignored, so a layer cannot remove a clip of the target
        // around it.
        if (_clips.Count <= Current.ClipBase) return;
        _clips.RemoveAt(_clips.Count - 1);
        ApplyClip();
    }

    private void ApplyClip()
    {
        if (_clips.Count <= Current.ClipBase)
        {
            Raylib.EndScissorMode();
            return;
        }
        var r = _clips[^1];
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        // Edges round outward so that partly covered pixels are kept: 10.4 to 20.2 becomes x 10
        // and width 11. Clips that do not overlap end at size 0, which hides everything.
        var w = Math.Max(0, (int)MathF.Ceiling(r.Right) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>
    /// True means the layer is now the target and the caller must draw it and then call EndLayer.
    /// False means the cached picture still holds, or the size is empty; EndLayer must not be
    /// called then, as it would close an outer layer.
    /// </summary>
    public bool BeginLayer(string key, int width, int height, int version)
    {
        if (width <= 0 || height <= 0) return false;
        // Capped at 3 pixels per canvas unit to bound texture size; in a larger window DrawLayer
        // stretches the texture. At scale 1.5 a layer 101 wide gets 152 pixels (151.5 rounded up).
        var scale = MathF.Min(_frame.Scale, 3f);
        var pw = Math.Max(1, (int)MathF.Ceiling(width * scale));
        var ph = Math.Max(1, (int)MathF.Ceiling(height * scale));
        if (_layers.TryGetValue(key, out var layer) && layer.Version == version && layer.Width == width
            && layer.Height == height && layer.PixelWidth == pw && layer.PixelHeight == ph && layer.Drawn)
        {
            layer.LastUsed = _frameNumber;
            return false;
        }
        if (layer is null)
        {
            layer = new Layer();
            _layers[key] = layer;
        }
        // A new version alone reuses the texture; it is remade only when its pixel size changes,
        // as after a window resize.
        if (layer.PixelWidth != pw || layer.PixelHeight != ph || !layer.Loaded)
        {
            if (layer.Loaded) Raylib.UnloadRenderTexture(layer.Texture);
            layer.Texture = Raylib.LoadRenderTexture(pw, ph);
            Raylib.SetTextureFilter(layer.Texture.Texture, TextureFilter.Bilinear);
            // Sampled at an edge, a repeating texture blends in its opposite edge: a thin line where a
            // layer ends (the sky seam). Clamped, the edge is only itself.
            Raylib.SetTextureWrap(layer.Texture.Texture, TextureWrap.Clamp);
            layer.Loaded = true;
            layer.PixelWidth = pw;
            layer.PixelHeight = ph;
        }
        layer.Width = width;
        layer.Height = height;
        layer.Version = version;
        // Stays false until EndLayer, so DrawLayer skips a half-drawn layer.
        layer.Drawn = false;
        layer.LastUsed = _frameNumber;

        // The old target is closed before the new one opens, because raylib's texture modes do not
        // nest. The current clip count becomes the layer's ClipBase, which sets the outer clips
        // aside until EndLayer.
        LeaveTarget();
        _targets.Add(new Target(layer, scale, 0, 0, _clips.Count));
        EnterTarget(clear: true);
        return true;
    }

    public void EndLayer()
    {
        // The window entry is never popped here; EndFrame removes it.
        if (_targets.Count <= 1) return;
        var t = Current;
        if (_clips.Count > t.ClipBase) _clips.RemoveRange(t.ClipBase, _clips.Count - t.ClipBase);
        LeaveTarget();
        t.Layer!.Drawn = true;
        _targets.RemoveAt(_targets.Count - 1);
        // Opens the outer target again with its camera, blend mode and clip, without clearing what
        // it already holds.
        EnterTarget(clear: false);
    }

    public void DrawLayer(string key, RectF dest, EColor tint)
    {
        // A layer that is unknown or unfinished draws nothing and raises no error.
        if (!_layers.TryGetValue(key, out var layer) || !layer.Loaded || !layer.Drawn) return;
        layer.LastUsed = _frameNumber;
        var tex = layer.Texture.Texture;
        // Render textures are stored bottom-up: a negative source height flips them upright.
        var src = new Rectangle(0, 0, tex.Width, -tex.Height);
        var a = tint.A / 255f;
        // The texture's colour is already multiplied by its alpha, so the tint must be too, or
        // fading would leave the colour too bright. A tint of (200, 100, 0, 128) becomes (100, 50,
        // 0, 128).
        var premultiplied = new RColor((byte)(tint.R * a), (byte)(tint.G * a), (byte)(tint.B * a), tint.A);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Raylib.DrawTexturePro(tex, src, R(dest), Vector2.Zero, 0, premultiplied);
        RestoreBlend();
    }

    private void FreeIdleLayers()
    {
        _stale.Clear();
        foreach (var (key, layer) in _layers)
            if (_frameNumber - layer.LastUsed > LayerIdleFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            if (_layers[key].Loaded) Raylib.UnloadRenderTexture(_layers[key].Texture);
            _layers.Remove(key);
        }
    }

    /// <summary>A cached layer's texture, for the frame benchmark's bare replay.</summary>
    internal bool TryLayerTexture(string key, out Texture2D texture)
    {
        texture = default;
        // Does not renew LastUsed, so asking does not keep a layer alive. The texture still
        // belongs to the layer and must not be unloaded by the caller.
        if (!_layers.TryGetValue(key, out var layer) || !layer.Loaded || !layer.Drawn) return false;
        texture = layer.Texture.Texture;
        return true;
    }

    internal CanvasLayout Frame => _frame;

    /// <summary>Forgets every cached layer (their textures are freed).</summary>
    public void DropLayers()
    {
        foreach (var l in _layers.Values)
            if (l.Loaded) Raylib.UnloadRenderTexture(l.Texture);
        _layers.Clear();
    }

    public void Dispose()
    {
        DropLayers();
        _regular.Dispose();
        _bold.Dispose();
    }

    /// <summary>
    /// Closes raylib's modes for the current target but leaves it on the stack; callers push or pop
    /// next, then call EnterTarget.
    /// </summary>
    private void LeaveTarget()
    {
        var t = Current;
        if (_clips.Count > t.ClipBase) Raylib.EndScissorMode();
        Raylib.EndMode2D();
        if (t.Layer is not null)
        {
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
    }

    private void EnterTarget(bool clear)
    {
        var t = Current;
        if (t.Layer is not null)
        {
            Raylib.BeginTextureMode(t.Layer.Texture);
            if (clear) Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        }
        RestoreBlend();
        // Must follow BeginTextureMode, which resets the transform and would discard the camera.
        Raylib.BeginMode2D(Camera(t));
        if (_clips.Count > t.ClipBase) ApplyClip();
    }

    private void RestoreBlend()
    {
        if (Current.Layer is null)
        {
            // For the window, ending the blend mode brings back raylib's normal alpha blending.
            Raylib.EndBlendMode();
            return;
        }
        // Into a layer: colour blends as usual, alpha accumulates, so the texture holds premultiplied colour.
        Rlgl.SetBlendFactorsSeparate(GL_SRC_ALPHA, GL_ONE_MINUS_SRC_ALPHA, GL_ONE, GL_ONE_MINUS_SRC_ALPHA, GL_FUNC_ADD, GL_FUNC_ADD);
        // Applies the factors set just above, so they must be set first. Red 200 at alpha 128 on
        // an empty layer is stored as about red 100, alpha 128, the form DrawLayer expects.
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Maps a canvas point to point * Scale + Offset. PushClip repeats this formula, so the two
    /// must change together.
    /// </summary>
    private static Camera2D Camera(Target t) => new(new Vector2(t.OffsetX, t.OffsetY), Vector2.Zero, 0, t.Scale);

    /// <summary>
    /// Weight depends on the canvas size and atlas on the window size, so resizing never switches
    /// between regular and bold. Size 24 at scale 1.5 needs 36 pixels and takes the regular 48
    /// atlas; above 96 pixels the largest atlas is stretched.
    /// </summary>
    internal Font FontFor(float size)
    {
        var px = size * _frame.Scale;
        var set = size >= BoldFromSize ? _bold : _regular;
        foreach (var s in AtlasSizes)
            if (s >= px) return set.Get(s);
        return set.Get(AtlasSizes[^1]);
    }

    /// <summary>
    /// The result is one shared buffer that the next call overwrites, so it must be used up before
    /// then.
    /// </summary>
    private byte[] Utf8(string text)
    {
        var need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        // Sized for the worst case, not the real length: 200 characters may need 604 bytes with
        // the terminator, so the first 512 byte buffer grows to 1024.
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        var n = Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        // raylib reads up to a zero byte; without it, the tail of an earlier, longer text would be
        // drawn too.
        _utf8[n] = 0;
        return _utf8;
    }

    /// <summary>
    /// raylib takes corner rounding as a share of half the shorter side. Radius 10 on a 200 by 40
    /// box gives 0.5; radius 30 would give 1.5 and is held at 1, fully round ends. Callers rule out
    /// empty rectangles first.
    /// </summary>
    internal static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / MathF.Min(r.W, r.H), 0f, 1f);

    internal int Segments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * _frame.Scale) * 1.5f), 3, 16);

    /// <summary>
    /// Segments grow with the square root of the radius in window pixels, so big circles stay
    /// smooth at modest cost: radius 100 at scale 1 gives 50, radius 4 gives 10 and is raised to
    /// 12.
    /// </summary>
    internal int CircleSegments(float radius) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(radius * _frame.Scale) * 5f), 12, 96);

    private static Rectangle R(RectF r) => new(r.X, r.Y, r.W, r.H);

    private static RColor C(EColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// A null Layer means the window. ClipBase is the clip count when the target was opened;
    /// entries from that index on are its own.
    /// </summary>
    private readonly record struct Target(Layer? Layer, float Scale, float OffsetX, float OffsetY, int ClipBase);

    /// <summary>
    /// Loaded says the texture exists, Drawn that its picture is finished. Width and Height are in
    /// canvas units, PixelWidth and PixelHeight in texture pixels, and LastUsed is a frame number.
    /// </summary>
    private sealed class Layer
    {
        public RenderTexture2D Texture;
        public bool Loaded;
        public bool Drawn;
        public int Width, Height, PixelWidth, PixelHeight, Version;
        public long LastUsed;
    }

    /// <summary>One face at the atlas sizes, each loaded on first use.</summary>
    private sealed class FontSet : IDisposable
    {
        // Dashes, quotes, arrows, stars, marks and shapes the interface writes (declared first: the codepoints below are built from it).
        private static readonly int[] Symbols =
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193,
            0x2605, 0x2606, 0x2713, 0x2715, 0x25B2, 0x25BC, 0x25C6, 0x25CF, 0x2B22, 0x00D7, 0x221E,
        ];

        private static readonly int[] Codepoints = BuildCodepoints();
        private readonly Font?[] _fonts = new Font?[AtlasSizes.Length];

        public FontSet(string? path) => Path = path;

        public string? Path { get; }

        public Font Get(int size)
        {
            // The size must be one of AtlasSizes: for another the index is -1 and the next line
            // throws.
            var i = Array.IndexOf(AtlasSizes, size);
            if (_fonts[i] is { } f) return f;
            Font font;
            if (Path is null) font = Raylib.GetFontDefault();
            else
            {
                font = Raylib.LoadFontEx(Path, size, Codepoints, Codepoints.Length);
                if (font.Texture.Id == 0) font = Raylib.GetFontDefault();
                else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }
            // The fallback font is remembered as well, so a file that fails to load is not tried
            // again for every text.
            _fonts[i] = font;
            return font;
        }

        public void Dispose()
        {
            var def = Raylib.GetFontDefault().Texture.Id;
            for (var i = 0; i < _fonts.Length; i++)
            {
                // The default font belongs to raylib and may sit in several slots, so it is not
                // unloaded here.
                if (_fonts[i] is { } f && f.Texture.Id != def) Raylib.UnloadFont(f);
                _fonts[i] = null;
            }
        }

        private static int[] BuildCodepoints()
        {
            var list = new List<int>();
            for (var c = 32; c <= 126; c++) list.Add(c);
            for (var c = 160; c <= 383; c++) list.Add(c);
            list.AddRange(Symbols);
            // The ranges and the symbols overlap (0x00D7 is 215, within 160 to 383), so repeats
            // are dropped.
            return list.Distinct().ToArray();
        }
    }
}
