namespace Gatebreaker.Engine.Input;

/// <summary>The kind of device the player used last, for prompts and on-screen controls.</summary>
public enum InputDevice
{
    None,
    Keyboard,
    Pointer,
    Pad,
}
