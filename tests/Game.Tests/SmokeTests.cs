/*
 * Checks that the content folder lies beside the built test assembly.
 */
namespace Gatebreaker.Game.Tests;

public class SmokeTests
{
    [Fact]
    public void The_content_folder_travels_with_the_tests()
    {
        Assert.True(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "content")));
    }
}
