namespace Gatebreaker.Bench;

/// <summary>What the hero brings to a level on each difficulty.</summary>
internal sealed record HeroSetup(int level, int gearLevel, int skillLevel)
{
    public override string ToString() => $"Lv{level + 1} +{gearLevel}" + (skillLevel > 0 ? $" sk{skillLevel}" : "");
}
