/*
 * Boots the game in a real window, brings a battle to a crowded state and compares the cost of
 * drawing it through the game with that of issuing the same calls directly to raylib. Run steps to
 * the menu, sets up the fight, records one frame through a Recorder placed in front of the real
 * renderer, then alternates timed game draws with timed replays. The recorder turns drawing calls
 * into Command values plus a shared point list, and replay depends on both. The ratio of the two
 * medians decides the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Raylib_cs;
using EColor = Gatebreaker.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Gatebreaker.Desktop;

/// <summary>
/// The window benchmark (--bench-frame): a crowded battle's frame drawn by the game, against a bare
/// raylib loop replaying that same frame's recorded draw calls, both timed in one run in the same
/// window. Their ratio is what the game's drawing code and its renderer add over raylib itself.
/// </summary>
internal static unsafe class FrameBench
{
    /// <summary>
    /// Highest accepted ratio of game time to bare time: 2.5 ms against 2.0 ms is 1.25, which meets
    /// it and makes Run return 0.
    /// </summary>
    public const double Goal = 1.3;
    /// <summary>
    /// Eight rounds of 60 frames give 480 samples for each side; Warmup counts steps taken before
    /// the recording.
    /// </summary>
    private const int Rounds = 8, FramesPerRound = 60, Warmup = 90;

    public static int Run(GameOptions options, WindowHost host)
    {
        // The unique name keeps runs from sharing saved data. It is used only when the options
        // name no data directory.
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-frame-" + Guid.NewGuid().ToString("N"));
        GameApp.Configure(options.DataDirGiven ? options : options.WithDataDir(dir));
        try
        {
            var clock = Stopwatch.StartNew();
            GameApp.Boot();
            stepUntil(host, () => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == SceneNames.MainMenu, 20, "the menu");
            say($"bench-frame: the menu after {clock.Elapsed.TotalSeconds:F0} s");
            var gm = crowded(host);
            for (var i = 0; i < Warmup; i++) host.Step();
            say($"bench-frame: the crowd is in after {clock.Elapsed.TotalSeconds:F0} s; measuring");
            // Every cached layer is made by now; the frame is held still from here, so both loops draw one frame.
            var recorder = new Recorder(host.Renderer);
            // The tap is in place for one draw only, so the timed game frames do not pay for
            // recording.
            host.Tap = recorder;
            host.DrawOnly();
            host.Tap = null;
            var commands = recorder.commands;
            // Must be set before the first replay, because Fan commands hold offsets into this
            // list.
            _points = recorder.points;
            var game = new List<double>();
            var bare = new List<double>();
            // Short alternating rounds spread slow changes in machine speed over both sides,
            // instead of letting them fall on one.
            for (var round = 0; round < Rounds; round++)
            {
                for (var i = 0; i < FramesPerRound; i++) game.Add(host.DrawOnly());
                for (var i = 0; i < FramesPerRound; i++) bare.Add(replay(host.Renderer, commands));
            }
            var g = median(game);
            var b = median(bare);
            var ratio = g / b;
            Console.WriteLine($"bench-frame: a crowded battle ({gm.enemiesPlaying.Count} enemies, hero, drops, numbers, HUD and controls), {commands.Count} draw calls a frame");
            Console.WriteLine($"  game frame:  median {g:F2} ms (mean {game.Average():F2})");
            Console.WriteLine($"  bare replay: median {b:F2} ms (mean {bare.Average():F2}), the same calls straight into raylib");
            Console.WriteLine($"  ratio {ratio:F2} (goal <= {Goal:F1}): {(ratio <= Goal ? "met" : "MISSED")}");
            return ratio <= Goal ? 0 : 1;
        }
        finally
        {
            // Only the temporary directory made for this run is deleted, never one given in the
            // options. An IOException here is swallowed so that cleanup does not hide the result.
            try { if (!options.DataDirGiven && Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static void stepUntil(WindowHost host, Func<bool> done, float seconds, string what)
    {
        // The limit is counted in steps at 60 to the second, not in wall time: 5 seconds allows
        // 300 steps.
        for (var i = 0; i < seconds * 60; i++)
        {
            if (done()) return;
            host.Step();
        }
        // Checked once more because the condition may have come true in the last step.
        if (!done()) throw new InvalidOperationException($"bench-frame: {what} did not come within {seconds} s");
    }

    private static void say(string text)
    {
        Console.WriteLine(text);
        // Flushed at once so progress shows while the long waits run, even when output is
        // redirected.
        Console.Out.Flush();
    }

    /// <summary>Level 1-10 with a crowded first wave, seven enemies in, the autoplayer fighting, nobody able to fall.</summary>
    private static GameManager crowded(WindowHost host)
    {
        Gatebreaker.Engine.Storage.Prefs.SetInt("theFirstGamePlay", 1);
        DataHolder.selectedMap = 1;
        DataHolder.selectedlevel = 10;
        var level = DataHolder.Instance.levelDatas.First(l => l.code == "1-10");
        // Changes the level data in memory before the scene loads, so the battle starts with this
        // wave already in place.
        level.turn1 = ["Cyborg", "5", "1", "SpearKnight", "5", "1", "ShieldMan", "4", "1"];
        SceneManager.LoadScene(SceneNames.GamePlay);
        host.Step();
        var gm = GameManager.Instance!;
        stepUntil(host, () => !GameSave.gamePasue, 5, "the intro");
        // Half of int.MaxValue is far beyond any damage in a short run, yet leaves room for
        // additions before the value overflows.
        gm.hero.HP = gm.hero.HpBefore = int.MaxValue / 2;
        gm.startGame();
        // One a second until seven are in, rather than the wave's own slower schedule.
        gm.num_1s = Math.Max(gm.num_1s, 7);
        // The condition also does work: before each step it refills the HP of all enemies present,
        // and only then counts them. The seventh enemy is therefore covered too in the call that
        // ends the wait.
        stepUntil(host, () =>
        {
            foreach (var e in gm.enemiesPlaying) e.HP = int.MaxValue / 2;
            return gm.enemiesPlaying.Count >= 7;
        }, 30, "seven enemies");
        Autoplayer.start();
        return gm;
    }

    private static double median(List<double> xs)
    {
        // Sorts a copy, leaving the samples in order. An even count takes the upper middle value,
        // index 240 of 480; an empty list would throw.
        var s = xs.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    // ---- one frame as raylib calls ----

    private enum Op : byte { Rect, Gradient, StrokeRect, Rounded, StrokeRounded, Sector, Ring, Line, Triangle, Fan, Text, Scissor, EndScissor, Layer }

    /// <summary>
    /// One flat record for all operations, so a frame is a plain list to walk. The fields are
    /// general slots whose meaning depends on op; a new operation must fill and read them the same
    /// way in Recorder and replay.
    /// </summary>
    private struct Command
    {
        public Op op;
        public Rectangle rect;
        public Vector2 a, b, c;
        public float f0, f1, f2, f3;
        /// <summary>
        /// Usually a segment count and a slice of the point list, but a Scissor keeps its width, x
        /// and y here, and its height in f0.
        /// </summary>
        public int segments, start, count;
        public RColor color, color2;
        public Font font;
        /// <summary>
        /// Text already encoded and ending in a zero byte, ready to be pinned and passed to raylib.
        /// </summary>
        public byte[]? utf8;
        public Texture2D texture;
    }

    /// <summary>Draws the frame as usual and writes down each call as raylib receives it.</summary>
    private sealed class Recorder(RaylibRenderer inner) : IRenderer
    {
        public readonly List<Command> commands = new();
        public readonly List<Vector2> points = new();
        private readonly Stack<RectF> _clips = new();
        /// <summary>
        /// Above zero while a layer's own content is being drawn.
        /// </summary>
        private int _layerDepth;

        private static Rectangle R(RectF r) => new(r.X, r.Y, r.W, r.H);
        private static RColor C(EColor c) => new(c.R, c.G, c.B, c.A);
        /// <summary>
        /// Calls made inside a layer go to its texture, not the screen, so they are left out; the
        /// screen sees only the later Layer command.
        /// </summary>
        private void add(Command c) { if (_layerDepth == 0) commands.Add(c); }

        public void Clear(EColor color)
        {
            inner.Clear(color);
            // Recorded as a filled rectangle over the 1280 by 720 design area, since replay runs
            // it under the scaled camera and clears the window itself.
            add(new Command { op = Op.Rect, rect = new Rectangle(0, 0, 1280, 720), color = C(color) });
        }

        public void FillRect(RectF rect, EColor color) { inner.FillRect(rect, color); add(new Command { op = Op.Rect, rect = R(rect), color = C(color) }); }

        public void FillRectGradientV(RectF rect, EColor top, EColor bottom)
        {
            inner.FillRectGradientV(rect, top, bottom);
            add(new Command { op = Op.Gradient, rect = R(rect), color = C(top), color2 = C(bottom) });
        }

        public void StrokeRect(RectF rect, float thickness, EColor color)
        {
            inner.StrokeRect(rect, thickness, color);
            add(new Command { op = Op.StrokeRect, rect = R(rect), f0 = thickness, color = C(color) });
        }

        public void FillRoundedRect(RectF rect, float radius, EColor color)
        {
            inner.FillRoundedRect(rect, radius, color);
            // The inner renderer gets the call in any case; only shapes with no area are kept out
            // of the recording.
            if (rect.W <= 0 || rect.H <= 0) return;
            // A radius of half a unit or less is recorded as a plain rectangle.
            if (radius <= 0.5f) { add(new Command { op = Op.Rect, rect = R(rect), color = C(color) }); return; }
            add(new Command { op = Op.Rounded, rect = R(rect), f0 = RaylibRenderer.Roundness(rect, radius), segments = inner.Segments(radius), color = C(color) });
        }

        public void StrokeRoundedRect(RectF rect, float radius, float thickness, EColor color)
        {
            inner.StrokeRoundedRect(rect, radius, thickness, color);
            if (rect.W <= 0 || rect.H <= 0 || thickness <= 0) return;
            var inset = rect.Inset(thickness);
            // The rounded outline is recorded on the inset rectangle because raylib grows its
            // thickness outward. With radius 8 and thickness 2, the inner radius is 6 and the
            // outer edge lands back on rect.
            var ir = radius - thickness;
            if (ir <= 0.5f || inset.W <= 0 || inset.H <= 0) { add(new Command { op = Op.StrokeRect, rect = R(rect), f0 = thickness, color = C(color) }); return; }
            add(new Command { op = Op.StrokeRounded, rect = R(inset), f0 = RaylibRenderer.Roundness(inset, ir), f1 = thickness, segments = inner.Segments(radius), color = C(color) });
        }

        public void FillCircle(Vector2 center, float radius, EColor color)
        {
            inner.FillCircle(center, radius, color);
            if (radius > 0) add(new Command { op = Op.Sector, a = center, f0 = radius, segments = inner.CircleSegments(radius), color = C(color) });
        }

        public void StrokeCircle(Vector2 center, float radius, float thickness, EColor color)
        {
            inner.StrokeCircle(center, radius, thickness, color);
            // Radius 10 and thickness 3 give a ring from 7 to 10; a thickness above the radius
            // clamps the inner edge to 0, a full disc.
            if (radius > 0 && thickness > 0)
                add(new Command { op = Op.Ring, a = center, f0 = MathF.Max(0, radius - thickness), f1 = radius, f2 = 0, f3 = 360, segments = inner.CircleSegments(radius), color = C(color) });
        }

        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, EColor color)
        {
            inner.FillRing(center, innerRadius, outerRadius, startAngle, endAngle, color);
            if (outerRadius > 0 && startAngle != endAngle)
                add(new Command { op = Op.Ring, a = center, f0 = MathF.Max(0, innerRadius), f1 = outerRadius, f2 = startAngle, f3 = endAngle, segments = inner.CircleSegments(outerRadius), color = C(color) });
        }

        public void Line(Vector2 a, Vector2 b, float thickness, EColor color)
        {
            inner.Line(a, b, thickness, color);
            add(new Command { op = Op.Line, a = a, b = b, f0 = thickness, color = C(color) });
        }

        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, EColor color)
        {
            inner.FillTriangle(a, b, c, color);
            add(new Command { op = Op.Triangle, a = a, b = b, c = c, color = C(color) });
        }

        public void FillPolygon(ReadOnlySpan<Vector2> pts, EColor color)
        {
            inner.FillPolygon(pts, color);
            if (pts.Length < 3) return;
            // Taken before the points are appended, so the slice begins at this polygon's first
            // point: after two four-point polygons, the third starts at 8.
            var start = points.Count;
            foreach (var p in pts) points.Add(p);
            add(new Command { op = Op.Fan, start = start, count = pts.Length, color = C(color) });
        }

        public void Text(string text, Vector2 pos, float size, EColor color)
        {
            inner.Text(text, pos, size, color);
            if (string.IsNullOrEmpty(text) || size <= 0) return;
            // raylib reads text up to a zero byte, hence the added terminator. Encoding here keeps
            // that cost out of the timed replay.
            var bytes = Encoding.UTF8.GetBytes(text + "\0");
            add(new Command { op = Op.Text, a = pos, f0 = size, font = inner.FontFor(size), utf8 = bytes, color = C(color) });
        }

        public Vector2 MeasureText(string text, float size) => inner.MeasureText(text, size);

        public void PushClip(RectF rect)
        {
            inner.PushClip(rect);
            var f = inner.Frame;
            // Scissor rectangles are in window pixels and ignore the 2D camera, so the scale and
            // offset are applied here. At scale 1.5 and offset 20, x 100 becomes 170 and width 200
            // becomes 300.
            var r = new RectF(rect.X * f.Scale + f.OffsetX, rect.Y * f.Scale + f.OffsetY, rect.W * f.Scale, rect.H * f.Scale);
            // The stack holds rectangles already cut by their parents, so a pop needs only the new
            // top to restore the outer clip.
            if (_clips.Count > 0) r = r.Intersect(_clips.Peek());
            _clips.Push(r);
            scissor();
        }

        public void PopClip()
        {
            inner.PopClip();
            // A pop with nothing pushed records nothing.
            if (_clips.Count == 0) return;
            _clips.Pop();
            scissor();
        }

        private void scissor()
        {
            if (_clips.Count == 0) { add(new Command { op = Op.EndScissor }); return; }
            var r = _clips.Peek();
            // Rounds outward to whole pixels: a left edge of 10.4 and a right edge of 20.2 give x
            // 10 and width 11. The lower bound of 0 covers clips that do not overlap.
            var x = (int)MathF.Floor(r.X);
            var y = (int)MathF.Floor(r.Y);
            add(new Command { op = Op.Scissor, start = x, count = y, segments = Math.Max(0, (int)MathF.Ceiling(r.Right) - x), f0 = Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y) });
        }

        public bool BeginLayer(string key, int width, int height, int version)
        {
            var drawing = inner.BeginLayer(key, width, height, version);
            // Depth rises only when the inner renderer asks for the content to be drawn; otherwise
            // the calls that follow still belong to the screen.
            if (drawing) _layerDepth++;
            return drawing;
        }

        public void EndLayer()
        {
            inner.EndLayer();
            if (_layerDepth > 0) _layerDepth--;
        }

        public void DrawLayer(string key, RectF dest, EColor tint)
        {
            inner.DrawLayer(key, dest, tint);
            if (!inner.TryLayerTexture(key, out var tex)) return;
            // The layer is blended with premultiplied alpha, so the tint's colours are scaled by
            // its alpha: (200, 100, 50) at alpha 128 becomes (100, 50, 25).
            var a = tint.A / 255f;
            add(new Command { op = Op.Layer, rect = R(dest), texture = tex, color = new RColor((byte)(tint.R * a), (byte)(tint.G * a), (byte)(tint.B * a), tint.A) });
        }
    }

    /// <summary>The recorded frame straight into raylib: no game, no widgets, no renderer in between.</summary>
    private static double replay(RaylibRenderer renderer, List<Command> commands)
    {
        // The time spans BeginDrawing to EndDrawing, so it includes submitting the batch and
        // swapping buffers.
        var t = Stopwatch.GetTimestamp();
        var f = renderer.Frame;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new RColor(0, 0, 0, 255));
        // With culling off, triangles and fans show whichever way their points wind.
        Rlgl.DisableBackfaceCulling();
        // Uses the renderer's current scale and offset, so recorded design coordinates land where
        // the game put them.
        Raylib.BeginMode2D(new Camera2D(new Vector2(f.OffsetX, f.OffsetY), Vector2.Zero, 0, f.Scale));
        // The spans look straight into the lists' storage, so neither list may grow during the
        // loop. Walking by reference avoids copying each large Command.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(commands);
        var pts = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_points);
        foreach (ref var c in span)
        {
            switch (c.op)
            {
                case Op.Rect: Raylib.DrawRectangleRec(c.rect, c.color); break;
                // Corner colours go round the rectangle from the top left, so top, bottom, bottom,
                // top makes a vertical gradient.
                case Op.Gradient: Raylib.DrawRectangleGradientEx(c.rect, c.color, c.color2, c.color2, c.color); break;
                case Op.StrokeRect: Raylib.DrawRectangleLinesEx(c.rect, c.f0, c.color); break;
                case Op.Rounded: Raylib.DrawRectangleRounded(c.rect, c.f0, c.segments, c.color); break;
                case Op.StrokeRounded: Raylib.DrawRectangleRoundedLinesEx(c.rect, c.f0, c.segments, c.f1, c.color); break;
                case Op.Sector: Raylib.DrawCircleSector(c.a, c.f0, 0, 360, c.segments, c.color); break;
                case Op.Ring: Raylib.DrawRing(c.a, c.f0, c.f1, c.f2, c.f3, c.segments, c.color); break;
                case Op.Line: Raylib.DrawLineEx(c.a, c.b, c.f0, c.color); break;
                case Op.Triangle: Raylib.DrawTriangle(c.a, c.b, c.c, c.color); break;
                case Op.Fan:
                    // Pins the polygon's slice for the native call; the recorder stores no fan
                    // with fewer than three points.
                    fixed (Vector2* p = &pts[c.start]) Raylib.DrawTriangleFan(p, c.count, c.color);
                    break;
                case Op.Text:
                    fixed (byte* p = c.utf8) Raylib.DrawTextEx(c.font, (sbyte*)p, c.a, c.f0, 0, c.color);
                    break;
                case Op.Scissor: Raylib.BeginScissorMode(c.start, c.count, c.segments, (int)c.f0); break;
                case Op.EndScissor: Raylib.EndScissorMode(); break;
                case Op.Layer:
                    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                    // The negative source height flips the image, because render textures are
                    // stored bottom row first.
                    Raylib.DrawTexturePro(c.texture, new Rectangle(0, 0, c.texture.Width, -c.texture.Height), c.rect, Vector2.Zero, 0, c.color);
                    Raylib.EndBlendMode();
                    break;
            }
        }
        Raylib.EndMode2D();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(t).TotalMilliseconds;
    }

    /// <summary>
    /// Point storage shared by all Fan commands of the recorded frame; Run replaces this empty list
    /// with the recorder's.
    /// </summary>
    private static List<Vector2> _points = new();
}
