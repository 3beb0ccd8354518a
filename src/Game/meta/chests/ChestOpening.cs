using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The opening of a chest on a result panel: the chest shakes, its lid lifts away, light pours out, and
/// the result tiles turn over one after another. Only positions, widths and alphas change, so the
/// cached chest and item pictures are never redrawn while it plays. It runs on real time, so it plays the same whatever the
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
        // The lid swings up and back off the chest, staying in sight.
        lid.Rect = _lidRest with { X = _lidRest.X + shake + lift * _lidRest.W * 0.22f, Y = _lidRest.Y - lift * _lidRest.H * 0.75f };
        var glow = Easing.Evaluate(Ease.OutQuad, Math.Clamp((_t - Shake) / Lift, 0f, 1f));
        light.Color = light.Color.WithAlpha((byte)(230 * glow));
        light.Scale = 0.4f + 0.6f * glow;
        for (var i = 0; i < tiles.Count; i++) turn(tiles[i], Math.Clamp((_t - FirstFlip - i * Stagger) / FlipTime, 0f, 1f));
    }

    /// <summary>A tile <paramref name="k"/> of the way through its turn: the back narrows to an edge, then the face opens out.</summary>
    private static void turn(ItemSlotWhenOpenChest tile, float k)
    {
        var w = tile.face.Rect.W;
        var backShown = k < 0.5f;
        if (tile.back.gameObject.ActiveSelf != backShown) tile.back.gameObject.SetActive(backShown);
        if (tile.face.gameObject.ActiveSelf == backShown) tile.face.gameObject.SetActive(!backShown);
        float half;
        if (backShown)
        {
            var bw = w * (1 - Easing.Evaluate(Ease.InQuad, k * 2));
            tile.back.Rect = new RectF((w - bw) / 2, 0, bw, w);
            half = 0;
        }
        else
        {
            var open = Easing.Evaluate(Ease.OutQuad, (k - 0.5f) * 2);
            half = (w / 2 + 2) * (1 - open);
            tile.name.Alpha = open;
        }
        tile.coverL.Rect = tile.coverL.Rect with { W = half };
        tile.coverR.Rect = tile.coverR.Rect with { X = w + 2 - half, W = half };
    }

    /// <summary>Jumps to the end (tests, or a player who does not want to wait).</summary>
    public void finish()
    {
        _t = FirstFlip + Stagger * tiles.Count + FlipTime;
        apply();
    }
}
