using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Meta;

/// <summary>An effect that rises, fades and hides itself each time it is shown (upgrade success and failure).</summary>
public class FadeOut : Component
{
    public float duration = 1.1f;
    public float rise = 24f;
    private float _age;
    private Widget? _w;
    private Engine.Rendering.RectF _rest;

    protected override void OnCreated()
    {
        _w = GetComponent<Widget>();
        if (_w is not null) _rest = _w.Rect;
    }

    protected override void OnShown()
    {
        _age = 0;
        if (_w is null) return;
        _w.Rect = _rest;
        _w.Alpha = 1;
    }

    protected override void OnUpdate()
    {
        _age += GameTime.UnscaledDeltaTime;
        var t = Math.Clamp(_age / duration, 0f, 1f);
        if (_w is not null)
        {
            var ease = 1 - (1 - t) * (1 - t);
            _w.Rect = _rest with { Y = _rest.Y - rise * ease };
            _w.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
        if (t >= 1f) gameObject.SetActive(false);
    }

    /// <summary>Shows the effect again from its start, even while it is still playing.</summary>
    public static void play(Engine.Core.GameObject? effect)
    {
        if (effect is null) return;
        if (effect.ActiveSelf) effect.GetComponent<FadeOut>()?.OnShown();
        else effect.SetActive(true);
    }
}
