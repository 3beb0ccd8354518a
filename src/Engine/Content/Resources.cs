namespace Gatebreaker.Engine.Content;

/// <summary>Named resources shipped under content/, such as "GameData/LevelData/1-1" (a .json file).</summary>
public static class Resources
{
    /// <summary>The content folder in use; found next to the binaries unless set.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The text of a named resource, or null when there is none.</summary>
    public static string? LoadText(string name) => throw new NotImplementedException("Resources.LoadText is being built.");

    /// <summary>Names of the resources under a folder (without extension), sorted.</summary>
    public static IReadOnlyList<string> List(string folder) => throw new NotImplementedException("Resources.List is being built.");
}
