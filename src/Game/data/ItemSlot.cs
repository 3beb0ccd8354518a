namespace Gatebreaker.Game.Data.Common;

/// <summary>An empty record kept for the gift lists' shape.</summary>
public class ItemSlot
{
}
