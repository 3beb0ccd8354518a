/*
 * Turns one level's battles into a fixed-width table line, using medians over the seeds.
 */
using System.Globalization;

namespace Gatebreaker.Bench;

/// <summary>One level at one difficulty, fought once per seed.</summary>
internal sealed record BalanceRow(string level, int difficulty, HeroSetup hero, string note, List<BattleRow> runs)
{
    public int wins => runs.Count(r => r.won);

    public string difficultyName => difficulty switch { 0 => "Easy", 1 => "Normal", _ => "Hard" };

    public override string ToString()
    {
        // Takes the upper middle value for an even count, and 0 for an empty list.
        static int median(IEnumerable<int> xs) { var l = xs.OrderBy(x => x).ToList(); return l.Count == 0 ? 0 : l[l.Count / 2]; }
        var won = runs.Where(r => r.won).ToList();
        var lost = runs.Where(r => !r.won).ToList();
        // Wins take precedence over losses. A fall is stored as negative time, so it is negated
        // for the median and printed with its minus: -40 stays -40.
        var left = won.Count > 0 ? median(won.Select(r => r.timeLeft)).ToString(CultureInfo.InvariantCulture)
            : lost.All(r => r.timeLeft == 0) ? "TIME" : "-" + median(lost.Select(r => -r.timeLeft));
        var stars = string.Concat(runs.Select(r => r.stars.ToString(CultureInfo.InvariantCulture)));
        // The enemy lists come from the first run, so runs must not be empty.
        var first = runs[0];
        return $"{level,-5} {difficultyName,-6} {hero,-14} {note,-9} {wins}/{runs.Count,-2} {left,4} {stars,5} {(won.Count > 0 ? median(won.Select(r => r.hpPercent)) : 0),4} {median(runs.Select(r => r.kills)),5} {median(runs.Select(r => r.coins)),5}  {first.enemies} | {first.bosses}";
    }
}
