using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The cover of the battle while it enters or leaves, above the controls and taking the pointer. It looks
/// like the menu's loader and goes on with its figure, so entering a fight is one loader whose progress
/// only rises.
/// </summary>
public class LoadingCover : Component
{
    /// <summary>Real seconds the entrance takes to fill the rest of the bar (the intro hides the cover after one).</summary>
    public const float EntranceTime = 0.9f;

    public GameManager? gm;
    public LoaderView view = null!;
    private float _time, _from;

    protected override void OnShown()
    {
        _time = 0;
        // Straight into a battle with no loader before it (a scenario, a reload): this cover is the whole loader.
        if (!LoadingProgress.active) LoadingProgress.begin();
        _from = LoadingProgress.value;
        show();
    }

    protected override void OnUpdate()
    {
        _time += GameTime.UnscaledDeltaTime;
        // Leaving, the scene load reports (the controller); entering, the entrance fills what is left.
        if (gm is not { leaving: true }) LoadingProgress.report(_from + (1f - _from) * Math.Min(1f, _time / EntranceTime));
        show();
    }

    private void show()
    {
        view.bar.FillAmount = LoadingProgress.value;
        view.status.Text = LoadingProgress.text;
        view.tip.gameObject.SetActive(gm?.tipLoading is { ActiveSelf: true } || _from > 0);
    }
}
