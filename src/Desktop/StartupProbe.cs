using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Desktop;

/// <summary>
/// With GATEBREAKER_STARTUP_LOG set, says once how long it took from launching the process to the first
/// step in which the menu answers (its first frame drawn), and the peak memory so far; set to "quit",
/// the game then quits, so start-up can be timed over many launches (tools/startup-time).
/// </summary>
internal static class StartupProbe
{
    public const string Variable = "GATEBREAKER_STARTUP_LOG";

    /// <summary>The before-step hook to install after the boot, or null when no one asked.</summary>
    public static Action? Create()
    {
        var mode = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(mode)) return null;
        var quit = mode == "quit";
        var done = false;
        return () =>
        {
            // A step that starts with the menu live comes after a drawn frame of it.
            if (done || SceneManager.ActiveScene?.Name != MainMenuScene.Name || UIController.Instance is not { IsLive: true }) return;
            done = true;
            using var self = Process.GetCurrentProcess();
            var ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
            Console.Error.WriteLine($"Gatebreaker: menu interactive {ms:0} ms after launch, peak memory {PeakMegabytes(self):0} MB");
            if (quit) AppQuit.Request();
        };
    }

    private static double PeakMegabytes(Process self)
    {
        // The resident high-water mark where the system keeps one, else the peak working set.
        if (File.Exists("/proc/self/status"))
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out var kb))
                    return kb / 1024.0;
        return self.PeakWorkingSet64 / (1024.0 * 1024.0);
    }
}
