namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Whether the game's window has the player's attention. The window host reports changes; the game
/// listens to pause itself when the player switches away. Headless runs always have focus.
/// </summary>
public static class AppFocus
{
    public static bool HasFocus { get; private set; } = true;

    /// <summary>Raised when the window loses focus (held inputs have been released by then).</summary>
    public static event Action? FocusLost;

    public static event Action? FocusGained;

    /// <summary>Called by the host when the focus changes; repeated reports of the same state do nothing.</summary>
    public static void Report(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        if (focused) FocusGained?.Invoke();
        else FocusLost?.Invoke();
    }

    /// <summary>Back to focused, listeners forgotten (a new boot subscribes again).</summary>
    public static void Reset()
    {
        HasFocus = true;
        FocusLost = null;
        FocusGained = null;
    }
}
