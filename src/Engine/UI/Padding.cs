namespace Gatebreaker.Engine.UI;

/// <summary>Space kept free inside a layout's rect, in canvas pixels.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float all) : this(all, all, all, all) { }

    public static readonly Padding None;
}
