using System.Numerics;

namespace Gatebreaker.Engine.Input;

/// <summary>
/// What the input sources report for one step: keys and pad buttons held, presses that happened since the
/// last step (even when already let go again), the pointer position in canvas pixels and whether its main
/// button is held or was pressed, and characters typed.
/// </summary>
public sealed class InputState
{
    internal readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] Pad = new bool[Enum.GetValues<PadButton>().Length];
    internal readonly bool[] KeyPressed = new bool[Enum.GetValues<Key>().Length];
    internal readonly bool[] PadPressed = new bool[Enum.GetValues<PadButton>().Length];
    internal readonly List<char> Typed = new(8);

    // Actions held with no device behind them: an on-screen button, a replay. They count as the action's bindings do.
    internal readonly HashSet<string> Actions = new(StringComparer.Ordinal);
    internal readonly HashSet<string> ActionsPressed = new(StringComparer.Ordinal);

    public Vector2 PointerPosition { get; set; } = new(-1, -1);
    public bool PointerHeld { get; set; }

    /// <summary>True when the pointer's main button went down since the last step (it may be up again).</summary>
    public bool PointerPressed { get; set; }

    /// <summary>Mouse-wheel notches this step, positive away from the player; sources add to it.</summary>
    public float Wheel { get; set; }

    /// <summary>False when no pointer is known (a headless run that never moved it).</summary>
    public bool PointerPresent { get; set; }

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;
    public bool IsKeyHeld(Key key) => Keys[(int)key];
    public void SetPad(PadButton button, bool held) => Pad[(int)button] = held;
    public bool IsPadHeld(PadButton button) => Pad[(int)button];

    /// <summary>A press since the last step, whether or not the key is still held: a tap is not lost.</summary>
    public void MarkPressed(Key key) => KeyPressed[(int)key] = true;

    public void MarkPressed(PadButton button) => PadPressed[(int)button] = true;
    public bool WasPressed(Key key) => KeyPressed[(int)key];
    public bool WasPressed(PadButton button) => PadPressed[(int)button];
    public void Type(char c) => Typed.Add(c);

    /// <summary>Holds (or lets go of) a named action itself, as if one of its bindings were held.</summary>
    public void SetAction(string action, bool held)
    {
        if (held) Actions.Add(action);
        else Actions.Remove(action);
    }

    public bool IsActionHeld(string action) => Actions.Contains(action);

    /// <summary>Lets go of an action held by itself and forgets its press.</summary>
    public void ClearAction(string action)
    {
        Actions.Remove(action);
        ActionsPressed.Remove(action);
    }

    /// <summary>A press of the action since the last step, even when let go again.</summary>
    public void MarkPressed(string action) => ActionsPressed.Add(action);

    public bool WasPressed(string action) => ActionsPressed.Contains(action);

    /// <summary>Lets go of a key and forgets its press, for a source that speaks for the player (a replay).</summary>
    public void Clear(Key key)
    {
        Keys[(int)key] = false;
        KeyPressed[(int)key] = false;
    }

    public void Clear(PadButton button)
    {
        Pad[(int)button] = false;
        PadPressed[(int)button] = false;
    }

    internal void CopyFrom(InputState o)
    {
        Array.Copy(o.Keys, Keys, Keys.Length);
        Array.Copy(o.Pad, Pad, Pad.Length);
        Array.Copy(o.KeyPressed, KeyPressed, KeyPressed.Length);
        Array.Copy(o.PadPressed, PadPressed, PadPressed.Length);
        Actions.Clear();
        Actions.UnionWith(o.Actions);
        ActionsPressed.Clear();
        ActionsPressed.UnionWith(o.ActionsPressed);
        PointerPosition = o.PointerPosition;
        PointerHeld = o.PointerHeld;
        PointerPressed = o.PointerPressed;
        PointerPresent = o.PointerPresent;
        Wheel = o.Wheel;
    }

    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(Pad);
        Array.Clear(KeyPressed);
        Array.Clear(PadPressed);
        Actions.Clear();
        ActionsPressed.Clear();
        PointerHeld = false;
        PointerPressed = false;
        Wheel = 0;
    }

    /// <summary>
    /// Folds presses into held: an input pressed and let go inside one step reads as held for that step
    /// and released on the next, one tap.
    /// </summary>
    internal void FoldPresses()
    {
        for (var i = 0; i < Keys.Length; i++) Keys[i] |= KeyPressed[i];
        for (var i = 0; i < Pad.Length; i++) Pad[i] |= PadPressed[i];
        Actions.UnionWith(ActionsPressed);
        PointerHeld |= PointerPressed;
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
