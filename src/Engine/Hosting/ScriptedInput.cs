using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;

namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Input a test or a scenario holds: keys and pad buttons pressed until released, and a pointer that
/// is present only once it has been moved somewhere.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<PadButton> _pad = new();
    private readonly Queue<char> _typed = new();
    private readonly HashSet<Key> _tappedKeys = new();
    private readonly HashSet<PadButton> _tappedPad = new();
    private bool _pointerTapped;

    public Vector2? PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }

    public void Press(Key key)
    {
        if (key != Key.None) _keys.Add(key);
    }

    public void Release(Key key) => _keys.Remove(key);

    public bool IsHeld(Key key) => _keys.Contains(key);

    public void Press(PadButton button)
    {
        if (button != PadButton.None) _pad.Add(button);
    }

    public void Release(PadButton button) => _pad.Remove(button);

    /// <summary>Pressed and let go again before the next step, as a quick tap on a real device.</summary>
    public void Tap(Key key)
    {
        if (key != Key.None) _tappedKeys.Add(key);
    }

    public void Tap(PadButton button)
    {
        if (button != PadButton.None) _tappedPad.Add(button);
    }

    /// <summary>A click of the pointer's button that starts and ends before the next step.</summary>
    public void TapPointer() => _pointerTapped = true;

    /// <summary>Characters handed to the game on the next poll.</summary>
    public void Type(string text)
    {
        foreach (var c in text) _typed.Enqueue(c);
    }

    public void MovePointer(Vector2 canvasPosition) => PointerPosition = canvasPosition;

    /// <summary>Moves the pointer off the canvas, so it is over no widget.</summary>
    public void RemovePointer()
    {
        PointerPosition = new Vector2(-1, -1);
        PointerHeld = false;
    }

    public void SetPointerHeld(bool held) => PointerHeld = held;

    public void ReleaseAll()
    {
        _keys.Clear();
        _pad.Clear();
        _tappedKeys.Clear();
        _tappedPad.Clear();
        _pointerTapped = false;
        PointerHeld = false;
    }

    /// <summary>The step on which the input was last polled (-1 after a reset).</summary>
    internal long LastPolledFrame { get; set; } = -1;

    public void Poll(InputState state)
    {
        // A tap with the pointer off the canvas lands nowhere.
        if (PointerPosition is null) _pointerTapped = false;
        LastPolledFrame = GameTime.FrameCount;
        foreach (var k in _keys) state.SetKey(k, true);
        foreach (var b in _pad) state.SetPad(b, true);
        foreach (var k in _tappedKeys) state.MarkPressed(k);
        foreach (var b in _tappedPad) state.MarkPressed(b);
        _tappedKeys.Clear();
        _tappedPad.Clear();
        while (_typed.Count > 0) state.Type(_typed.Dequeue());
        if (PointerPosition is { } p)
        {
            state.PointerPosition = p;
            state.PointerPresent = true;
            if (PointerHeld) state.PointerHeld = true;
            if (_pointerTapped) state.PointerPressed = true;
            _pointerTapped = false;
        }
    }
}
