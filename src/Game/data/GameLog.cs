namespace Gatebreaker.Game.Data;

/// <summary>The game's free-text log: one line per event worth telling a maintainer about.</summary>
public static class GameLog
{
    /// <summary>Where lines go; tests and hosts may redirect it.</summary>
    public static Action<string> Sink { get; set; } = static line => Console.Error.WriteLine(line);

    public static void write(string line) => Sink(line);
}
