using System.Globalization;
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

    protected override void OnStarted()
    {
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
            async.AllowSceneActivation = true;
            return;
        }
        show(async.Progress);
    }

    private void show(float fill)
    {
        if (loadingBar is not null) loadingBar.FillAmount = fill;
        if (loadingStatus is not null)
            loadingStatus.Text = "Loading " + ((int)(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
