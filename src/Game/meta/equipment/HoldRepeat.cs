using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// Holding a button repeats its action: once on the press's release as usual, or, held past a short
/// delay, again and again while held (the release that ends a repeat does not add one more).
/// </summary>
public class HoldRepeat : Component
{
    public const float Delay = 0.45f, Interval = 0.16f;

    public Button button = null!;
    public Action action = null!;
    private float _held;
    private int _fired;

    /// <summary>The button's click: the action, unless the press already repeated it.</summary>
    public void click()
    {
        if (_fired > 0)
        {
            _fired = 0;
            _held = 0;
            return;
        }
        action();
    }

    protected override void OnUpdate()
    {
        // The release's click came before this update, so a press that repeated has been swallowed already.
        if (!button.IsPressed || !button.Interactable)
        {
            _held = 0;
            _fired = 0;
            return;
        }
        _held += GameTime.UnscaledDeltaTime;
        if (_held < Delay + _fired * Interval) return;
        _fired++;
        action();
    }

    /// <summary>Makes <paramref name="b"/> repeat <paramref name="onPress"/> while held.</summary>
    public static HoldRepeat attach(Button b, Action onPress)
    {
        var h = new HoldRepeat { button = b, action = onPress };
        b.gameObject.AddComponent(h);
        b.onClick.AddListener(h.click);
        return h;
    }
}
