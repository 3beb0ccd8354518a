using System.Numerics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>A walk pad: the pointer over it walks the hero that way; letting go stops it.</summary>
public class MoveController : Widget, IPointerHandler
{
    public float marginBottom = 24, marginLeft = 24;
    public bool isObjPardding;
    public GameManager _gameManager = null!;
    public bool isButtonLeft;
    public float circleSprite;
    public static bool isBtnLeftClick;
    public static Vector2 posBefore;
    public const float btnCircleDistance = 0.5f;
    public bool held;
    public string keyChip = "";

    /// <summary>The bound action whose prompt the pad shows (else <see cref="keyChip"/>).</summary>
    public string action = "";

    public MoveController() => RaycastTarget = true;

    public void OnPointerEnter(PointerEvent e)
    {
        // Sliding a held finger or button onto the pad walks too.
        if (!Gatebreaker.Engine.Input.Input.PointerHeld) return;
        press();
    }

    public void OnPointerDown(PointerEvent e) => press();

    private void press()
    {
        held = true;
        isBtnLeftClick = isButtonLeft;
        // Through the bound action, as a key: the fight and its record read the pad the same way.
        if (action.Length > 0) Gatebreaker.Engine.Input.Input.HoldAction(action, true);
        else if (isButtonLeft) _gameManager.moveLeft();
        else _gameManager.moveRight();
    }

    public void OnPointerStay(PointerEvent e)
    {
        var r = ScreenRect;
        circleSprite = Math.Clamp((e.Position.X - r.Center.X) / r.W, -btnCircleDistance, btnCircleDistance);
    }

    public void OnPointerUp(PointerEvent e) => onUp();

    public void OnPointerExit(PointerEvent e)
    {
        if (held) onUp();
    }

    public void onUp()
    {
        held = false;
        circleSprite = 0;
        if (action.Length > 0) Gatebreaker.Engine.Input.Input.HoldAction(action, false);
        else _gameManager.idle();
    }

    public override void Draw(IRenderer renderer)
    {
        HudSkin.walkPad(renderer, ScreenRect, isButtonLeft, held, circleSprite, action.Length > 0 ? "" : keyChip);
        if (action.Length > 0) HudSkin.prompt(renderer, ScreenRect, BattleControls.prompt(action), false);
    }
}
