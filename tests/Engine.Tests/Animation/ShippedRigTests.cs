/*
 * Parses the rig files in the repository's content folder, found by walking up from the test
 * binaries to the folder that holds the solution file.
 */
using Gatebreaker.Engine.Animation;

namespace Gatebreaker.Engine.Tests.Animation;

public class ShippedRigTests
{
    private static string RigFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gatebreaker.slnx"))) return Path.Combine(dir.FullName, "content", "rigs");
        throw new DirectoryNotFoundException("The repository root (Gatebreaker.slnx) is not above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_shipped_rig_reads_and_its_events_lie_inside_its_clips()
    {
        var files = Directory.GetFiles(RigFolder(), "*.json");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // Parse itself throws on an event outside its clip, so a clean return is the check on
            // event times.
            var rig = Rig.Parse(name, File.ReadAllText(file));
            Assert.NotEmpty(rig.ClipNames);
        }
    }
}
