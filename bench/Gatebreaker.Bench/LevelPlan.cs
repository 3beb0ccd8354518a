namespace Gatebreaker.Bench;

/// <summary>The heroes of one level, by difficulty.</summary>
internal sealed record LevelPlan(HeroSetup easy, HeroSetup normal, HeroSetup hard)
{
    public HeroSetup forDifficulty(int d) => d switch { 0 => easy, 1 => normal, _ => hard };
}
