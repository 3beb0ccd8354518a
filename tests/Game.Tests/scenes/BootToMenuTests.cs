/*
 * Boots the game as a player would, on a temporary data directory, and checks what survives the
 * way from the loading scene to the menu. Each test configures the options first, then boots, and
 * drives frames through a headless host or by stepping the world itself. The hub and analytics
 * objects are taken right after boot and compared by identity once the menu is up.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Tests.scenes;

public sealed class BootToMenuTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own directory
    /// and starts without another's save.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The game state is reset before its data directory is removed. The existence check is
        // needed because Directory.Delete throws on a missing path.
        GameReset.afterBoot();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void The_loader_fills_its_bar_jumps_from_90_to_100_and_opens_the_menu_with_the_hub_kept()
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", "3"]));
        GameApp.Boot();
        using var host = new HeadlessHost();
        Assert.True(DataHolder.loadedPref);
        var hub = DataHolder.Instance;

        var shown = new List<string>();
        host.RunUntil(() =>
        {
            // Polled on each check of the condition; a missing label adds nothing. An empty text
            // is recorded too and filtered out below.
            if (World.Find("LoadingStatus")?.GetComponent<Label>() is { } status) shown.Add(status.Text);
            return SceneManager.ActiveScene?.Name == MainMenuScene.Name;
        }, 5, "the menu");

        // The slice drops the leading "Loading " and the final percent sign, so "Loading 42%"
        // becomes 42. Distinct keeps first appearances in order, which lets the first, last and
        // sorted checks work on the list.
        var percents = shown.Where(t => t.Length > 0).Distinct().Select(t => int.Parse(t["Loading ".Length..^1])).ToList();
        Assert.Equal(0, percents[0]);
        Assert.Equal(100, percents[^1]);
        Assert.DoesNotContain(percents, p => p > 90 && p < 100);
        Assert.Equal(percents.Order(), percents);
        Assert.All(shown.Where(t => t.Length > 0), t => Assert.Matches("^Loading [0-9]+%$", t));

        Assert.Same(hub, DataHolder.Instance);
        Assert.False(hub.IsDestroyed);
        host.StepFrames(2);
        Assert.Equal("1000", Text("Gold"));
        Assert.Equal("100", Text("Ruby"));
        // The trailing space is the gap before a name that is still empty. The label counts from 1
        // while the stored level of a new player is 0.
        Assert.Equal("Lv:1 ", Text("nameinbg"));
        hub.playerData.setName("Kai");
        hub.playerData.addRuby(-40);
        // Read without stepping a frame, so the labels must follow the player data at once.
        Assert.Equal("Lv:1 Kai", Text("nameinbg"));
        Assert.Equal("60", Text("Ruby"));
    }

    private static string Text(string name) => World.Find(name)!.GetComponent<Label>()!.Text;

    [Fact]
    public void Analytics_starts_with_the_hub_outlives_the_loading_scene_and_records_each_level_gained()
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", "3"]));
        GameApp.Boot();
        using var host = new HeadlessHost();
        var analytics = ToloAnalytics.THIS;
        Assert.NotNull(analytics);
        host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 5, "the menu");
        Assert.Same(analytics, ToloAnalytics.THIS);
        Assert.False(analytics.IsDestroyed);

        // One gain that passes two levels reports each level on its own.
        var hub = DataHolder.Instance;
        // Exactly the sum of two thresholds takes a new player from level 0 to 2, so two events
        // with the levels 1 and 2 are expected after the login.
        hub.playerData.addExp(hub.playerDefine.getEXP(1) + hub.playerDefine.getEXP(2));
        // The log holds one JSON object per line, in the order the events happened.
        var lines = File.ReadAllLines(Path.Combine(_dir, ToloAnalytics.FileName))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal([ToloAnalytics.EventLogin, ToloAnalytics.EventLevelUp, ToloAnalytics.EventLevelUp],
            lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal([1, 2], lines.Skip(1).Select(l => l.GetProperty("parameters").GetProperty(ToloAnalytics.ParamLevel).GetInt32()));
    }

    [Fact]
    public void Development_keys_act_only_with_the_dev_option()
    {
        // Both passes share the directory. The pass without the option goes first and must leave
        // the save in place.
        foreach (var dev in new[] { false, true })
        {
            var args = dev ? new[] { "--data-dir", _dir, "--dev" } : new[] { "--data-dir", _dir };
            GameApp.Configure(GameOptions.Parse(args));
            GameApp.Boot();
            var keys = new ScriptedInput();
            Input.AddSource(keys);
            World.Step();
            var player = DataHolder.Instance.playerData;
            Tap(keys, Key.Space);
            // One comparison covers both passes: Space must raise the level with the option and
            // leave it at 0 without.
            Assert.Equal(dev, player.level > 0);
            Tap(keys, Key.D);
            // D must wipe the saved player with the option, while without it the key has to be
            // there still.
            Assert.Equal(dev, !Prefs.HasKey("PlayerData"));
            // The input source would outlive the pass, so it is removed before the next boot adds
            // its own.
            Input.RemoveSource(keys);
        }
    }

    /// <summary>
    /// Press and release each get their own step, so the game sees the key go down for a frame and
    /// the next tap counts as a new press.
    /// </summary>
    private static void Tap(ScriptedInput keys, Key key)
    {
        keys.Press(key);
        World.Step();
        keys.Release(key);
        World.Step();
    }
}
