namespace Gatebreaker.Game.Meta;

/// <summary>An endless stepped goal: every claimed step raises the target and the reward.</summary>
public class Achievement : Mission
{
    public int numberStep;
    public int giftValueStep;
}
