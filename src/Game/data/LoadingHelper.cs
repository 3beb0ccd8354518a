using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Data;

/// <summary>Loads the menu scene in the background behind a progress bar, then switches to it.</summary>
public class LoadingHelper : Component
{
    public Picture? loadingBar;
    public Label? loadingStatus;
    public string sceneName = "MainMenu";
    public SceneLoadOperation? async;
    /// <summary>The part of the one loader this load fills: all of it for the menu, less for a battle, whose entrance fills the rest.</summary>
    public float share = 1f;

    protected override void OnStarted()
    {
        LoadingProgress.begin();
        async = SceneManager.LoadSceneAsync(sceneName);
        async.AllowSceneActivation = false;
        show(0f);
    }

    protected override void OnUpdate()
    {
        if (async is null || async.IsDone) return;
        // The platform holds a load at 0.9 until it may activate; show the jump straight to 100.
        if (async.Progress >= 0.9f)
        {
            show(1f);
            if (share >= 1f) LoadingProgress.end();
            async.AllowSceneActivation = true;
            return;
        }
        show(async.Progress);
    }

    private void show(float fill)
    {
        LoadingProgress.report(fill * share);
        if (loadingBar is not null) loadingBar.FillAmount = LoadingProgress.value;
        if (loadingStatus is not null) loadingStatus.Text = LoadingProgress.text;
    }
}
