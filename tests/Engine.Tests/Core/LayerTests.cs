/*
 * Reads the references recorded in the compiled engine assembly and fails if the game or a Raylib
 * library is among them.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class LayerTests
{
    [Fact]
    public void The_engine_references_neither_the_game_nor_the_window_library()
    {
        var names = typeof(World).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.DoesNotContain(names, n => n is "Gatebreaker" or "Gatebreaker.Game" || n!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
