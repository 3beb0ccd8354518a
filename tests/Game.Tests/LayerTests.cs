using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Gatebreaker.Game.Scenes;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Gatebreaker.Game.Tests;

/// <summary>
/// The game's folders are layers. Data is the bottom: everything may use it and it uses no other folder.
/// Art (palettes and drawing primitives) is a leaf that the battle and the menus both draw with: it may
/// read data (an item's icon is drawn from its catalogue entry) and nothing else. The scenes are the top:
/// they compose everything, and nothing below them names a scene type.
/// </summary>
public class LayerTests
{
    private const string Root = "Gatebreaker.Game";
    private static readonly string[] Folders = ["Data", "Art", "Battle", "Meta", "Ui", "Services", "Scenes"];

    // The game's compiled code, read once: its IL shows every type a method body uses, not only signatures.
    private static readonly Architecture Game = new ArchLoader().LoadAssemblies(typeof(GameOptions).Assembly).Build();

    private static IObjectProvider<IType> In(string folder) => Types().That().ResideInNamespaceOrBelow($"{Root}.{folder}").As(folder);

    private static IArchRule UsesOnly(string folder, string[] allowed)
    {
        var others = Folders.Where(f => f != folder && !allowed.Contains(f)).ToArray();
        var forbidden = Types().That().ResideInNamespaceOrBelow($"{Root}.{others[0]}");
        foreach (var other in others.Skip(1)) forbidden = forbidden.Or().ResideInNamespaceOrBelow($"{Root}.{other}");
        return Types().That().ResideInNamespaceOrBelow($"{Root}.{folder}")
            .Should().NotDependOnAny(forbidden)
            .Because($"{folder} is a layer the rest of the game builds on");
    }

    [Theory]
    [InlineData("Data", new string[0])]
    [InlineData("Art", new[] { "Data" })]
    public void A_lower_layer_uses_no_folder_above_it(string folder, string[] allowed)
    {
        Assert.Contains(Game.Types, t => t.Namespace.FullName.StartsWith($"{Root}.{folder}", StringComparison.Ordinal));
        UsesOnly(folder, allowed).Check(Game);
    }

    [Fact]
    public void Nothing_below_the_scenes_names_a_scene_type()
    {
        Types().That().DoNotResideInNamespaceOrBelow($"{Root}.Scenes")
            .Should().NotDependOnAny(In("Scenes"))
            .Because("the scenes compose the game; the code they compose loads a scene by its name")
            .Check(Game);
    }

    [Fact]
    public void The_game_references_neither_the_desktop_entry_nor_the_window_library()
    {
        var names = typeof(GameOptions).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();
        Assert.Contains("Gatebreaker.Engine", names);
        Assert.DoesNotContain(names, n => n == "Gatebreaker" || n!.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
