/*
 * Checks that Rig.Load reads a rig from the content folder, hands back the same object the second
 * time and names the file when it fails. The constructor points the process-wide Resources.Root at
 * a temporary folder and Dispose puts the old one back.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Content;

namespace Gatebreaker.Engine.Tests.Animation;

public sealed class RigLoadTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root from before the
    /// change.
    /// </summary>
    private readonly string _oldRoot = Resources.Root;
    private readonly string _root = Directory.CreateTempSubdirectory("rigs").FullName;

    public RigLoadTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "rigs"));
        Resources.Root = _root;
        // Clearing the cache here and in Dispose keeps rigs loaded under one root from being
        // served under the other.
        Rig.ClearCache();
    }

    public void Dispose()
    {
        Resources.Root = _oldRoot;
        Rig.ClearCache();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void A_rig_is_read_from_the_content_folder_once_and_bad_or_missing_files_are_named()
    {
        File.WriteAllText(Path.Combine(_root, "rigs", "cyborg.json"), """{ "clips": [ { "name": "idle", "duration": 1 } ] }""");
        // The clip lacks a duration, which makes the file fail on its content rather than on its
        // JSON syntax.
        File.WriteAllText(Path.Combine(_root, "rigs", "broken.json"), """{ "clips": [ { "name": "idle" } ] }""");
        var rig = Rig.Load("cyborg");
        Assert.Equal("cyborg", rig.Name);
        Assert.Equal("default", rig.DefaultSkin);
        Assert.Same(rig, Rig.Load("cyborg"));

        var bad = Assert.Throws<RigFormatException>(() => Rig.Load("broken"));
        Assert.Contains("rigs/broken.json: clip 'idle'", bad.Message);
        var missing = Assert.Throws<RigFormatException>(() => Rig.Load("nobody"));
        Assert.Contains("rigs/nobody.json", missing.Message);
    }
}
