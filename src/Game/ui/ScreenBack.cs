namespace Gatebreaker.Game.Ui;

/// <summary>What Back does while a screen is on top.</summary>
public enum ScreenBack
{
    /// <summary>Closes it (through its close button when it has one).</summary>
    Close,

    /// <summary>Leaves it up and opens the quit box over it: a screen the player must answer.</summary>
    OpenQuit,

    /// <summary>Nothing: a loading cover.</summary>
    Ignore,
}
