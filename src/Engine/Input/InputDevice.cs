using System.Diagnostics.CodeAnalysis;

namespace Gatebreaker.Engine.Input;

/// <summary>The kind of device the player used last, for prompts and on-screen controls.</summary>
public enum InputDevice
{
    None,
    Keyboard,
    [SuppressMessage("Naming", "CA1720", Justification = "the mouse or a touch screen: the pointer device")]
    Pointer,
    Pad,
}
