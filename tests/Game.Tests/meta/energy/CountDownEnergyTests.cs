/*
 * Checks how energy comes back over time: 10 points for each 300 seconds since the stamp under
 * CountDownEnergy.RestoreKey, as long as energy is below 100. Menu prepares the energy and the
 * stamp, adds the counter and runs one step, so its results already include the pay for time away.
 * Tests then advance the world with StepSeconds or pay for plays, and compare energy, label and
 * stamp.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta.energy;

public class CountDownEnergyTests
{
    /// <summary>
    /// Energy and stamp must be in place before the component is added, because its first step
    /// already settles the time away. A null age leaves no stamp at all; a negative age puts the
    /// stamp in the future.
    /// </summary>
    private static (PlayerData player, Label text) Menu(int energy, int? stampAgeSeconds)
    {
        var hub = TestHub.Fresh();
        hub.playerData.energy = energy;
        if (stampAgeSeconds is { } age)
            Prefs.SetString(CountDownEnergy.RestoreKey, DeviceClock.Now.AddSeconds(-age).ToString("MM/dd/yyyy HH:mm:ss"));
        var menu = new GameObject("EnergyCounter");
        var text = Widget.Create<Label>("EnergyCountdown", default, menu);
        menu.AddComponent<CountDownEnergy>().countDownText = text;
        World.Step();
        return (hub.playerData, text);
    }

    /// <summary>
    /// One world step is a sixtieth of a second, so 200 seconds are 12000 steps. Rounding keeps a
    /// fractional product from losing a step.
    /// </summary>
    private static void StepSeconds(float s)
    {
        for (var i = 0; i < (int)Math.Round(s * 60); i++) World.Step();
    }

    [Fact]
    public void A_nearly_due_refill_counts_the_last_second_then_hides()
    {
        // 299 of 300 seconds have passed, so one is left. The refill is paid in full, taking 95 to
        // 105: the cap decides whether to pay and does not trim the amount.
        var (player, text) = Menu(95, 299);
        Assert.Equal("00:01", text.Text);
        Assert.True(text.gameObject.ActiveSelf);
        StepSeconds(1);
        Assert.Equal(105, player.energy);
        Assert.False(text.gameObject.ActiveSelf);
    }

    /// <summary>
    /// 7200 s hold 24 periods, but six lift 40 to 100 and the rest are dropped. From 95 one period
    /// is enough, so the second of the 600 s adds nothing.
    /// </summary>
    [Theory]
    // Two hours pay up to the cap and the next period starts at once.
    [InlineData(40, 7200, 100, "")]
    // 1000 s pay three periods; the 100 s waited of the fourth still count.
    [InlineData(40, 1000, 70, "03:20")]
    [InlineData(95, 600, 105, "")]
    public void Time_away_pays_every_period_that_passed_up_to_the_cap(int energy, int age, int after, string shown)
    {
        var (player, text) = Menu(energy, age);
        Assert.Equal(after, player.energy);
        Assert.Equal(shown != "", text.gameObject.ActiveSelf);
        // A hidden timer means the cap was reached; the stamp must then be the present time, with
        // no leftover seconds carried on.
        if (shown != "") Assert.Equal(shown, text.Text);
        else Assert.Equal(DatePassHelper.getNowString(DatePassHelper.DateFormat.ddMMyyyyhhmmss), Prefs.GetString(CountDownEnergy.RestoreKey));
    }

    [Fact]
    public void The_part_of_a_period_waited_away_runs_on_in_the_menu()
    {
        var (player, text) = Menu(40, 1000);
        // The menu opens at 70 with 200 s to go. Those seconds pay the fourth period, giving 80,
        // and a new one begins at 05:00.
        StepSeconds(200);
        Assert.Equal((80, "05:00"), (player.energy, text.Text));
    }

    [Fact]
    public void A_play_from_full_energy_starts_the_period_so_time_spent_full_is_not_banked()
    {
        var (player, _) = Menu(100, 5000);
        Assert.True(PrePlay.payForPlay(player));
        // The 5000 s old stamp is replaced when the first play takes energy below the cap;
        // otherwise those seconds would be paid out at once.
        Assert.Equal(0, DatePassHelper.getSecPassed(CountDownEnergy.RestoreKey));
        // A play below the cap leaves the running period alone.
        Prefs.SetString(CountDownEnergy.RestoreKey, DeviceClock.Now.AddSeconds(-120).ToString("MM/dd/yyyy HH:mm:ss"));
        Assert.True(PrePlay.payForPlay(player));
        // Two plays at 10 each take 100 to 80, and the second keeps the 120 s already waited.
        Assert.Equal((80, 120), (player.energy, DatePassHelper.getSecPassed(CountDownEnergy.RestoreKey)));
    }

    [Fact]
    public void Full_energy_hides_the_timer_and_keeps_the_stamp()
    {
        var (player, text) = Menu(100, 5000);
        var stamp = Prefs.GetString(CountDownEnergy.RestoreKey);
        Assert.False(text.gameObject.ActiveSelf);
        // 5000 s hold sixteen whole periods, yet none is paid at 100.
        Assert.Equal(100, player.energy);
        Assert.Equal(stamp, Prefs.GetString(CountDownEnergy.RestoreKey));
    }

    /// <summary>
    /// The countdown is 300 s minus the seconds passed, so a stamp 60 s ahead adds a minute and
    /// shows 06:00.
    /// </summary>
    [Theory]
    [InlineData(null, "05:00")]
    // The check runs one step after the stamp was written, so 61 s ahead reads as 60.
    [InlineData(-61, "06:00")]
    public void No_stamp_or_a_clock_set_back_runs_a_full_countdown(int? age, string shown)
    {
        if (age is null)
        {
            var (player, text) = Menu(30, null);
            Assert.Equal((30, shown), (player.energy, text.Text));
            // Without a stamp the counter writes one itself, which gives the new period its start.
            Assert.NotEqual("", Prefs.GetString(CountDownEnergy.RestoreKey));
        }
        else
        {
            var (player, text) = Menu(30, age);
            Assert.Equal((30, shown), (player.energy, text.Text));
        }
    }
}
