using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Raylib_cs;

namespace Gatebreaker.Desktop;

/// <summary>
/// Keyboard, mouse and gamepad 0 as the game's input. Raylib refreshes its state once per drawn frame;
/// a press and release inside one frame is still reported as held for one step, so no tap is lost.
/// While the window has no focus nothing is held.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>How far a stick must lean (of 1) to count as a direction press.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>How far an analogue trigger must be pulled (-1 rest, 1 full) to count as pressed.</summary>
    public const float TriggerThreshold = 0.2f;

    private const int Gamepad = 0;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly (PadButton Pad, GamepadButton Button)[] PadMap =
    {
        (PadButton.South, GamepadButton.RightFaceDown),
        (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft),
        (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.Select, GamepadButton.MiddleLeft),
    };

    private readonly bool[] _keyLatch = new bool[KeyMap.Length];
    private readonly bool[] _padLatch = new bool[PadMap.Length];
    private bool _pointerLatch;
    private bool _focused = true;

    private float _wheelFrame;

    /// <summary>Called once per drawn frame, after raylib read the devices.</summary>
    public void BeginFrame(bool focused)
    {
        _focused = focused;
        if (!focused)
        {
            Array.Clear(_keyLatch);
            Array.Clear(_padLatch);
            _pointerLatch = false;
            _wheelFrame = 0;
            // Typed characters of a window without focus are dropped too.
            while (Raylib.GetCharPressed() != 0) { }
            return;
        }
        for (var i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null && Raylib.IsKeyPressed(KeyMap[i])) _keyLatch[i] = true;
        if (Raylib.IsGamepadAvailable(Gamepad))
            for (var i = 0; i < PadMap.Length; i++)
                if (Raylib.IsGamepadButtonPressed(Gamepad, PadMap[i].Button)) _padLatch[i] = true;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pointerLatch = true;
        _wheelFrame += Raylib.GetMouseWheelMove();
    }

    public void Poll(InputState state)
    {
        if (!_focused) return;
        for (var i = 1; i < KeyMap.Length; i++)
        {
            var k = KeyMap[i];
            if (k == KeyboardKey.Null) continue;
            if (Raylib.IsKeyDown(k) || _keyLatch[i]) state.SetKey((Key)i, true);
            _keyLatch[i] = false;
        }

        if (Raylib.IsGamepadAvailable(Gamepad))
        {
            for (var i = 0; i < PadMap.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(Gamepad, PadMap[i].Button) || _padLatch[i]) state.SetPad(PadMap[i].Pad, true);
                _padLatch[i] = false;
            }
            var x = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX);
            var y = Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY);
            if (x <= -StickThreshold) state.SetPad(PadButton.LeftStickLeft, true);
            if (x >= StickThreshold) state.SetPad(PadButton.LeftStickRight, true);
            if (y <= -StickThreshold) state.SetPad(PadButton.LeftStickUp, true);
            if (y >= StickThreshold) state.SetPad(PadButton.LeftStickDown, true);
            // Some pads report the triggers only as axes.
            if (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftTrigger) >= TriggerThreshold) state.SetPad(PadButton.LeftTrigger, true);
            if (Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.RightTrigger) >= TriggerThreshold) state.SetPad(PadButton.RightTrigger, true);
        }

        if (Raylib.IsCursorOnScreen())
        {
            state.PointerPosition = Canvas.ScreenToCanvas(Raylib.GetMousePosition());
            state.PointerPresent = true;
        }
        if (Raylib.IsMouseButtonDown(MouseButton.Left) || _pointerLatch) state.PointerHeld = true;
        _pointerLatch = false;

        // The wheel of a frame goes to its first step only.
        state.Wheel += _wheelFrame;
        _wheelFrame = 0;

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and <= 0xFFFF && c != 127) state.Type((char)c);
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var keys = Enum.GetValues<Key>();
        var map = new KeyboardKey[keys.Length];
        foreach (var k in keys)
        {
            var name = k.ToString();
            map[(int)k] = k switch
            {
                Key.None => KeyboardKey.Null,
                >= Key.Num0 and <= Key.Num9 => KeyboardKey.Zero + (k - Key.Num0),
                _ => Enum.TryParse<KeyboardKey>(name, out var rk) ? rk : KeyboardKey.Null,
            };
        }
        return map;
    }
}
