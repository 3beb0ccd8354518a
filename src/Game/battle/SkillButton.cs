using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>A skill button: its icon, the cooldown's radial shade and seconds, and its key chip.</summary>
public class SkillButton : Button
{
    public ButtonTimeCountDown countDown = null!;
    public int index;

    /// <summary>The bound action whose prompt the button shows.</summary>
    public string action = "";

    public override void Draw(IRenderer renderer)
    {
        Interactable = countDown.isActive;
        HudSkin.skillButton(renderer, ScreenRect, countDown.icon, countDown.isActive, countDown.ratio, countDown.txt, IsPressed, IsHovered);
        if (action.Length > 0) HudSkin.prompt(renderer, ScreenRect, BattleControls.prompt(action), !countDown.isActive);
        else if (KeyChip.Length > 0) HudSkin.chip(renderer, ScreenRect, KeyChip, !countDown.isActive);
    }
}
