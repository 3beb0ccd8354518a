using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// Starts and stops tweens. They run on scaled time (unless marked unscaled) in the world's
/// <see cref="TweenSystem"/>, which is added on first use when the host has not installed it.
/// </summary>
public static class Tween
{
    private static TweenSystem System
    {
        get
        {
            StandardSystems.Ensure<TweenSystem>();
            return World.GetSystem<TweenSystem>()!;
        }
    }

    /// <summary>Moves an object to <paramref name="target"/> (world position, or local when asked).</summary>
    public static Tweener Move(GameObject obj, Vector3 target, float duration, Ease ease = Ease.Linear, float delay = 0f, bool local = false)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Start(new Tweener(local ? Tweener.Kind.LocalPosition : Tweener.Kind.Position, obj, target, 0, 0, null, duration, ease, delay));
    }

    /// <summary>Scales an object to <paramref name="target"/> (local scale).</summary>
    public static Tweener Scale(GameObject obj, Vector3 target, float duration, Ease ease = Ease.Linear, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return Start(new Tweener(Tweener.Kind.LocalScale, obj, target, 0, 0, null, duration, ease, delay));
    }

    /// <summary>
    /// Eases a value from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to
    /// <paramref name="setter"/> (fades, fills). With an owner it ends with it and Kill(owner) stops it.
    /// </summary>
    [SuppressMessage("Naming", "CA1720", Justification = "it tweens a float, as Move tweens a position")]
    public static Tweener Float(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear, float delay = 0f,
        GameObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new Tweener(Tweener.Kind.Float, owner, default, from, to, setter, duration, ease, delay));
    }

    /// <summary>Stops every tween of this object where it is.</summary>
    public static void Kill(GameObject obj) => World.GetSystem<TweenSystem>()?.Kill(obj);

    /// <summary>Stops every tween.</summary>
    public static void KillAll() => World.GetSystem<TweenSystem>()?.KillAll();

    public static bool IsTweening(GameObject obj) => World.GetSystem<TweenSystem>()?.IsTweening(obj) ?? false;

    private static Tweener Start(Tweener t)
    {
        System.Add(t);
        return t;
    }
}
