using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>The start gate: the hero walking into it opens the next turn.</summary>
public class BoxGameStart : Component
{
    public GameManager _gameManager = null!;

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag == "hero" && gameObject.Name == "boxGameStart") _gameManager.startGame();
    }
}
