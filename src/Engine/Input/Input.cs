using System.Numerics;

namespace Gatebreaker.Engine.Input;

/// <summary>
/// Input as the game reads it during a step: keys and pad buttons held, pressed this step and released
/// this step; named actions through <see cref="Bindings"/>; the pointer in canvas pixels.
/// Every press a source saw between two steps counts: one pressed and let go inside a step is held for
/// that step and released on the next; one let go and pressed again inside a step is up and down at once.
/// </summary>
public static class Input
{
    private static readonly List<IInputSource> Sources = new();
    private static readonly InputState Current = new();
    private static readonly InputState Previous = new();
    private static readonly List<char> TypedThisStep = new(8);

    public static Bindings Bindings { get; } = new();

    /// <summary>How far (canvas pixels) the pointer must move in a step to count as the mouse being used.</summary>
    public const float PointerUseDistance = 3f;

    /// <summary>The device the player pressed, moved or turned last.</summary>
    public static InputDevice LastDevice { get; private set; }

    public static void AddSource(IInputSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    /// <summary>
    /// A source polled after all the others, which may take back what they reported: a replay speaks
    /// for the player, so the keys the watcher holds do not play along.
    /// </summary>
    public static IInputSource? LastSource { get; set; }

    // Actions pressed on screen (a button held by the pointer), and the presses since the last poll.
    private static readonly HashSet<string> VirtualHeld = new(StringComparer.Ordinal);
    private static readonly HashSet<string> VirtualPressed = new(StringComparer.Ordinal);

    /// <summary>
    /// Holds or lets go of an action with no device behind it (an on-screen button). It reads as the
    /// action's bindings would from the next poll on; pressed and let go between two polls, it is one tap.
    /// </summary>
    public static void HoldAction(string action, bool held)
    {
        if (held)
        {
            VirtualHeld.Add(action);
            VirtualPressed.Add(action);
        }
        else VirtualHeld.Remove(action);
    }

    /// <summary>One tap of an action: down on the next poll, up on the one after.</summary>
    public static void TapAction(string action)
    {
        HoldAction(action, true);
        HoldAction(action, false);
    }

    /// <summary>Called once the step's input is final, so a recorder sees exactly what the step reads; a frame that
    /// stands still (<see cref="Core.World.Idle"/>) reads the devices but is no step, and calls nothing.</summary>
    public static event Action? Polled;

    /// <summary>Polls every source; the world calls it at the start of each step.</summary>
    public static void Poll()
    {
        Previous.CopyFrom(Current);
        Current.ReleaseAll();
        Current.Typed.Clear();
        Current.PointerPresent = false;
        var pointer = Current.PointerPosition;
        foreach (var s in Sources) s.Poll(Current);
        foreach (var a in VirtualHeld) Current.SetAction(a, true);
        foreach (var a in VirtualPressed) Current.MarkPressed(a);
        VirtualPressed.Clear();
        LastSource?.Poll(Current);
        if (!Current.PointerPresent) Current.PointerPosition = pointer;
        Current.FoldPresses();
        TypedThisStep.Clear();
        TypedThisStep.AddRange(Current.Typed);
        NoteDevice(pointer);
        if (!Core.World.Idling) Polled?.Invoke();
    }

    private static void NoteDevice(System.Numerics.Vector2 pointerBefore)
    {
        var used = InputDevice.None;
        for (var i = 1; i < Current.Keys.Length && used == InputDevice.None; i++)
            if (Down(Current.Keys[i], Previous.Keys[i], Current.KeyPressed[i])) used = InputDevice.Keyboard;
        for (var i = 1; i < Current.Pad.Length && used == InputDevice.None; i++)
            if (Down(Current.Pad[i], Previous.Pad[i], Current.PadPressed[i])) used = InputDevice.Pad;
        // The pointer coming onto the window, moving, clicking or scrolling is the mouse in use.
        if (used == InputDevice.None && Current.PointerPresent
            && (PointerDown || Current.Wheel != 0 || !Previous.PointerPresent
                || System.Numerics.Vector2.Distance(pointerBefore, Current.PointerPosition) >= PointerUseDistance))
            used = InputDevice.Pointer;
        if (used != InputDevice.None) LastDevice = used;
    }

    // Down: held now and not before, or pressed again after a release inside the step.
    private static bool Down(bool now, bool before, bool pressed) => now && (!before || pressed);
    private static bool Up(bool now, bool before, bool pressed) => before && (!now || pressed);

    public static bool GetKey(Key key) => Current.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => Down(Current.IsKeyHeld(key), Previous.IsKeyHeld(key), Current.WasPressed(key));
    public static bool GetKeyUp(Key key) => Up(Current.IsKeyHeld(key), Previous.IsKeyHeld(key), Current.WasPressed(key));

    public static bool GetPad(PadButton b) => Current.IsPadHeld(b);
    public static bool GetPadDown(PadButton b) => Down(Current.IsPadHeld(b), Previous.IsPadHeld(b), Current.WasPressed(b));
    public static bool GetPadUp(PadButton b) => Up(Current.IsPadHeld(b), Previous.IsPadHeld(b), Current.WasPressed(b));

    public static bool GetAction(string action)
    {
        // Indexed, not foreach: the list is read through an interface and its enumerator would be boxed every step.
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
            if (Held(Current, list[i])) return true;
        return Current.IsActionHeld(action);
    }

    public static bool GetActionDown(string action) => GetAction(action) && (!HeldIn(Previous, action) || PressedAgain(action));
    public static bool GetActionUp(string action) => HeldIn(Previous, action) && (!GetAction(action) || PressedAgain(action));

    /// <summary>A bound input that was held, let go and pressed again inside this step.</summary>
    private static bool PressedAgain(string action)
    {
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (b.Key != Key.None && Current.WasPressed(b.Key) && Previous.IsKeyHeld(b.Key)) return true;
            if (b.Pad != PadButton.None && Current.WasPressed(b.Pad) && Previous.IsPadHeld(b.Pad)) return true;
        }
        return Current.WasPressed(action) && Previous.IsActionHeld(action);
    }

    private static bool HeldIn(InputState s, string action)
    {
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
            if (Held(s, list[i])) return true;
        return s.IsActionHeld(action);
    }

    private static bool Held(InputState s, Binding b) =>
        (b.Key != Key.None && s.IsKeyHeld(b.Key)) || (b.Pad != PadButton.None && s.IsPadHeld(b.Pad));

    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerDown => Down(Current.PointerHeld, Previous.PointerHeld, Current.PointerPressed);
    public static bool PointerUp => Up(Current.PointerHeld, Previous.PointerHeld, Current.PointerPressed);

    /// <summary>Mouse-wheel notches of this step, positive away from the player (scroll up).</summary>
    public static float WheelDelta => Current.Wheel;

    /// <summary>Characters typed during this step (for text inputs).</summary>
    public static IReadOnlyList<char> TypedCharacters => TypedThisStep;

    /// <summary>Forgets all sources and states (bindings stay).</summary>
    public static void Reset()
    {
        Sources.Clear();
        VirtualHeld.Clear();
        VirtualPressed.Clear();
        LastSource = null;
        Polled = null;
        Current.ReleaseAll();
        Previous.ReleaseAll();
        Current.PointerPosition = new Vector2(-1, -1);
        Previous.PointerPosition = new Vector2(-1, -1);
        TypedThisStep.Clear();
        LastDevice = InputDevice.None;
    }
}
