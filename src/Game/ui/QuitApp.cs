using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>The quit box: asks for a rating until the player used the rate link, then just says goodbye.</summary>
public class QuitApp : Component
{
    public const string rateString = "Have fun?If you like our game, please rate us";
    public const string quitString = "See you again !";

    public Label messageTxt = null!;
    public GameObject[] rateObjs = [];
    public GameObject[] quitObjs = [];

    protected override void OnShown()
    {
        var rated = DataHolder.HasInstance && DataHolder.Instance.playerData.clickedRate;
        foreach (var o in rateObjs) o.SetActive(!rated);
        foreach (var o in quitObjs) o.SetActive(rated);
        messageTxt.Text = rated ? quitString : rateString;
    }

    public void quitApp() => AppQuit.Request();
}
