/*
 * Gives UI tests a world without a window: UiWorld resets the static engine state, registers a
 * FakeInput and creates a canvas. A test changes the fake input, or calls MoveTo, Press, Release
 * or Tap, and World.Step then polls it into the InputState that the widgets react to. Results are
 * read from a PointerLog on an object, or from a RecordingRenderer passed to a draw call.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

/// <summary>A pointer and keyboard the test moves by hand, polled by the world each step.</summary>
internal sealed class FakeInput : IInputSource
{
    /// <summary>
    /// A negative X means there is no pointer, so a test starts with none until it moves it to X 0
    /// or more.
    /// </summary>
    public Vector2 Pointer = new(-1, -1);
    public bool Held;
    public float Wheel;
    public readonly HashSet<Key> Keys = new();
    public readonly List<char> Typed = new();

    /// <summary>
    /// Held and Keys are levels that are reported at each poll until the test changes them. Typed
    /// and Wheel are one-shot: they are emptied here, so a run of several steps delivers them once.
    /// </summary>
    public void Poll(InputState state)
    {
        state.PointerPosition = Pointer;
        state.PointerPresent = Pointer.X >= 0;
        // Held and the wheel are merged into the state, so this source can't cancel what another
        // one reported in the same poll; the position is overwritten.
        state.PointerHeld |= Held;
        state.Wheel += Wheel;
        foreach (var k in Keys) state.SetKey(k, true);
        foreach (var c in Typed) state.Type(c);
        Typed.Clear();
        Wheel = 0;
    }
}

/// <summary>A fresh headless world with widget routing and one fake input source.</summary>
internal sealed class UiWorld
{
    public readonly FakeInput In = new();
    public readonly Canvas Canvas;

    public UiWorld(string canvasName = "Canvas")
    {
        // These are statics shared with other tests, so leftovers are cleared before the poll
        // hook, the widget routing and the fake source are registered. Creating a second UiWorld
        // therefore wipes the first one's objects.
        World.ResetAll();
        Input.Input.Reset();
        DrawPasses.Clear();
        World.AddBeforeStep(Input.Input.Poll);
        UiSystem.Install();
        Input.Input.AddSource(In);
        Canvas = NewCanvas(canvasName);
    }

    public static Canvas NewCanvas(string name, int sortOrder = 0)
    {
        var c = new GameObject(name).AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }

    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++) World.Step();
    }

    /// <summary>
    /// The new position reaches the widgets only through a poll, so the move includes one step.
    /// </summary>
    public void MoveTo(float x, float y)
    {
        In.Pointer = new Vector2(x, y);
        Step();
    }

    /// <summary>
    /// The button stays down over later steps until Release, so Press, MoveTo, Release makes a
    /// drag.
    /// </summary>
    public void Press()
    {
        In.Held = true;
        Step();
    }

    public void Release()
    {
        In.Held = false;
        Step();
    }

    /// <summary>Move, press and release at one point.</summary>
    public void Tap(float x, float y)
    {
        // Takes three steps, so that move, press and release are seen as separate states. The
        // pointer is left at the point afterwards, not taken away.
        MoveTo(x, y);
        Press();
        Release();
    }
}

/// <summary>Records pointer events of its object, by name.</summary>
internal sealed class PointerLog : Component, IPointerHandler
{
    public readonly List<string> Events = new();
    public void OnPointerEnter(PointerEvent e) => Events.Add("enter");
    public void OnPointerExit(PointerEvent e) => Events.Add("exit");
    public void OnPointerStay(PointerEvent e) => Events.Add("stay");
    public void OnPointerDown(PointerEvent e) => Events.Add("down");
    public void OnPointerUp(PointerEvent e) => Events.Add("up");
    public void OnPointerClick(PointerEvent e) => Events.Add("click");

    /// <summary>
    /// Returns the events since the last Take. The copy is needed because Events is cleared and
    /// reused, which would empty a list already handed out.
    /// </summary>
    public List<string> Take()
    {
        var copy = new List<string>(Events);
        Events.Clear();
        return copy;
    }
}

/// <summary>Keeps what was drawn as short lines ("rect 10,10,50,20", "text Hello", "clip ...").</summary>
internal sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// One line per drawing call, in order and without colours; those are in Alphas and Texts.
    /// Strokes, clips and others add no alpha, so an index here doesn't match one in Alphas.
    /// </summary>
    public readonly List<string> Calls = new();

    /// <summary>Alpha of each filled rect, rounded rect, text and layer blit, in order.</summary>
    public readonly List<byte> Alphas = new();
    public readonly List<(string Text, Vector2 Pos, Color Color)> Texts = new();

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros: 10 stays "10" and 10.256 becomes
    /// "10.26".
    /// </summary>
    private static string R(RectF r) => $"{r.X:0.##},{r.Y:0.##},{r.W:0.##},{r.H:0.##}";

    public void Clear(Color color) => Calls.Add("clear");
    public void FillRect(RectF rect, Color color)
    {
        Calls.Add($"rect {R(rect)}");
        Alphas.Add(color.A);
    }
    public void FillRectGradientV(RectF rect, Color top, Color bottom) => Calls.Add($"gradient {R(rect)}");
    public void StrokeRect(RectF rect, float thickness, Color color) => Calls.Add($"stroke {R(rect)}");
    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        Calls.Add($"rounded {R(rect)}");
        Alphas.Add(color.A);
    }
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Calls.Add($"strokerounded {R(rect)}");
    public void FillCircle(Vector2 center, float radius, Color color) => Calls.Add("circle");
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Calls.Add("strokecircle");
    public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) =>
        Calls.Add($"ring {startAngle:0.##}..{endAngle:0.##}");
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) => Calls.Add("line");
    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Calls.Add("triangle");
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Calls.Add("polygon");

    public void Text(string text, Vector2 pos, float size, Color color)
    {
        Calls.Add($"text {text}");
        Texts.Add((text, pos, color));
        Alphas.Add(color.A);
    }

    /// <summary>Every character is 10 px wide at size 20 (half the size).</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size / 2f, size);

    public void PushClip(RectF rect) => Calls.Add($"clip {R(rect)}");
    public void PopClip() => Calls.Add("unclip");
    private readonly Dictionary<string, (int W, int H, int Version)> _layers = new();

    /// <summary>Like a real renderer: a layer is drawn again only when its size or version changes.</summary>
    public bool BeginLayer(string key, int width, int height, int version)
    {
        // False means the layer's earlier content still stands, and no line is recorded. Asking
        // twice for 64x32 at version 1 gives one "begin 64x32"; version 2 then gives another.
        if (_layers.TryGetValue(key, out var l) && l == (width, height, version)) return false;
        // Only the latest size and version are kept per key, so going back to an older version
        // counts as a change.
        _layers[key] = (width, height, version);
        Calls.Add($"begin {width}x{height}");
        return true;
    }

    public void EndLayer() => Calls.Add("end");
    public void DrawLayer(string key, RectF dest, Color tint)
    {
        Calls.Add($"layer {R(dest)}");
        Alphas.Add(tint.A);
    }
}
