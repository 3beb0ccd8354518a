namespace Gatebreaker.Game.Data;

/// <summary>The game's free-text log: one line per event worth telling a maintainer about.</summary>
public static class GameLog
{
    /// <summary>Where lines go; tests and hosts may redirect it.</summary>
    public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);

    public static void write(string line) => Sink(line);

    /// <summary>Told of every message that stops the game where a player would have to act (a level
    /// that cannot be played, a start refused): an unattended run ends on it instead of waiting.</summary>
    public static Action<string>? onFatal { get; set; }

    /// <summary>Logs a message that stops the game; see <see cref="onFatal"/>.</summary>
    public static void fatal(string line)
    {
        Sink(line);
        onFatal?.Invoke(line);
    }
}
