/*
 * Pins down the date helper behind the timers and daily checks: countdown text, stamp patterns,
 * seconds since a stamp and the new-day test. Reset gives a test an empty in-memory store and a
 * fixed clock, and has to run before any stamp is written or read, since the expected values are
 * counted from that moment.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.meta.energy;

public class DatePassHelperTests
{
    /// <summary>
    /// Month and day differ, so a stamp with the two swapped would not match.
    /// </summary>
    private static readonly DateTime Now = new(2027, 3, 9, 14, 5, 30);

    private static void Reset()
    {
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore());
        DeviceClock.Set(Now);
    }

    /// <summary>
    /// The hours part appears from 3600 s on and does not wrap into days: 360000 s read as
    /// 100:00:00.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(1, "00:01")]
    [InlineData(307, "05:07")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "01:00:00")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Countdown_text(int seconds, string text) => Assert.Equal(text, DatePassHelper.splitSecondToString(seconds));

    [Fact]
    public void Stamps_use_their_patterns()
    {
        Reset();
        // The text has the month first, whatever order the enum's names suggest.
        Assert.Equal("03/09/2027", DatePassHelper.getNowString(DatePassHelper.DateFormat.ddMMyyyy));
        Assert.Equal("03/09/2027 14:05:30", DatePassHelper.getNowString(DatePassHelper.DateFormat.ddMMyyyyhhmmss));
        Assert.Equal("14:05:30", DatePassHelper.getNowString(DatePassHelper.DateFormat.hhmmss));
    }

    /// <summary>
    /// Missing, empty and unreadable stamps give -1, as does a date without a time. A readable
    /// stamp in the future gives its true negative distance, so five minutes ahead is -300.
    /// </summary>
    [Theory]
    [InlineData(null, -1)]
    [InlineData("", -1)]
    [InlineData("03/09/2027 12:05:30", 7200)]
    [InlineData("03/09/2027 14:05:31", -1)]
    [InlineData("03/09/2027 14:10:30", -300)]
    [InlineData("garbage", -1)]
    [InlineData("09/03/2027", -1)]
    [InlineData("13/40/2027 99:00:00", -1)]
    public void Seconds_passed(string? stamp, int expected)
    {
        Reset();
        if (stamp is not null) Prefs.SetString("K", stamp);
        Assert.Equal(expected, DatePassHelper.getSecPassed("K"));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("03/09/2027", false)]
    [InlineData("03/08/2027", true)]
    [InlineData("03/10/2027", true)]
    [InlineData("not a day", true)]
    public void Day_test(string? stored, bool newDay)
    {
        Reset();
        if (stored is not null) Prefs.SetString("DAY", stored);
        var (t, f) = (0, 0);
        // Exactly one of the two callbacks runs. A stored day later than today counts as new just
        // like an earlier one, and so does unreadable text.
        DatePassHelper.processIfNewDay("DAY", DatePassHelper.DateFormat.ddMMyyyy, () => t++, () => f++, overWriteDate: true);
        Assert.Equal((newDay ? 1 : 0, newDay ? 0 : 1), (t, f));
        Assert.Equal("03/09/2027", Prefs.GetString("DAY"));
    }

    [Fact]
    public void Day_test_without_overwrite_leaves_the_stamp()
    {
        Reset();
        Prefs.SetString("DAY", "01/01/2020");
        // Both callbacks may be null, even though the day has changed here.
        DatePassHelper.processIfNewDay("DAY", DatePassHelper.DateFormat.ddMMyyyy, null, null, overWriteDate: false);
        Assert.Equal("01/01/2020", Prefs.GetString("DAY"));
        Assert.Null(DatePassHelper.getDateTimeFromPref("NONE", DatePassHelper.DateFormat.ddMMyyyy));
    }
}
