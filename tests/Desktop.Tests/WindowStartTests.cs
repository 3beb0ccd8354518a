using Xunit.Abstractions;

namespace Gatebreaker.Desktop.Tests;

/// <summary>The game started in a real window on a virtual screen, as a player starts it.</summary>
public sealed class WindowStartTests(ITestOutputHelper log) : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gatebreaker-window-");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>
    /// The window opens while the game boots, the renderer sets itself up (fonts, layers) and the menu
    /// answers; a second start finds the saved game. Needs Xvfb, as the screenshots do.
    /// </summary>
    [Fact]
    public void A_player_start_reaches_the_interactive_menu_and_keeps_the_saved_game()
    {
        if (!OperatingSystem.IsLinux()) return;
        using var screen = VirtualScreen.TryStart("");
        if (screen is null)
        {
            log.WriteLine("Xvfb is not installed: not checked here (tools/shoot installs it)");
            return;
        }
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["GATEBREAKER_STARTUP_LOG"] = "quit" };
        for (var start = 0; start < 2; start++)
        {
            var (code, output) = CommandLineTests.Run(["--data-dir", _dir.FullName], env);
            Assert.True(code == 0, $"start {start} exited {code}: {output}");
            Assert.Contains("menu interactive", output, StringComparison.Ordinal);
            Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
        }
        Assert.True(new FileInfo(Path.Combine(_dir.FullName, "prefs.db")).Length > 0);
    }
}
