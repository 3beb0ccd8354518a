/*
 * Starts the analytics component in a bare world and reads back the event file it writes, one JSON
 * object per line. Setting ToloAnalytics.DataFolder gives the events somewhere to go; whether it
 * is set before Boot decides if a login is recorded. The world, the THIS instance, the folder and
 * the prefs store are static, so the constructor clears them before each test, and Dispose removes
 * the folder that a test may have written.
 */
using System.Text.Json;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Tests.Services;

public sealed class ToloAnalyticsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "gb-analytics-" + Guid.NewGuid().ToString("N"));

    public ToloAnalyticsTests()
    {
        World.ResetAll();
        // Must be cleared along with the world, or the next component would be taken for a second
        // instance and remove its own object.
        ToloAnalytics.THIS = null;
        ToloAnalytics.DataFolder = null;
        Prefs.Use(new MemoryPrefStore());
    }

    public void Dispose()
    {
        World.ResetAll();
        ToloAnalytics.DataFolder = null;
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The step is what runs the component's start-up, so DataFolder and the clock have to be set
    /// before this call to affect the login.
    /// </summary>
    private static ToloAnalytics Boot()
    {
        var a = new GameObject("Analytics").AddComponent<ToloAnalytics>();
        World.Step();
        return a;
    }

    /// <summary>Every line of the event file, each read by a strict JSON reader over its raw bytes (no
    /// byte-order mark or other stray bytes tolerated).</summary>
    private List<JsonElement> Lines()
    {
        var bytes = File.ReadAllBytes(Path.Combine(_folder, ToloAnalytics.FileName));
        // The loop below takes a line only when it meets its newline, so an unfinished last line
        // would otherwise be dropped unnoticed.
        Assert.Equal((byte)'\n', bytes[^1]);
        var lines = new List<JsonElement>();
        var start = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != (byte)'\n') continue;
            var reader = new Utf8JsonReader(bytes.AsSpan(start, i - start));
            // ParseValue moves the reader to the end of one value, and the Read below must then
            // find nothing more. Clone detaches the element from its JsonDocument, so it stays
            // usable on its own.
            lines.Add(JsonDocument.ParseValue(ref reader).RootElement.Clone());
            Assert.False(reader.Read(), $"line {lines.Count} holds more than one JSON value");
            start = i + 1;
        }
        return lines;
    }

    [Fact]
    public void Start_up_logs_in_once_and_events_append_one_line_each_with_exact_names()
    {
        ToloAnalytics.DataFolder = _folder;
        // A fixed clock lets the login's time be compared as text.
        DeviceClock.Set(new DateTime(2027, 1, 5, 10, 0, 0));
        var a = Boot();
        Assert.Equal(ToloAnalytics.ServiceStatus.Available, a.dependencyStatus);
        Assert.Equal(a.deviceID, a.userId);

        a.AnalyticOpenTreasure("0x10");
        a.AnalyticCompletedAchie("PASS-LEVEL_2");
        a.AnalyticLevelup(3);

        var lines = Lines();
        Assert.Equal(["login", "open_treasure", "completed_achie", "level_up"],
            lines.Select(l => l.GetProperty("name").GetString()));
        // The parameter key is matched exactly as it is written to the file, "treasue_" included;
        // anything reading the events depends on that spelling.
        Assert.Equal("0x10", lines[1].GetProperty("parameters").GetProperty("treasue_").GetString());
        Assert.Equal("PASS-LEVEL_2", lines[2].GetProperty("parameters").GetProperty("achie_id").GetString());
        var levelUp = lines[3].GetProperty("parameters");
        Assert.Equal(3, levelUp.GetProperty("level").GetInt32());
        Assert.Equal(a.deviceID, levelUp.GetProperty("character").GetString());
        Assert.StartsWith("2027-01-05T10:00", lines[0].GetProperty("time").GetString());
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept_in_the_store()
    {
        var first = Boot().deviceID;
        Assert.Equal(32, first.Length);
        // Clears the world and the instance but leaves the prefs store alone, so the second start
        // can only get the same id from there.
        World.ResetAll();
        ToloAnalytics.THIS = null;
        Assert.Equal(first, Boot().deviceID);
        Assert.Equal(first, Prefs.GetString(ToloAnalytics.DeviceIdKey));
    }

    [Fact]
    public void Without_a_sink_at_start_up_no_login_and_no_user_id_but_later_events_are_kept()
    {
        var a = Boot();
        Assert.NotEqual(ToloAnalytics.ServiceStatus.Available, a.dependencyStatus);
        Assert.Null(a.userId);

        // The folder is set after start-up. The single line expected below shows that later events
        // are written while the missed login is not made up for.
        ToloAnalytics.DataFolder = _folder;
        a.AnalyticLevelFailed("1-3");
        var line = Assert.Single(Lines());
        Assert.Equal("level_failed", line.GetProperty("name").GetString());
        Assert.Equal("1-3", line.GetProperty("parameters").GetProperty("level_id").GetString());
    }

    [Fact]
    public void A_second_instance_removes_its_own_object()
    {
        var first = Boot();
        var second = new GameObject("Analytics2").AddComponent<ToloAnalytics>();
        World.Step();
        // The first instance keeps its place, and the newcomer's object is destroyed within the
        // same step.
        Assert.Same(first, ToloAnalytics.THIS);
        Assert.True(second.gameObject.IsDestroyed);
    }
}
