using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Data.Common;

/// <summary>Base of the daily and VIP gift lists.</summary>
public abstract class ItemSlotWrapper : Component
{
    public abstract void init();

    public abstract void setUI();
}
