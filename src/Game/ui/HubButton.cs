using Gatebreaker.Engine.Input;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// One button of the hub: the widget's name, its text, the screen it opens (null: that screen is not in
/// the game yet, so the button waits hidden with its badge still counting), the badge that counts on it,
/// the key that presses it, and where it stands.
/// </summary>
public sealed record HubButton(string name, string text, Type? screen, Type? badge, Key key, HubSpot spot = HubSpot.Side)
{
    /// <summary>The bound action the key and the button's chip use ("ProfileButton" -> "menu.profile").</summary>
    public string action
    {
        get
        {
            var n = name.EndsWith("Button", StringComparison.Ordinal) ? name[..^"Button".Length] : name;
            return "menu." + char.ToLowerInvariant(n[0]) + n[1..];
        }
    }
}

/// <summary>Where a hub button stands: the column of screens on the left, the row under the next-fight card,
/// or nowhere (a screen reached by its key on the hub and from another screen).</summary>
public enum HubSpot
{
    Side,
    Main,
    KeyOnly,
}
