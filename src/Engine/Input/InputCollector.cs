using System.Numerics;

namespace Gatebreaker.Engine.Input;

/// <summary>
/// Gathers what a window host sees of the devices between two steps, however often it looks (about every
/// millisecond while it waits for the next frame): every change of a key, pad button or the pointer's
/// button, presses read from a queue even when the key is already up again, the pointer's last position,
/// the wheel and typed characters. The next poll hands it all to the step, so a short tap is never lost.
/// </summary>
public sealed class InputCollector : IInputSource
{
    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _keyPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _pad = new bool[Enum.GetValues<PadButton>().Length];
    private readonly bool[] _padPressed = new bool[Enum.GetValues<PadButton>().Length];
    private readonly List<char> _typed = new(8);
    private bool _pointer;
    private bool _pointerPressed;
    private Vector2? _pointerPosition;
    private float _wheel;

    /// <summary>The key is seen down or up; going down counts as a press.</summary>
    public void SetKey(Key key, bool down)
    {
        if (key == Key.None) return;
        if (down && !_keys[(int)key]) _keyPressed[(int)key] = true;
        _keys[(int)key] = down;
    }

    /// <summary>A press the window reported in its queue, which the key may already have ended.</summary>
    public void NoteKeyPressed(Key key)
    {
        if (key != Key.None) _keyPressed[(int)key] = true;
    }

    public bool IsKeyDown(Key key) => _keys[(int)key];

    public void SetPad(PadButton button, bool down)
    {
        if (button == PadButton.None) return;
        if (down && !_pad[(int)button]) _padPressed[(int)button] = true;
        _pad[(int)button] = down;
    }

    public bool IsPadDown(PadButton button) => _pad[(int)button];

    /// <summary>The pointer's main button seen down or up; going down counts as a press.</summary>
    public void SetPointer(bool down)
    {
        if (down && !_pointer) _pointerPressed = true;
        _pointer = down;
    }

    /// <summary>A press the window reported, which the button may already have ended.</summary>
    public void NotePointerPressed() => _pointerPressed = true;

    /// <summary>Where the pointer is on the canvas, or null when it is off the window.</summary>
    public void MovePointer(Vector2? canvasPosition) => _pointerPosition = canvasPosition;

    public void AddWheel(float notches) => _wheel += notches;

    public void Type(char c) => _typed.Add(c);

    /// <summary>Lets go of everything and forgets what was pending (the window lost focus, a pad went away).</summary>
    public void ReleaseAll()
    {
        Array.Clear(_keys);
        Array.Clear(_keyPressed);
        Array.Clear(_pad);
        Array.Clear(_padPressed);
        _pointer = false;
        _pointerPressed = false;
        _wheel = 0;
        _typed.Clear();
    }

    /// <summary>Lets go of every pad button (the pad was unplugged).</summary>
    public void ReleasePad()
    {
        Array.Clear(_pad);
        Array.Clear(_padPressed);
    }

    public void Poll(InputState state)
    {
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i]) state.SetKey((Key)i, true);
            if (_keyPressed[i]) state.MarkPressed((Key)i);
        }
        for (var i = 1; i < _pad.Length; i++)
        {
            if (_pad[i]) state.SetPad((PadButton)i, true);
            if (_padPressed[i]) state.MarkPressed((PadButton)i);
        }
        Array.Clear(_keyPressed);
        Array.Clear(_padPressed);

        if (_pointerPosition is { } p)
        {
            state.PointerPosition = p;
            state.PointerPresent = true;
        }
        if (_pointer) state.PointerHeld = true;
        if (_pointerPressed) state.PointerPressed = true;
        _pointerPressed = false;

        // The wheel of a frame goes to its first step only.
        state.Wheel += _wheel;
        _wheel = 0;
        foreach (var c in _typed) state.Type(c);
        _typed.Clear();
    }
}
