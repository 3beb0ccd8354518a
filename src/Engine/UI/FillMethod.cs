namespace Gatebreaker.Engine.UI;

/// <summary>How a picture shows a fill amount below 1.</summary>
public enum FillMethod
{
    /// <summary>Filled from the left edge.</summary>
    Horizontal,

    /// <summary>Filled from the bottom edge.</summary>
    Vertical,

    /// <summary>A pie from twelve o'clock, clockwise (cool-down buttons).</summary>
    Radial360,
}
