using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Draws its trail above the fighters.</summary>
public class SetOrderLayer : Component
{
    protected override void OnStarted() => gameObject.SortingOrder = 12;
}
