using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Keeps the on-screen controls see-through: calm at rest, full under the pointer or while held, and
/// faded right down while a fighter stands behind one, so the fight always shows through.
/// </summary>
public class ControlsOverlay : Component
{
    public const float Rest = 0.72f, Active = 1f, Behind = 0.28f;
    // Alpha change per second: quick enough to clear the view, slow enough not to flicker.
    private const float Rate = 6f;

    public GameManager gm = null!;
    public readonly List<Widget> controls = new(12);

    protected override void OnUpdate()
    {
        var dt = GameTime.UnscaledDeltaTime;
        var pointer = Gatebreaker.Engine.Input.Input.PointerPosition;
        for (var i = 0; i < controls.Count; i++)
        {
            var w = controls[i];
            var target = targetAlpha(w.ScreenRect, pointer, engaged(w));
            w.Alpha = step(w.Alpha, target, Rate * dt);
        }
    }

    private static bool engaged(Widget w) => w switch
    {
        HoldButton h => h.held,
        MoveController m => m.held,
        Button b => b.IsPressed,
        _ => false,
    };

    private float targetAlpha(RectF rect, Vector2 pointer, bool held)
    {
        if (held || rect.Contains(pointer)) return Active;
        return fighterBehind(rect) ? Behind : Rest;
    }

    private bool fighterBehind(RectF rect)
    {
        if (gm is null || gm.IsDestroyed || gm.cam is null) return false;
        var cam = gm.cam.gameObject.Position;
        if (gm.hero is { } h && covers(rect, h.gameObject.Position, cam, 1f)) return true;
        var list = gm.enemiesPlaying;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.gameObject.ActiveInHierarchy && covers(rect, e.gameObject.Position, cam, e.isBoss ? 1.4f : 1f)) return true;
        }
        return false;
    }

    /// <summary>Whether a fighter standing at that world spot reaches into the rect on screen.</summary>
    public static bool covers(RectF rect, Vector3 feet, Vector3 cam, float scale)
    {
        var x = 640f + (feet.X - cam.X) * BattleArt.Ppu;
        var y = 360f - (feet.Y - cam.Y) * BattleArt.Ppu;
        // A generous box around the figure: about 2.4 units tall and 1.2 wide at boss size 1.
        var halfW = 0.6f * BattleArt.Ppu * scale;
        var height = 2.4f * BattleArt.Ppu * scale;
        return x + halfW > rect.X && x - halfW < rect.Right && y > rect.Y && y - height < rect.Bottom;
    }

    public static float step(float from, float to, float by) =>
        from < to ? MathF.Min(to, from + by) : MathF.Max(to, from - by);
}
