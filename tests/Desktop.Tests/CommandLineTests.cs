/*
 * Starts the built game as a separate dotnet process and checks its exit code and printed text.
 * The tests go through Run, which launches the game's dll from the test output folder, waits for
 * it to end and returns stdout and stderr joined in one string; StopTests calls it too. The cases
 * cover refused arguments, the help text and, on Linux, displays that are missing or lack the
 * needed OpenGL. The temporary folder serves as the data folder or as a path of the wrong kind.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Gatebreaker.Desktop.Tests;

/// <summary>The game started as a player starts it: what it says and the exit code it ends with.</summary>
public sealed class CommandLineTests(ITestOutputHelper log) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no file or save carries over from one
    /// case to the next.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("gatebreaker-cli-");

    public void Dispose() => _dir.Delete(recursive: true);

    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Gatebreaker.dll");

    /// <summary>Runs the game to its end (a minute at most) and returns its exit code and both outputs.</summary>
    internal static (int code, string output) Run(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        // The child inherits the test process's environment; these entries are added to it or
        // override it.
        foreach (var (k, v) in env ?? new Dictionary<string, string?>()) start.Environment[k] = v;
        using var p = Process.Start(start)!;
        // Both pipes are drained while the game runs. A full pipe that nobody reads would block
        // the game's next write, and the wait below would then run out.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            // Disposing a Process does not end it, so an overrunning game is killed here, children
            // included, before the test fails.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within a minute: " + string.Join(' ', args));
        }
        // All of stdout comes before all of stderr, so the string does not show the order in which
        // lines of the two were written.
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void Bad_command_lines_are_refused_in_plain_words_with_exit_2()
    {
        var file = Path.Combine(_dir.FullName, "notes.txt");
        File.WriteAllText(file, "");
        var cases = new (string[] args, string says)[]
        {
            (["--headless", "--difficulty", "1"], "--difficulty only sets the difficulty of --play LEVEL"),
            (["--headless", "--data-dir", file], $"--data-dir: '{file}' is a file, not a folder"),
            (["--headless", "--script", _dir.FullName], $"--script: '{_dir.FullName}' is a folder, not a scenario file"),
        };
        foreach (var (args, says) in cases)
        {
            var (code, output) = Run(args);
            Assert.True(code == 2, $"{string.Join(' ', args)} exited {code}: {output}");
            Assert.Contains("Gatebreaker: " + says, output, StringComparison.Ordinal);
            // Plain words, not the runtime's.
            Assert.DoesNotContain("Exception", output, StringComparison.Ordinal);
            Assert.DoesNotContain("already exists", output, StringComparison.Ordinal);
            Assert.DoesNotContain("is denied", output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_help_says_what_headless_does_with_a_battle()
    {
        var (code, output) = Run(["--help"]);
        Assert.Equal(0, code);
        Assert.Contains("with --play", output, StringComparison.Ordinal);
        Assert.Contains("exits 0 on a win, 1 on a loss", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_display_the_game_says_how_to_run_it_and_exits_2()
    {
        // On other systems the test returns here and counts as passed, not skipped.
        if (!OperatingSystem.IsLinux()) return;
        // The first pass has an empty DISPLAY, the second a display number between 7000 and 7999
        // that a real server is unlikely to use: process id 12345 gives ":7345".
        foreach (var display in new[] { "", ":" + (7000 + Environment.ProcessId % 1000) })
        {
            var (code, output) = Run(["--data-dir", _dir.FullName], new Dictionary<string, string?> { ["DISPLAY"] = display });
            Assert.True(code == 2, $"DISPLAY='{display}' exited {code}: {output}");
            Assert.Contains("needs a display", output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// A display that answers but cannot give the window its OpenGL 3.3: raylib would crash in native code;
    /// the game says so and exits 2. Needs Xvfb, as the screenshots do.
    /// </summary>
    [Theory]
    [InlineData("-extension GLX", null, "offers no OpenGL")]
    [InlineData("", "2.1", "older than 3.3")]
    public void A_window_that_cannot_open_on_a_display_exits_2_with_a_clear_line(string xvfbOptions, string? glVersion, string says)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var screen = VirtualScreen.TryStart(xvfbOptions);
        if (screen is null)
        {
            log.WriteLine("Xvfb is not installed: not checked here (tools/shoot installs it)");
            return;
        }
        var env = new Dictionary<string, string?> { ["DISPLAY"] = screen.Display };
        // Mesa reports this version instead of its own, so 2.1 gives a working display whose
        // OpenGL is too old. The other case takes GLX away from the server instead.
        if (glVersion is not null) env["MESA_GL_VERSION_OVERRIDE"] = glVersion;
        var (code, output) = Run(["--data-dir", _dir.FullName], env);
        Assert.True(code == 2, $"exited {code}: {output}");
        Assert.Contains("Gatebreaker c", output, StringComparison.Ordinal);
        Assert.Contains(says, output, StringComparison.Ordinal);
    }
}
