using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>
/// Sign-in and the leaderboard. On the desktop the player is the operating system's user, with a random id
/// kept in the store; the leaderboard is the game's own records screen, which the menu hands in.
/// </summary>
public sealed class ToloGameServices
{
    public const string PlayerIdKey = "GAMESERVICES-PLAYER-ID";

    private static ToloGameServices? _instance;

    public static ToloGameServices instance => _instance ??= new ToloGameServices();

    /// <summary>Opens the records screen; the menu sets it (in a battle there is none).</summary>
    public static Action? leaderboardOpener;

    /// <summary>Where the user name comes from (tests replace it).</summary>
    public static Func<string?> userName = static () => Environment.UserName;

    public bool isSignedIn { get; private set; }
    public string userNameSignedIn { get; private set; } = "";
    public string userId { get; private set; } = "";

    public static void resetStatics()
    {
        _instance = null;
        leaderboardOpener = null;
        userName = static () => Environment.UserName;
    }

    public void SignIn()
    {
        string? name;
        try { name = userName(); }
        catch (InvalidOperationException) { name = null; }
        if (string.IsNullOrWhiteSpace(name))
        {
            isSignedIn = false;
            GameLog.write("Authentication failed");
            return;
        }
        var id = Prefs.GetString(PlayerIdKey, "");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            Prefs.SetString(PlayerIdKey, id);
        }
        isSignedIn = true;
        userNameSignedIn = name;
        userId = id;
        GameLog.write("Authentication successful");
        GameLog.write("Username: " + name + "\nUser ID: " + id + "\nIsUnderage: " + false);
    }

    public void ShowLeaderboard() => leaderboardOpener?.Invoke();
}
