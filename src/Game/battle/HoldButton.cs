using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// A round on-screen button that holds its bound action while pressed (attack, jump), so the fight reads
/// it as it reads a key, and a replay records it; without an action it calls <see cref="down"/> and <see cref="up"/>.
/// </summary>
public class HoldButton : Button, IPointerHandler
{
    public string label = "";
    public Color color = new(200, 60, 50);
    public Action? down, up;

    public bool held;

    /// <summary>The bound action whose prompt the button shows.</summary>
    public string action = "";

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        held = true;
        if (action.Length > 0) Gatebreaker.Engine.Input.Input.HoldAction(action, true);
        else down?.Invoke();
    }

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        held = false;
        if (action.Length > 0) Gatebreaker.Engine.Input.Input.HoldAction(action, false);
        else up?.Invoke();
    }

    public override void Draw(IRenderer renderer)
    {
        HudSkin.roundButton(renderer, ScreenRect, color, label, held);
        if (action.Length > 0) HudSkin.prompt(renderer, ScreenRect, BattleControls.prompt(action), false);
        else if (KeyChip.Length > 0) HudSkin.chip(renderer, ScreenRect, KeyChip, false);
    }
}
