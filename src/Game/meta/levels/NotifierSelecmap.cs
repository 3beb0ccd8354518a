using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Meta;

/// <summary>The notice of a difficulty that is not open yet.</summary>
public class NotifierSelecmap : Component
{
    public Label content_txt = null!;

    public void init(string content) => content_txt.Text = content;
}
