using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Keeps the on-screen controls out of the way. They show while the mouse (or a touch screen) is used and
/// fade out once keys or a pad are used (the option can keep them always or never); faded, they take no
/// pointer and the skill cooldowns move to a slim bar at the bottom edge. Shown, they are see-through:
/// calm at rest, full under the pointer or while held, faded right down while a fighter stands behind one.
/// The pause button stays in every case.
/// </summary>
public class ControlsOverlay : Component
{
    public const float Rest = 0.72f, Active = 1f, Behind = 0.28f;
    // Alpha change per second: quick enough to clear the view, slow enough not to flicker.
    private const float Rate = 6f;
    // Showing and hiding take about a quarter of a second.
    private const float ShowRate = 4f;

    public GameManager gm = null!;
    public readonly List<Widget> controls = new(12);

    /// <summary>Buttons whose chip follows an action's binding (the pause button).</summary>
    public readonly List<(Button button, string action)> chips = new(2);

    public CooldownBar? bar;

    /// <summary>How far the pads and discs are shown: 0 gone, 1 fully there.</summary>
    public float shown { get; private set; } = 1f;

    /// <summary>Whether the pads and discs should be on screen now, by the option and the device used last.</summary>
    public static bool wanted(OnScreenControls mode, InputDevice last) => mode switch
    {
        OnScreenControls.Always => true,
        OnScreenControls.Never => false,
        // Before any input the controls show, so a first-time player sees what can be pressed.
        _ => last is InputDevice.Pointer or InputDevice.None,
    };

    protected override void OnStarted()
    {
        shown = wanted(GameSettings.current.controls, Input.LastDevice) ? 1f : 0f;
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.UnscaledDeltaTime;
        var want = wanted(GameSettings.current.controls, Input.LastDevice);
        shown = step(shown, want ? 1f : 0f, ShowRate * dt);
        var pointer = Input.PointerPosition;
        for (var i = 0; i < controls.Count; i++)
        {
            var w = controls[i];
            var always = w.Name == "PauseButton";
            var target = targetAlpha(w.ScreenRect, pointer, engaged(w));
            w.Alpha = step(w.Alpha, target, Rate * dt);
            if (always) continue;
            w.Alpha = MathF.Min(w.Alpha, ease(shown));
            // Faded out, a control takes no pointer (a click there lands on nothing); one held keeps working.
            var live = shown > 0.02f || engaged(w);
            if (w.gameObject.ActiveSelf != live) w.gameObject.SetActive(live);
        }
        if (bar is not null)
        {
            bar.Alpha = ease(1f - shown);
            var on = shown < 0.98f;
            if (bar.gameObject.ActiveSelf != on) bar.gameObject.SetActive(on);
        }
        for (var i = 0; i < chips.Count; i++) chips[i].button.KeyChip = BattleControls.chip(chips[i].action);
    }

    private static float ease(float t) => t * t * (3f - 2f * t);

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
