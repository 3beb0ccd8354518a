namespace Gatebreaker.Bench;

/// <summary>One battle: the clock left at the end, negative when the hero fell with that much left.</summary>
internal sealed record BattleRow(bool won, int timeLeft, int stars, int hpPercent, int kills, string enemies, string bosses, int seed, int wave, int heroHp, int coins);
