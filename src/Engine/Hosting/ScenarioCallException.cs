namespace Gatebreaker.Engine.Hosting;

/// <summary>An operation or property of the game, called by a scenario, raised an error.</summary>
internal sealed class ScenarioCallException : Exception
{
    public ScenarioCallException(string path, Exception raised, string? note = null)
        : base($"{path} raised {Describe(raised)}{(note is null ? "" : "; " + note)}", raised)
    {
        Path = path;
        Raised = raised;
    }

    public string Path { get; }
    public Exception Raised { get; }

    public static string Describe(Exception e) => $"{ScenarioValues.Quote(e.Message)} ({e.GetType().Name})";
}
