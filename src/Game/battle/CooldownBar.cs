using System.Numerics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The five skills as a slim bar at the bottom edge, shown while the on-screen discs are faded out: each
/// cell its icon, the cooldown left as a shade and seconds, and the prompt of the binding in force.
/// It takes no pointer: the keys and the pad cast.
/// </summary>
public class CooldownBar : Widget
{
    public const float Cell = 58f, Gap = 8f, BarHeight = 46f;
    public const float BarWidth = Cell * 5 + Gap * 4;

    public ButtonTimeCountDown[] countDowns = [];

    public override void Draw(IRenderer renderer)
    {
        var box = ScreenRect;
        for (var i = 0; i < countDowns.Length && i < 5; i++)
        {
            var cd = countDowns[i];
            if (cd is null) continue;
            var cell = new RectF(box.X + i * (Cell + Gap), box.Y, Cell, BarHeight);
            HudSkin.cooldownCell(renderer, cell, cd.icon, cd.isActive, cd.ratio, cd.txt);
            // The prompt sits inside the cell's top-right corner, so nothing reaches past the screen's edge.
            HudSkin.prompt(renderer, new RectF(cell.X, cell.Y + 8, cell.W - 4, cell.H), BattleControls.prompt(BattleControls.Skills[i]), !cd.isActive);
        }
    }
}
