/*
 * Measures a synthetic menu screen by stepping the world and then running the draw passes into a
 * null renderer. Setup hooks input polling into the step, installs the UI system, adds a scripted
 * pointer and builds the widget tree, then runs many frames so that measuring begins on a settled
 * screen. Cleanup turns the running totals into the note shown with the result, and clears the
 * world and the draw passes.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Bench;

/// <summary>
/// One menu screen's widget cost per frame: a HUD strip, a scroll list of 60 rows (picture, two labels
/// with markup, a button with a key chip) and a pop-up canvas; pointer routing in the step and drawing
/// into a renderer that draws nothing.
/// </summary>
public class UiFrameBenchmark : Measured
{
    private sealed class Wiggle : IInputSource
    {
        public int Frame;
        public void Poll(InputState s)
        {
            Frame++;
            s.PointerPresent = true;
            // The pointer sweeps x from 300 to 499 and y from 200 to 499. The periods differ, so
            // its path crosses many rows instead of retracing one diagonal.
            s.PointerPosition = new Vector2(300 + Frame % 200, 200 + Frame % 300);
            // Held for five polls in each 30, for example polls 30 to 34, which yields repeated
            // presses and releases.
            s.PointerHeld = Frame % 30 < 5;
            // One wheel notch per 45 polls, so the 3300 warm-up frames give 73 notches.
            if (Frame % 45 == 0) s.Wheel = -1;
        }
    }

    public override string Name => "ui-frame";
    public override string Description => "one menu screen's widgets: step and draw";
    protected override double? TargetBytes => null;
    protected override string? Notes => _notes;

    /// <summary>
    /// Static, so the text written during cleanup can also be read through another instance of this
    /// class.
    /// </summary>
    private static string? _notes;
    private readonly NullRenderer _renderer = new();
    private int _widgets;
    private long _frames;

    [GlobalSetup]
    public void Start()
    {
        World.ResetAll();
        Input.Reset();
        // Draw passes are cleared separately from the world, here and in cleanup, so that none
        // left from earlier use are drawn.
        DrawPasses.Clear();
        World.AddBeforeStep(Input.Poll);
        UiSystem.Install();
        Input.AddSource(new Wiggle());
        // Build runs one world step itself, so the input source must be added before this for the
        // pointer to be present in that first layout.
        _widgets = Build();
        // The warm-up wheels the list to its end, so every row has been laid out once.
        for (var i = 0; i < 3300; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        World.Step();
        DrawPasses.DrawAll(_renderer);
        _frames++;
    }

    [GlobalCleanup]
    public void Done()
    {
        // The frame count includes the warm-up; the lower bound of 1 avoids dividing by zero if no
        // frame ran.
        _notes = $"{_widgets} widgets, {_renderer.Calls / Math.Max(1, _frames)} draw calls a frame";
        World.ResetAll();
        DrawPasses.Clear();
    }

    private static int Build()
    {
        // Counts widgets but not the two canvases: 1 bar, 4 labels, 2 for the list and its
        // content, 240 in the rows and 1 picture, 248 in all.
        var n = 0;
        var hud = new GameObject("Hud").AddComponent<Canvas>();
        var bar = Widget.Create<RowLayout>("TopBar", new RectF(0, 0, 1280, 60), hud.gameObject);
        bar.Spacing = 12;
        bar.Padding = new Padding(12);
        n++;
        for (var i = 0; i < 4; i++)
        {
            var l = Widget.Create<Label>("Currency" + i, new RectF(0, 0, 160, 36), bar.gameObject);
            l.Text = "<color=yellow>12.5k</color> gold";
            l.Outline = true;
            n++;
        }
        var list = Widget.Create<ScrollView>("ItemList", new RectF(100, 100, 700, 560), hud.gameObject);
        // Starts with no height; FitContent is what lets it take its height from the 60 rows.
        var content = Widget.Create<RowLayout>("Content", new RectF(0, 0, 700, 0), list.gameObject);
        content.Vertical = true;
        content.FitContent = true;
        content.Spacing = 6;
        n += 2;
        for (var i = 0; i < 60; i++)
        {
            var row = Widget.Create<Picture>("Row" + i, new RectF(0, 0, 700, 80), content.gameObject);
            row.CornerRadius = 8;
            row.Color = new Color(40, 48, 62);
            Widget.Create<Label>("Name", new RectF(90, 8, 400, 28), row.gameObject).Text = "Armor <color=#28FF00FF>+3</color>";
            var d = Widget.Create<Label>("Desc", new RectF(90, 40, 400, 30), row.gameObject);
            d.Text = "Defence up by a fair amount for a long time";
            d.Wrap = true;
            d.FontSize = 16;
            var b = Widget.Create<Button>("Equip", new RectF(560, 16, 120, 48), row.gameObject);
            b.Text = "Equip";
            b.KeyChip = "E";
            n += 4;
        }
        var popup = new GameObject("Popup").AddComponent<Canvas>();
        popup.SortOrder = 10;
        var cool = Widget.Create<Picture>("Cooldown", new RectF(1100, 560, 100, 100), popup.gameObject);
        // A radial fill of 0.4 covers 144 degrees, and a corner radius of 50 on a 100 by 100
        // picture makes it round.
        cool.FillMethod = FillMethod.Radial360;
        cool.FillAmount = 0.4f;
        cool.CornerRadius = 50;
        n += 1;
        World.Step();
        return n;
    }
}
