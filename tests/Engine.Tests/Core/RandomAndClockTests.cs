/*
 * Checks seeded random draws and the settable device clock. Float and integer tests build their
 * own RandomSource, where equal seeds replay equal streams; GameRandom and DeviceClock are global,
 * so the gameplay test reseeds before each series and the clock test starts and ends with
 * World.ResetAll. The float test depends on UnitEnds, a search whose result its cases share.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class RandomAndClockTests
{
    [Fact]
    public void Integer_draws_never_reach_the_upper_bound()
    {
        var source = new RandomSource(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++) seen.Add(source.Range(2, 5));
        Assert.Equal([2, 3, 4], seen.Order());
        // An empty range such as 7 to 7 yields its lower bound rather than failing.
        Assert.Equal(7, source.Range(7, 7));
    }

    // Seeded draws that sit on the ends of [0, 1]; the same draws of another range must give its ends exactly.
    private static readonly Lazy<((int Seed, int Index) Low, (int Seed, int Index) High)> UnitEnds = new(() =>
    {
        (int, int)? low = null, high = null;
        // Hitting an exact end is rare, so up to 400 seeds of 100000 draws are tried, stopping
        // after the seed that completes the pair; ??= keeps the first hit.
        for (var seed = 0; seed < 400 && (low is null || high is null); seed++)
        {
            var unit = new RandomSource(seed);
            for (var i = 0; i < 100000; i++)
            {
                var v = unit.Range(0f, 1f);
                if (v == 0f) low ??= (seed, i);
                if (v == 1f) high ??= (seed, i);
            }
        }
        Assert.True(low is not null && high is not null, "no seeded draw reached an end");
        return (low!.Value, high!.Value);
    });

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-3.3f, 0.7f)] // -3.3 + 4.0 rounds past 0.7
    [InlineData(-1f, 0.1f)]
    [InlineData(-3.3f, -0.1f)]
    public void A_float_draw_lands_on_either_end_and_never_past_it(float min, float max)
    {
        var (low, high) = UnitEnds.Value;
        Assert.Equal(min, DrawAt(low));
        Assert.Equal(max, DrawAt(high));

        var source = new RandomSource(11);
        for (var i = 0; i < 20000; i++) Assert.InRange(source.Range(min, max), min, max);

        float DrawAt((int Seed, int Index) at)
        {
            var s = new RandomSource(at.Seed);
            // Skipping Index draws lines the stream up with the recorded unit draw, so the next
            // one maps exactly 0 or 1 onto min or max.
            for (var i = 0; i < at.Index; i++) s.Range(min, max);
            return s.Range(min, max);
        }
    }

    [Fact]
    public void The_seed_decides_gameplay_draws_and_cosmetic_draws_never_shift_them()
    {
        static int[] Draws(int seed, int cosmeticDraws)
        {
            GameRandom.Seed(seed);
            var d = new int[8];
            for (var i = 0; i < d.Length; i++)
            {
                // Cosmetic draws come before each gameplay draw; were the stream shared, Draws(7,
                // 5) would differ from Draws(7, 0).
                for (var c = 0; c < cosmeticDraws; c++) GameRandom.Cosmetic.Range(0f, 1f);
                d[i] = GameRandom.Range(0, 1000);
            }
            return d;
        }

        Assert.Equal(Draws(7, 0), Draws(7, 0));
        Assert.Equal(Draws(7, 0), Draws(7, 5));
        Assert.NotEqual(Draws(7, 0), Draws(8, 0));
    }

    [Fact]
    public void A_set_clock_moves_on_with_real_step_time_not_the_time_scale_and_can_be_advanced()
    {
        World.ResetAll();
        var start = new DateTime(2027, 1, 5, 23, 59, 0);
        DeviceClock.Set(start);
        GameTime.TimeScale = 0f;
        // Sixty steps of 1/60 s make one second even with the time scale at zero.
        for (var i = 0; i < 60; i++) World.Step();
        Assert.Equal(start.AddSeconds(1), DeviceClock.Now, TimeSpan.FromMilliseconds(1));

        DeviceClock.Advance(120);
        // 23:59:00 plus 1 s of steps plus 120 s crosses midnight to 00:01:01.
        Assert.Equal(new DateTime(2027, 1, 6, 0, 1, 1), DeviceClock.Now, TimeSpan.FromMilliseconds(1));

        // A reset goes back to the device's own clock.
        World.ResetAll();
        Assert.False(DeviceClock.IsSet);
        Assert.Equal(DateTime.Now, DeviceClock.Now, TimeSpan.FromMinutes(1));
    }
}
