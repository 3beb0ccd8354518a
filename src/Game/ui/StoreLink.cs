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

    /// <summary>The link to open: "STORE_LINK" when it is an absolute http or https address, else the
    /// shipped one (a refused setting is logged once).</summary>
    public static string url
    {
        get
        {
            if (Environment.GetEnvironmentVariable("STORE_LINK") is not { Length: > 0 } s) return Shipped;
            if (webAddress(s) is { } ok) return ok;
            if (_refused != s)
            {
                _refused = s;
                GameLog.write($"STORE_LINK '{s}' is not an absolute http or https address; the shipped store page is used instead.");
            }
            return Shipped;
        }
    }

    private static string? _refused;

    /// <summary>The link as an absolute http or https address, or null: the opener hands it to the
    /// system, which would run a program named by a path or a bare name.</summary>
    public static string? webAddress(string link) =>
        Uri.TryCreate(link, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps)
        && u.Host.Length > 0 && u.UserInfo.Length == 0
            ? u.AbsoluteUri
            : null;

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
        _refused = null;
    }

    public static void openInBrowser(string link)
    {
        if (webAddress(link) is null)
        {
            GameLog.write($"refused to open '{link}': not an absolute http or https address.");
            return;
        }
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
