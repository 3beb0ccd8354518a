using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests;

public class LayerTests
{
    [Fact]
    public void The_game_references_neither_the_desktop_entry_nor_the_window_library()
    {
        var names = typeof(GameOptions).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Gatebreaker.Engine", names);
        Assert.DoesNotContain(names, n => n == "Gatebreaker" || n!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
