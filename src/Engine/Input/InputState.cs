using System.Numerics;

namespace Gatebreaker.Engine.Input;

/// <summary>
/// What the input sources report for one step: keys and pad buttons held, the pointer position in canvas
/// pixels and whether its main button is held, and characters typed.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Pad = new bool[Enum.GetValues<PadButton>().Length];
    internal readonly List<char> Typed = new(8);

    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    public bool PointerHeld { get; set; }

    /// <summary>Mouse-wheel notches this step, positive away from the player; sources add to it.</summary>
    public float Wheel { get; set; }

    /// <summary>False when no pointer is known (a headless run that never moved it).</summary>
    public bool PointerPresent { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;
    public bool IsKeyHeld(Key key) => Keys[(int)key];
    public void SetPad(PadButton button, bool held) => Pad[(int)button] = held;
    public bool IsPadHeld(PadButton button) => Pad[(int)button];
    public void Type(char c) => Typed.Add(c);

    internal void CopyFrom(InputState o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.Pad, Pad, Pad.Length);
        PointerPosition = o.PointerPosition;
        PointerHeld = o.PointerHeld;
        PointerPresent = o.PointerPresent;
        Wheel = o.Wheel;
    }

    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(Pad);
        PointerHeld = false;
        Wheel = 0;
    }
}

/// <summary>
/// A source of input polled once per step: the device backends, the scenario script, the autoplayer.
/// Each adds what it holds to the shared state; held inputs of all sources combine.
/// </summary>
public interface IInputSource
{
    void Poll(InputState state);
}
