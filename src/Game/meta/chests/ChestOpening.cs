using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The opening of a chest on a result panel: the chest shakes, its lid lifts away, light pours out, and
/// the result tiles turn over one after another. It runs on real time, so it plays the same whatever the
/// time scale, and a press of OK simply closes it part-way.
/// </summary>
public class ChestOpening : Component
{
    public const float Shake = 0.25f;
    public const float Lift = 0.35f;
    public const float FirstFlip = 0.55f;
    public const float FlipTime = 0.3f;
    public const float Stagger = 0.08f;

    public Picture body = null!;
    public Picture lid = null!;
    public Picture light = null!;
    public readonly List<ItemSlotWhenOpenChest> tiles = new();

    private RectF _bodyRest, _lidRest, _lightRest;
    private bool _rested;
    private float _t;

    /// <summary>Seconds since the opening started.</summary>
    public float time => _t;

    /// <summary>True once every tile has turned over.</summary>
    public bool done => _t >= FirstFlip + Stagger * Math.Max(0, tiles.Count - 1) + FlipTime;

    public void play(int kind)
    {
        rest();
        _t = 0;
        light.Color = Art.ChestArt.glow(kind).WithAlpha(0);
        apply();
    }

    protected override void OnUpdate()
    {
        if (done) return;
        _t += GameTime.UnscaledDeltaTime;
        apply();
    }

    private void rest()
    {
        if (_rested) return;
        _bodyRest = body.Rect;
        _lidRest = lid.Rect;
        _lightRest = light.Rect;
        _rested = true;
    }

    private void apply()
    {
        // The shake: a few quick side steps that die down.
        var shake = _t < Shake ? MathF.Sin(_t * 70f) * 5f * (1 - _t / Shake) : 0f;
        body.Rect = _bodyRest with { X = _bodyRest.X + shake };
        var lift = Easing.Evaluate(Ease.OutQuad, Math.Clamp((_t - Shake) / Lift, 0f, 1f));
        lid.Rect = _lidRest with { X = _lidRest.X + shake + lift * _lidRest.W * 0.18f, Y = _lidRest.Y - lift * _lidRest.H * 1.3f };
        lid.Alpha = 1f - lift * 0.85f;
        var glow = Easing.Evaluate(Ease.OutQuad, Math.Clamp((_t - Shake) / Lift, 0f, 1f));
        light.Color = light.Color.WithAlpha((byte)(230 * glow));
        light.Scale = 0.4f + 0.6f * glow;
        for (var i = 0; i < tiles.Count; i++)
        {
            var k = Math.Clamp((_t - FirstFlip - i * Stagger) / FlipTime, 0f, 1f);
            var tile = tiles[i];
            // First half: the back narrows to an edge; second half: the face opens out.
            var backShown = k < 0.5f;
            if (tile.back.gameObject.ActiveSelf != backShown) tile.back.gameObject.SetActive(backShown);
            if (tile.face.gameObject.ActiveSelf == backShown) tile.face.gameObject.SetActive(!backShown);
            if (backShown)
            {
                var w = tile.face.Rect.W * (1 - Easing.Evaluate(Ease.InQuad, k * 2));
                tile.back.Rect = new RectF((tile.face.Rect.W - w) / 2, 0, w, tile.face.Rect.W);
            }
            else tile.face.Scale = 0.3f + 0.7f * Easing.Evaluate(Ease.OutBack, (k - 0.5f) * 2);
        }
    }

    /// <summary>Jumps to the end (tests, or a player who does not want to wait).</summary>
    public void finish()
    {
        _t = FirstFlip + Stagger * tiles.Count + FlipTime;
        apply();
    }
}
