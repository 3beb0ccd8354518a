using System.Numerics;

namespace Gatebreaker.Engine.Input;

/// <summary>
/// Input as the game reads it during a step: keys and pad buttons held, pressed this step and released
/// this step; named actions through <see cref="Bindings"/>; the pointer in canvas pixels.
/// </summary>
public static class Input
{
    private static readonly List<IInputSource> Sources = new();
    private static readonly InputState Current = new();
    private static readonly InputState Previous = new();
    private static readonly List<char> TypedThisStep = new(8);

    public static Bindings Bindings { get; } = new();

    public static void AddSource(IInputSource source)
    {
        if (!Sources.Contains(source)) Sources.Add(source);
    }

    public static void RemoveSource(IInputSource source) => Sources.Remove(source);

    /// <summary>Polls every source; the world calls it at the start of each step.</summary>
    public static void Poll()
    {
        Previous.CopyFrom(Current);
        Current.ReleaseAll();
        Current.Typed.Clear();
        Current.PointerPresent = false;
        var pointer = Current.PointerPosition;
        foreach (var s in Sources) s.Poll(Current);
        if (!Current.PointerPresent) Current.PointerPosition = pointer;
        TypedThisStep.Clear();
        TypedThisStep.AddRange(Current.Typed);
    }

    public static bool GetKey(Key key) => Current.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => Current.IsKeyHeld(key) && !Previous.IsKeyHeld(key);
    public static bool GetKeyUp(Key key) => !Current.IsKeyHeld(key) && Previous.IsKeyHeld(key);

    public static bool GetPad(PadButton b) => Current.IsPadHeld(b);
    public static bool GetPadDown(PadButton b) => Current.IsPadHeld(b) && !Previous.IsPadHeld(b);
    public static bool GetPadUp(PadButton b) => !Current.IsPadHeld(b) && Previous.IsPadHeld(b);

    public static bool GetAction(string action)
    {
        // Indexed, not foreach: the list is read through an interface and its enumerator would be boxed every step.
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
            if (Held(Current, list[i])) return true;
        return false;
    }

    public static bool GetActionDown(string action) => GetAction(action) && !HeldIn(Previous, action);
    public static bool GetActionUp(string action) => !GetAction(action) && HeldIn(Previous, action);

    private static bool HeldIn(InputState s, string action)
    {
        var list = Bindings.For(action);
        for (var i = 0; i < list.Count; i++)
            if (Held(s, list[i])) return true;
        return false;
    }

    private static bool Held(InputState s, Binding b) =>
        (b.Key != Key.None && s.IsKeyHeld(b.Key)) || (b.Pad != PadButton.None && s.IsPadHeld(b.Pad));

    public static Vector2 PointerPosition => Current.PointerPosition;
    public static bool PointerHeld => Current.PointerHeld;
    public static bool PointerDown => Current.PointerHeld && !Previous.PointerHeld;
    public static bool PointerUp => !Current.PointerHeld && Previous.PointerHeld;

    /// <summary>Mouse-wheel notches of this step, positive away from the player (scroll up).</summary>
    public static float WheelDelta => Current.Wheel;

    /// <summary>Characters typed during this step (for text inputs).</summary>
    public static IReadOnlyList<char> TypedCharacters => TypedThisStep;

    /// <summary>Forgets all sources and states (bindings stay).</summary>
    public static void Reset()
    {
        Sources.Clear();
        Current.ReleaseAll();
        Previous.ReleaseAll();
        Current.PointerPosition = new Vector2(-1, -1);
        Previous.PointerPosition = new Vector2(-1, -1);
        TypedThisStep.Clear();
    }
}
