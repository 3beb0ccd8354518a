namespace Gatebreaker.Game.Battle;

/// <summary>A sand burrower: it rises in front of the hero to strike and sinks behind the ground line otherwise.</summary>
public class Grian : Enemies
{
    public override void attack()
    {
        base.attack();
        gameObject.SortingOrder = 20;
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        gameObject.SortingOrder = -100;
    }

    public override void idle()
    {
        base.idle();
        gameObject.SortingOrder = -100;
    }

    public override void skill() => base.attack();
}
