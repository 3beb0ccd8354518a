/*
 * Checks how Resources turns a name into a file under its root, how it lists a folder and which
 * names it refuses. The constructor fills a temporary folder with sample files and makes it the
 * process-wide root; Dispose restores the old root before the folder goes.
 */
using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Tests.Storage;

namespace Gatebreaker.Engine.Tests.Content;

public sealed class ResourcesTests : IDisposable
{
    /// <summary>
    /// Read before the constructor body replaces the root.
    /// </summary>
    private readonly string _savedRoot = Resources.Root;
    private readonly TempFolder _dir = new();

    public ResourcesTests()
    {
        var levels = Path.Combine(_dir.Path, "GameData", "LevelData");
        Directory.CreateDirectory(levels);
        // Written out of order, so that a sorted list cannot come from the order of creation.
        foreach (var id in new[] { "1-2", "10-1", "1-1" }) File.WriteAllText(Path.Combine(levels, id + ".json"), "{\"code\":\"" + id + "\"}");
        File.WriteAllText(Path.Combine(levels, "notes.txt"), "plain");
        Directory.CreateDirectory(Path.Combine(_dir.Path, "data"));
        File.WriteAllText(Path.Combine(_dir.Path, "data", "Shop.ShopDefine.json"), "{}");
        // A subfolder, like notes.txt above, must not show up among the listed names.
        Directory.CreateDirectory(Path.Combine(levels, "sub"));
        Resources.Root = _dir.Path;
    }

    public void Dispose()
    {
        Resources.Root = _savedRoot;
        _dir.Dispose();
    }

    [Fact]
    public void Loads_named_json_and_files_given_with_their_extension()
    {
        Assert.Equal("{\"code\":\"1-1\"}", Resources.LoadText("GameData/LevelData/1-1"));
        Assert.Equal("plain", Resources.LoadText("GameData/LevelData/notes.txt"));
        Assert.Null(Resources.LoadText("GameData/LevelData/9-9"));
        Assert.Null(Resources.LoadText("Nowhere/at/all"));
        // A dot inside a name (a namespaced asset) is not an extension.
        Assert.Equal("{}", Resources.LoadText("data/Shop.ShopDefine"));
    }

    [Fact]
    public void Lists_json_names_sorted_ordinally()
    {
        // Ordinal order compares characters: '-' sorts before '0', so "1-2" comes before "10-1".
        Assert.Equal(["1-1", "1-2", "10-1"], Resources.List("GameData/LevelData"));
        Assert.Empty(Resources.List("GameData/Missing"));
    }

    /// <summary>
    /// Covers parent steps with both kinds of slash, rooted paths, a drive letter and the empty
    /// name.
    /// </summary>
    [Theory]
    [InlineData("../secret")]
    [InlineData("GameData/../../secret")]
    [InlineData("GameData\\..\\..\\secret")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win")]
    [InlineData("")]
    public void Names_that_could_leave_the_content_folder_are_refused(string name)
    {
        // A real file beside the root means that "../secret" would find something, so the
        // exception comes from the name and not from a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(_dir.Path)!, "secret.json"), "{}");
        var e = Assert.Throws<ArgumentException>(() => Resources.LoadText(name));
        Assert.Contains(name.Length == 0 ? "empty" : $"'{name}'", e.Message);
        // List is given "../x" in place of the empty name.
        Assert.Throws<ArgumentException>(() => Resources.List(name.Length == 0 ? "../x" : name));
    }
}
