using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Animation;

/// <summary>
/// One running tween. It waits out its delay, takes its start value, then eases to its end over its
/// duration. It runs whether or not its object is shown, ends early when killed or when its object is
/// destroyed, and calls its completion actions only when it reaches the end.
/// </summary>
public sealed class Tweener
{
    internal enum Kind { Position, LocalPosition, LocalScale, Float }

    private readonly Kind _kind;
    private readonly Vector3 _to;
    private readonly float _fromValue;
    private readonly float _toValue;
    private readonly Action<float>? _setter;
    private Vector3 _from;
    private Action? _onComplete;
    private float _delayLeft;
    private float _elapsed;
    private bool _begun;

    internal Tweener(Kind kind, GameObject? target, Vector3 to, float fromValue, float toValue, Action<float>? setter,
        float duration, Ease ease, float delay)
    {
        _kind = kind;
        Target = target;
        _to = to;
        _fromValue = fromValue;
        _toValue = toValue;
        _setter = setter;
        Duration = duration < 0f ? 0f : duration;
        Ease = ease;
        Delay = delay < 0f ? 0f : delay;
        _delayLeft = Delay;
    }

    /// <summary>The object moved, or the owner of a value tween (null when it has none).</summary>
    public GameObject? Target { get; }

    public float Duration { get; }
    public float Delay { get; }
    public Ease Ease { get; }

    /// <summary>Runs on real time, so it moves while the game is paused (pop-ups).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Eased progress from 0 to 1 (0 while the delay runs).</summary>
    public float Progress => Duration <= 0f ? (_begun ? 1f : 0f) : Easing.Evaluate(Ease, _elapsed / Duration);

    /// <summary>Adds an action run once when the tween reaches its end (not when killed).</summary>
    public Tweener OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    public Tweener SetUnscaled(bool unscaled = true)
    {
        UseUnscaledTime = unscaled;
        return this;
    }

    /// <summary>Stops the tween where it is.</summary>
    public void Kill() => IsKilled = true;

    // Slack absorbs float sums so a 1 s tween ends after exactly 60 steps.
    private const float Slack = 1e-4f;

    /// <summary>Advances by one step; returns false once finished.</summary>
    internal bool Step(float scaledDt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (Target is { IsDestroyed: true })
        {
            IsKilled = true;
            return false;
        }
        var dt = UseUnscaledTime ? unscaledDt : scaledDt;
        if (!_begun)
        {
            _delayLeft -= dt;
            if (_delayLeft > Slack) return true;
            // What is left of this step after the delay already counts toward the motion.
            dt = -_delayLeft;
            if (dt < Slack) dt = 0f;
            _begun = true;
            _from = Read();
        }
        _elapsed += dt;
        var done = _elapsed >= Duration - Slack;
        if (done) _elapsed = Duration;
        Apply(done ? 1f : Easing.Evaluate(Ease, _elapsed / Duration));
        if (!done) return true;
        IsComplete = true;
        _onComplete?.Invoke();
        return false;
    }

    private Vector3 Read() => _kind switch
    {
        Kind.Position => Target!.Position,
        Kind.LocalPosition => Target!.LocalPosition,
        Kind.LocalScale => Target!.LocalScale,
        _ => default,
    };

    // Vector3.Lerp may fuse its multiply-add where the processor can, so the same seed would move
    // objects differently from one machine to another; plain products and a sum are the same everywhere,
    // and land on the end exactly.
    private static Vector3 Mix(Vector3 from, Vector3 to, float k) => from * (1f - k) + to * k;

    private void Apply(float k)
    {
        switch (_kind)
        {
            case Kind.Position: Target!.Position = Mix(_from, _to, k); break;
            case Kind.LocalPosition: Target!.LocalPosition = Mix(_from, _to, k); break;
            case Kind.LocalScale: Target!.LocalScale = Mix(_from, _to, k); break;
            default: _setter!(_fromValue * (1f - k) + _toValue * k); break;
        }
    }
}
