using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Ui;

/// <summary>A panel built elsewhere (a message box, the result of a skip) taken onto the stack as it is.</summary>
public sealed class PanelScreen : MenuScreen
{
    private readonly GameObject _root;
    private readonly ScreenBack _back;

    public PanelScreen(GameObject root, Engine.UI.Button? close = null, ScreenBack back = ScreenBack.Close)
    {
        _root = root;
        _back = back;
        closeButton = close;
    }

    public override ScreenBack backMode => _back;

    protected internal override GameObject build(GameObject canvas) => _root;
}
