/*
 * Boots the game on a throwaway data folder and checks what a boot clears and what it carries
 * over. Boot state, quit state, prefs and the world are all reached through static members, so
 * each test configures its own folder before the first boot. Dispose then runs the shared reset
 * before it deletes that folder.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.scenes;

public sealed class GameAppTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-boot-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GameReset.afterBoot();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_boot_starts_clean_at_the_loading_scene_every_time()
    {
        var resets = 0;
        void Reset() => resets++;
        GameApp.ResetStatics += Reset;
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir, "--seed", "42"]));

        GameApp.Boot();
        var first = GameRandom.Range(0, 1_000_000);
        // The stray object and the step leave something behind, so the null lookup and the frame
        // count of 0 below speak for the second boot.
        _ = new GameObject("Stray");
        World.Step();
        GameApp.Boot();
        // Unsubscribed before the assertions, so a failing one can't leave this handler on the
        // static event.
        GameApp.ResetStatics -= Reset;

        Assert.True(GameApp.IsBooted);
        Assert.Equal("Loading", SceneManager.ActiveScene?.Name);
        Assert.True(Directory.Exists(_dir));
        Assert.Equal(2, resets);
        Assert.Null(World.Find("Stray"));
        Assert.Equal(0, GameTime.FrameCount);
        // Seed 42 restarts the sequence at each boot: the first draw after the second boot repeats
        // the first draw after the first.
        Assert.Equal(first, GameRandom.Range(0, 1_000_000));
        Assert.NotNull(World.Find("LoadingCanvas"));
    }

    [Fact]
    public void A_quit_keeps_the_first_code_until_the_next_boot()
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir]));
        GameApp.Boot();
        Assert.False(AppQuit.IsRequested);
        AppQuit.Request(3);
        AppQuit.Request();
        Assert.Equal(3, AppQuit.ExitCode);
        GameApp.Boot();
        Assert.False(AppQuit.IsRequested);
        Assert.Equal(0, AppQuit.ExitCode);
    }

    [Fact]
    public void The_store_follows_the_data_folder_across_boots()
    {
        GameApp.Configure(GameOptions.Parse(["--data-dir", _dir]));
        GameApp.Boot();
        Prefs.SetInt("KEPT", 5);
        GameApp.Boot();
        Assert.Equal(5, Prefs.GetInt("KEPT"));

        // What a scenario sets before booting on a folder is what the boot finds.
        GameApp.UseDataDir(Path.Combine(_dir, "other"));
        Assert.False(Prefs.HasKey("KEPT"));
        Prefs.SetString("SET-BEFORE", "yes");
        // Filled from inside the boot's callback, so it shows what the store holds during the
        // boot, not after it.
        var seen = "";
        GameApp.Boot(() => seen = Prefs.GetString("SET-BEFORE"));
        Assert.Equal("yes", seen);
        Assert.Equal(Path.Combine(_dir, "other"), GameApp.DataDir);
    }
}
