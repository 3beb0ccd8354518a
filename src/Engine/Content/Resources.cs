namespace Gatebreaker.Engine.Content;

/// <summary>Named resources shipped under content/, such as "GameData/LevelData/1-1" (a .json file).</summary>
public static class Resources
{
    private const string Extension = ".json";

    /// <summary>The content folder in use; found next to the binaries unless set.</summary>
    public static string Root { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The text of a named resource, or null when there is none. A name without an extension means the
    /// .json file of that name.
    /// </summary>
    public static string? LoadText(string name)
    {
        var path = Resolve(name, nameof(name));
        // Dotted names such as "data/Shop.ShopDefine" are names, not file extensions.
        if (!HasKnownExtension(path)) path += Extension;
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>Names of the .json resources directly under a folder (without extension), sorted ordinally.</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        var path = folder.Length == 0 ? Path.GetFullPath(Root) : Resolve(folder, nameof(folder));
        if (!Directory.Exists(path)) return [];
        var names = new List<string>();
        foreach (var file in Directory.EnumerateFiles(path, "*" + Extension))
        {
            // The pattern also matches ".jsonx" on some platforms.
            if (file.EndsWith(Extension, StringComparison.OrdinalIgnoreCase))
                names.Add(Path.GetFileNameWithoutExtension(file));
        }
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    private static bool HasKnownExtension(string path) =>
        path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase) || path.EndsWith(".txt", StringComparison.OrdinalIgnoreCase);

    // Names come from data (level ids, definitions), so they must not reach outside the content folder.
    private static string Resolve(string name, string param)
    {
        ArgumentNullException.ThrowIfNull(name, param);
        if (name.Length == 0) throw new ArgumentException("a resource name is empty", param);
        if (Path.IsPathRooted(name) || name.Contains(':'))
            throw new ArgumentException($"resource name '{name}' is refused: it must be relative to the content folder", param);
        foreach (var part in name.Split('/', '\\'))
        {
            if (part == "..")
                throw new ArgumentException($"resource name '{name}' is refused: '..' would leave the content folder", param);
        }
        var root = Path.GetFullPath(Root);
        return Path.GetFullPath(Path.Combine(root, name.Replace('\\', '/')));
    }
}
