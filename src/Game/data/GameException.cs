namespace Gatebreaker.Game.Data;

/// <summary>
/// An operation that cannot proceed. The message is one of the game's fixed texts ("NOT_ENOUGHT_GOLD",
/// "FAIL", ...), which callers compare to pick the message they show.
/// </summary>
public sealed class GameException : Exception
{
    public GameException(string text) : base(text) => Text = text;

    /// <summary>The fixed text, the same as <see cref="Exception.Message"/>.</summary>
    public string Text { get; }
}
