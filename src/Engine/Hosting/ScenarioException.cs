namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// A scenario line that cannot be carried out or whose check failed. The runner reports its message
/// with the line number; extra commands throw it to fail the same way.
/// </summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string message) : base(message) { }
}
