namespace Gatebreaker.Game.Data;

/// <summary>One owned scroll.</summary>
public partial class ScrollItemInven : ItemInven
{
}
