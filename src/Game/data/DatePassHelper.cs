using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>Time stamps in the preference store: day tests, seconds passed, countdown texts.</summary>
public static class DatePassHelper
{
    // The names do not match the patterns (the day stamp is month first); the patterns decide.
    public enum DateFormat
    {
        ddMMyyyy = 0,
        ddMMyyyyhhmmss = 1,
        hhmmss = 2,
    }

    public static readonly IReadOnlyDictionary<DateFormat, string> DateFormatString = new Dictionary<DateFormat, string>
    {
        [DateFormat.ddMMyyyy] = "MM/dd/yyyy",
        [DateFormat.ddMMyyyyhhmmss] = "MM/dd/yyyy HH:mm:ss",
        [DateFormat.hhmmss] = "HH:mm:ss",
    };

    public static string getNowString(DateFormat format) =>
        DeviceClock.Now.ToString(DateFormatString[format], CultureInfo.InvariantCulture);

    public static void saveNowToPref(string code, DateFormat format) => Prefs.SetString(code, getNowString(format));

    /// <summary>The stamp under <paramref name="code"/>, or null when it is empty or no longer parses.</summary>
    public static DateTime? getDateTimeFromPref(string code, DateFormat format)
    {
        var text = Prefs.GetString(code);
        if (text.Length == 0) return null;
        return DateTime.TryParseExact(text, DateFormatString[format], CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? at
            : null;
    }

    /// <summary>Whole seconds from the stamp to now (negative for a future stamp); -1 when there is no
    /// usable stamp.</summary>
    public static int getSecPassed(string code)
    {
        // An unreadable stamp counts as none, so its timer simply starts over.
        if (getDateTimeFromPref(code, DateFormat.ddMMyyyyhhmmss) is not { } at) return -1;
        var seconds = (DeviceClock.Now - at).TotalSeconds;
        return (int)Math.Clamp(Math.Truncate(seconds), int.MinValue, int.MaxValue);
    }

    /// <summary>Calls <paramref name="onTrue"/> when the period under <paramref name="code"/> has changed
    /// (or nothing is stored yet), else <paramref name="onFalse"/>.</summary>
    public static void processIfNewDay(string code, DateFormat format, Action? onTrue, Action? onFalse, bool overWriteDate)
    {
        var stored = Prefs.GetString(code);
        if (stored.Length != 0 && stored == getNowString(format))
        {
            onFalse?.Invoke();
            return;
        }
        onTrue?.Invoke();
        if (overWriteDate) saveNowToPref(code, format);
    }

    /// <summary>"mm:ss", or "hh:mm:ss" from one hour on.</summary>
    public static string splitSecondToString(int value)
    {
        var h = value / 3600;
        var m = (value - 3600 * h) / 60;
        var s = value - 3600 * h - 60 * m;
        return h < 1 ? two(m) + ":" + two(s) : two(h) + ":" + two(m) + ":" + two(s);
    }

    private static string two(int v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);
}
