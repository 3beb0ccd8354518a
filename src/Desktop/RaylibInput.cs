using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Raylib_cs;

namespace Gatebreaker.Desktop;

/// <summary>
/// Keyboard, mouse and the first pad plugged in as the game's input. The host calls <see cref="Sample"/>
/// after every poll of the window's events (about every millisecond while it waits for the next frame),
/// and every change seen goes into one <see cref="InputCollector"/> that the next step reads:
/// keys come from raylib's queue of presses, so a tap shorter than one poll still counts; mouse buttons
/// and pad buttons are sampled on each poll (raylib keeps only the last state of a poll for them).
/// While the window has no focus nothing is held.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    /// <summary>How far a stick must lean (of 1) to count as a direction press.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>How far an analogue trigger must be pulled (-1 rest, 1 full) to count as pressed.</summary>
    public const float TriggerThreshold = 0.2f;

    private const int MaxPads = 4;

    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<int, Key> KeyByCode = BuildKeyByCode();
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

    private readonly InputCollector _collector = new();
    // Started at the first sample, once the window has its own display connection: opening another
    // connection while raylib opens its own can get raylib's refused.
    private X11PointerWatch? _watch;
    private bool _watchTried;

    // Presses of the main button counted so far (the polls' own and those made up from the watch).
    private long _pointerPresses;
    private long _lastPolledPress;
    private bool _focused = true;
    private int _pad = -1;

    /// <summary>Set when F11 or Alt+Enter was pressed since the host last asked.</summary>
    public bool FullscreenToggleAsked { get; set; }

    /// <summary>The pad in use (-1 for none): the first one plugged in, picked up and let go while playing.</summary>
    public int PadIndex => _pad;

    /// <summary>
    /// Reads what the window's last event poll left: call it after every poll, however often, with the
    /// time (Stopwatch ticks) the poll began.
    /// </summary>
    public void Sample(bool focused, long polledAt)
    {
        if (!_watchTried)
        {
            _watchTried = true;
            _watch = X11PointerWatch.TryStart();
        }
        var watched = _watch?.ClicksReleasedBefore(polledAt - System.Diagnostics.Stopwatch.Frequency / 1000) ?? 0;
        if (!focused)
        {
            if (_focused) _collector.ReleaseAll();
            _focused = false;
            // Keys and characters typed into a window without focus are dropped.
            while (Raylib.GetKeyPressed() != 0) { }
            while (Raylib.GetCharPressed() != 0) { }
            _pointerPresses = Math.Max(_pointerPresses, watched);
            return;
        }
        _focused = true;

        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyByCode.TryGetValue(code, out var key)) _collector.NoteKeyPressed(key);
            if (code == (int)KeyboardKey.F11
                || (code == (int)KeyboardKey.Enter && (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))))
                FullscreenToggleAsked = true;
        }
        for (var i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null) _collector.SetKey((Key)i, Raylib.IsKeyDown(KeyMap[i]));

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            _lastPolledPress = polledAt;
            _pointerPresses++;
            _collector.NotePointerPressed();
        }
        // A whole click the watch saw and no poll reported: raylib merged its press with its release.
        if (_watch is not null && watched > _pointerPresses)
        {
            if (Raylib.IsCursorOnScreen()) _collector.NotePointerPressed();
            _pointerPresses = watched;
        }
        // A click too short for the watch that a poll still caught must not hide the next one the polls miss
        // (after a tenth of a second: the watch may simply not have looked yet).
        if (_watch is not null && !_watch.IsDown && !Raylib.IsMouseButtonDown(MouseButton.Left) && _pointerPresses > _watch.Clicks
            && polledAt - _lastPolledPress > System.Diagnostics.Stopwatch.Frequency / 10)
            _pointerPresses = _watch.Clicks;
        _collector.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left));
        _collector.MovePointer(Raylib.IsCursorOnScreen() ? Canvas.ScreenToCanvas(Raylib.GetMousePosition()) : null);
        _collector.AddWheel(Raylib.GetMouseWheelMove());

        SamplePad();

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c is >= 32 and <= 0xFFFF && c != 127) _collector.Type((char)c);
    }

    private void SamplePad()
    {
        if (_pad >= 0 && !Raylib.IsGamepadAvailable(_pad))
        {
            _collector.ReleasePad();
            _pad = -1;
        }
        if (_pad < 0)
        {
            for (var i = 0; i < MaxPads && _pad < 0; i++)
                if (Raylib.IsGamepadAvailable(i)) _pad = i;
            if (_pad < 0) return;
        }
        for (var i = 0; i < PadMap.Length; i++)
            if (PadMap[i].Pad is not (PadButton.LeftTrigger or PadButton.RightTrigger))
                _collector.SetPad(PadMap[i].Pad, Raylib.IsGamepadButtonDown(_pad, PadMap[i].Button));
        var x = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX);
        var y = Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY);
        _collector.SetPad(PadButton.LeftStickLeft, x <= -StickThreshold);
        _collector.SetPad(PadButton.LeftStickRight, x >= StickThreshold);
        _collector.SetPad(PadButton.LeftStickUp, y <= -StickThreshold);
        _collector.SetPad(PadButton.LeftStickDown, y >= StickThreshold);
        // Some pads report the triggers only as axes, others only as buttons.
        _collector.SetPad(PadButton.LeftTrigger, Raylib.IsGamepadButtonDown(_pad, GamepadButton.LeftTrigger2)
            || Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftTrigger) >= TriggerThreshold);
        _collector.SetPad(PadButton.RightTrigger, Raylib.IsGamepadButtonDown(_pad, GamepadButton.RightTrigger2)
            || Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger) >= TriggerThreshold);
    }

    public void Dispose() => _watch?.Dispose();

    public void Poll(InputState state)
    {
        if (_focused) _collector.Poll(state);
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

    private static Dictionary<int, Key> BuildKeyByCode()
    {
        var byCode = new Dictionary<int, Key>();
        for (var i = 1; i < KeyMap.Length; i++)
            if (KeyMap[i] != KeyboardKey.Null) byCode[(int)KeyMap[i]] = (Key)i;
        return byCode;
    }
}
