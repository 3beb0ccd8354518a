namespace Gatebreaker.Game.Data;

/// <summary>The game's scene names. They live at the bottom so that code below the scenes can load one
/// without naming the scene's type.</summary>
public static class SceneNames
{
    public const string Loading = "Loading";
    public const string MainMenu = "MainMenu";
    public const string GamePlay = "GamePlay";
}
