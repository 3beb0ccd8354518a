/*
 * Works out the default folder for saved data and returns it as a path, without creating anything
 * on disk. Default collects the system, the environment and the known folders, and For applies the
 * rule of that system to what it is handed. A base folder that is not known ends in an exception
 * from Required.
 */
using System.Runtime.InteropServices;

namespace Gatebreaker.Engine.Storage;

/// <summary>Where the player's saved data lives by default, per operating system.</summary>
public static class DataFolder
{
    /// <summary>
    /// Linux: $XDG_DATA_HOME/gatebreaker, else ~/.local/share/gatebreaker; Windows: %APPDATA%\Gatebreaker;
    /// macOS: ~/Library/Application Support/Gatebreaker.
    /// </summary>
    public static string Default()
    {
        // Whatever is neither Windows nor macOS follows the Linux rule.
        var os = OperatingSystem.IsWindows() ? OSPlatform.Windows
            : OperatingSystem.IsMacOS() ? OSPlatform.OSX
            : OSPlatform.Linux;
        return For(os, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));
    }

    internal static string For(OSPlatform os, Func<string, string?> env, string home, string appData)
    {
        if (os == OSPlatform.Windows)
        {
            var roaming = env("APPDATA");
            // An unset or empty variable falls back to the folder the runtime reports.
            if (string.IsNullOrEmpty(roaming)) roaming = appData;
            return Path.Combine(Required(roaming, "%APPDATA%"), "Gatebreaker");
        }
        if (os == OSPlatform.OSX)
            return Path.Combine(Required(home, "the home folder"), "Library", "Application Support", "Gatebreaker");

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "gatebreaker");
        return Path.Combine(Required(home, "the home folder"), ".local", "share", "gatebreaker");
    }

    /// <summary>
    /// Empty counts as unknown, because Path.Combine would skip an empty first part and return a
    /// path relative to the working directory.
    /// </summary>
    private static string Required(string? path, string what) =>
        string.IsNullOrEmpty(path)
            ? throw new InvalidOperationException($"no data folder: {what} is not known; give one with --data-dir")
            : path;
}
