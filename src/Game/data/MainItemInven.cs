namespace Gatebreaker.Game.Data;

/// <summary>One owned piece of equipment.</summary>
public partial class MainItemInven : ItemInven
{
    /// <summary>Upgrade level, 0 to 10.</summary>
    public int level;
}
