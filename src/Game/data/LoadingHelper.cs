using Gatebreaker.Engine.Core;

/// <summary>Loads the menu scene in the background behind a progress bar, then switches to it.</summary>
public class LoadingHelper : Component
{
    public string sceneName = "MainMenu";
    public SceneLoadOperation? async;
}
