namespace Gatebreaker.Bench;

/// <summary>
/// A named benchmark. Add one by writing a class that implements this in its own file; the program
/// finds it by name.
/// </summary>
public interface IBenchmark
{
    /// <summary>The name given on the command line, such as "engine-step".</summary>
    string Name { get; }

    string Description { get; }

    /// <summary>Runs and prints its figures; returns false when a target is missed.</summary>
    bool Run();
}
