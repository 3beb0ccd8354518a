using System.Reflection;

namespace Gatebreaker.Engine.Hosting;

/// <summary>The game as the scenario runner sees it: how to prepare, boot and look things up.</summary>
public interface IScenarioGame
{
    /// <summary>Uses this data folder from the next boot on; null means a new empty temporary one.</summary>
    void UseDataDir(string? path);

    /// <summary>Seeds the game's random draws with this from the next boot on.</summary>
    void UseSeed(int seed) { }

    /// <summary>The data folder in use.</summary>
    string DataDir { get; }

    /// <summary>Starts the game at its loading scene (resets the world and every static first).</summary>
    void Boot();

    /// <summary>
    /// Boots, running <paramref name="afterReset"/> once the world and the statics are reset and before the
    /// first scene is built (a scenario's clock and seed must be in place when the data loads).
    /// </summary>
    void Boot(Action afterReset)
    {
        Boot();
        afterReset();
    }

    bool IsBooted { get; }

    /// <summary>The data asset of this type held by the game's data hub, if any.</summary>
    object? FindAsset(Type type);

    /// <summary>Assemblies whose types a scenario path may name.</summary>
    IReadOnlyList<Assembly> Assemblies { get; }
}
