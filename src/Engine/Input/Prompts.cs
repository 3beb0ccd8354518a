namespace Gatebreaker.Engine.Input;

/// <summary>
/// What a prompt shows for an action: the binding in force, for the device used last. After a pad press
/// it is the action's first pad button (when it has one), otherwise its first key. Names are cached:
/// prompts are asked for every frame.
/// </summary>
public static class Prompts
{
    private static readonly string[] KeyNames = BuildKeyNames();
    private static readonly string[] PadNames = BuildPadNames();

    /// <summary>True when prompts show pad buttons (the pad was used last).</summary>
    public static bool ShowPad => Input.LastDevice == InputDevice.Pad;

    /// <summary>The binding a prompt for this action shows now (Key or Pad set, or neither).</summary>
    public static Binding For(string action)
    {
        var list = Input.Bindings.For(action);
        if (ShowPad)
            for (var i = 0; i < list.Count; i++)
                if (list[i].Pad != PadButton.None) return Binding.Of(list[i].Pad);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Key != Key.None) return Binding.Of(list[i].Key);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Pad != PadButton.None) return Binding.Of(list[i].Pad);
        return default;
    }

    /// <summary>The short text of the prompt for this action ("" when nothing is bound).</summary>
    public static string Text(string action) => Name(For(action));

    public static string Name(Binding b) =>
        b.Key != Key.None ? KeyNames[(int)b.Key] : b.Pad != PadButton.None ? PadNames[(int)b.Pad] : string.Empty;

    public static string Name(Key key) => KeyNames[(int)key];

    public static string Name(PadButton pad) => PadNames[(int)pad];

    /// <summary>The short name a key chip shows.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => string.Empty,
        >= Key.Num0 and <= Key.Num9 => ((char)('0' + (key - Key.Num0))).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.Space => "Space",
        Key.Enter => "Enter",
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.Left => "\u2190",
        Key.Up => "\u2191",
        Key.Right => "\u2192",
        Key.Down => "\u2193",
        _ => key.ToString(),
    };

    /// <summary>Pad buttons by the labels most pads print (south A, east B, west X, north Y).</summary>
    public static string PadName(PadButton pad) => pad switch
    {
        PadButton.None => string.Empty,
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadLeft => "D\u2190",
        PadButton.DpadRight => "D\u2192",
        PadButton.DpadUp => "D\u2191",
        PadButton.DpadDown => "D\u2193",
        PadButton.Start => "Start",
        PadButton.Select => "Back",
        PadButton.LeftStickLeft => "L\u2190",
        PadButton.LeftStickRight => "L\u2192",
        PadButton.LeftStickUp => "L\u2191",
        PadButton.LeftStickDown => "L\u2193",
        _ => pad.ToString(),
    };

    private static string[] BuildKeyNames()
    {
        var keys = Enum.GetValues<Key>();
        var names = new string[keys.Length];
        foreach (var k in keys) names[(int)k] = KeyName(k);
        return names;
    }

    private static string[] BuildPadNames()
    {
        var pads = Enum.GetValues<PadButton>();
        var names = new string[pads.Length];
        foreach (var p in pads) names[(int)p] = PadName(p);
        return names;
    }
}
