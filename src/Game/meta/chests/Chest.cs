using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>One chest kind and the grade range of what it yields.</summary>
public class Chest
{
    public ChestType type;
    public ItemColor minColor;
    public ItemColor maxColor;
}
