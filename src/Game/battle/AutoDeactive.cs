using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Hides its object when its animation says so.</summary>
public class AutoDeactive : Component
{
    public void deactive() => gameObject.SetActive(false);
}
