/*
 * Checks that DataFolder.For builds the player's data path from a platform, an environment lookup
 * and a home folder that are all passed in, so the cases for one system can run on another.
 */
using System.Runtime.InteropServices;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Engine.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("linux", "/xdg/data", "/xdg/data/gatebreaker")]
    [InlineData("linux", null, "/home/p/.local/share/gatebreaker")]
    [InlineData("linux", "relative/data", "/home/p/.local/share/gatebreaker")]
    [InlineData("osx", "/xdg/data", "/home/p/Library/Application Support/Gatebreaker")]
    public void Follows_each_systems_convention(string os, string? xdg, string expected)
    {
        var platform = os == "osx" ? OSPlatform.OSX : OSPlatform.Linux;
        var path = DataFolder.For(platform, name => name == "XDG_DATA_HOME" ? xdg : null, "/home/p", "");
        // Both paths are brought to the host's separator first, so an expectation written with '/'
        // also holds where joined paths use a backslash.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void Windows_uses_roaming_app_data()
    {
        var path = DataFolder.For(OSPlatform.Windows, name => name == "APPDATA" ? "R" : null, "/home/p", "fallback");
        Assert.Equal(Path.Combine("R", "Gatebreaker"), path);
    }
}
