using System.Numerics;

namespace Gatebreaker.Engine.UI;

/// <summary>
/// What the pointer did, in canvas pixels. One instance is reused for every event: read it during
/// the call, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous step.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the main button went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel notches this step, positive away from the player (scroll up).</summary>
    public float Wheel { get; internal set; }

    /// <summary>The topmost widget under the pointer (it may be a child of the handler).</summary>
    public Widget? Hit { get; internal set; }
}
