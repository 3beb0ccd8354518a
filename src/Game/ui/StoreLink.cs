using System.Diagnostics;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The game's store page, opened by the rate buttons. The link is a setting ("STORE_LINK" in the
/// environment overrides the shipped one); only a windowed game without a scenario opens it.
/// </summary>
public static class StoreLink
{
    public const string Shipped = "https://store.steampowered.com/search/?term=Gatebreaker";

    public static string url => Environment.GetEnvironmentVariable("STORE_LINK") is { Length: > 0 } s ? s : Shipped;

    /// <summary>What opens a link: nothing unless the window host plays for a person (never in tests or scenarios).</summary>
    public static Action<string>? opener;

    /// <summary>Every link asked for in this run (tests read them).</summary>
    public static readonly List<string> requested = new();

    public static void open()
    {
        requested.Add(url);
        opener?.Invoke(url);
    }

    public static void reset()
    {
        requested.Clear();
    }

    public static void openInBrowser(string link)
    {
        try
        {
            Process.Start(new ProcessStartInfo(link) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            GameLog.write($"could not open the store page {link}: {e.Message}");
        }
    }
}
