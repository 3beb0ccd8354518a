using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The accessories window's tab switcher (items and materials) and its not-enough-rubies notice.</summary>
public class AccesspriesManager : Component
{
    public GameObject? notEnougtRuby;
    public Button? itemBtn;
    public Button? matBtn;

    public void openItemTab() => itemBtn?.onClick.Invoke();

    public void openMatTab() => matBtn?.onClick.Invoke();
}
