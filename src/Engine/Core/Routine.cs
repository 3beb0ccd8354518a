using System.Collections;

namespace Gatebreaker.Engine.Core;

/// <summary>Base of what a routine may yield besides null (one step), an IEnumerator or a Routine.</summary>
public abstract class WaitInstruction
{
    /// <summary>Advances the wait by one step; true when the routine may go on.</summary>
    internal abstract bool Tick(float scaledDt, float unscaledDt);

    /// <summary>Prepares the instruction for reuse when it is yielded again.</summary>
    internal virtual void Begin() { }
}

/// <summary>The waits a routine can yield.</summary>
public static class Wait
{
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);
    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);
    public static WaitInstruction While(Func<bool> condition) => new WaitUntil(() => !condition());
}

internal sealed class WaitSeconds : WaitInstruction
{
    // Steps are 1/60 s; the slack absorbs float sums so 1 s ends after exactly 60 steps.
    private const float Slack = 1e-4f;
    private readonly float _seconds;
    private readonly bool _realTime;
    private float _left;

    public WaitSeconds(float seconds, bool realTime)
    {
        _seconds = seconds;
        _realTime = realTime;
        _left = seconds;
    }

    internal override void Begin() => _left = _seconds;

    internal override bool Tick(float scaledDt, float unscaledDt)
    {
        _left -= _realTime ? unscaledDt : scaledDt;
        return _left <= Slack;
    }
}

internal sealed class WaitUntil : WaitInstruction
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    internal override bool Tick(float scaledDt, float unscaledDt) => _condition();
}

/// <summary>A running iterator routine owned by a component.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new(2);
    private WaitInstruction? _wait;
    private Routine? _waitingOn;
    internal long _resumeNotBefore;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
        _wait = null;
        _waitingOn = null;
        Owner.ForgetRoutine(this);
    }

    /// <summary>Runs the body until it yields; a wait started now is first ticked on the next step.</summary>
    internal void RunUntilYield()
    {
        _resumeNotBefore = GameTime.FrameCount + 1;
        Advance();
    }

    /// <summary>One step of the world: tick the current wait, resume when it is over.</summary>
    internal void Step(float scaledDt, float unscaledDt)
    {
        if (IsDone || GameTime.FrameCount < _resumeNotBefore) return;
        if (_waitingOn is not null)
        {
            if (!_waitingOn.IsDone) return;
            _waitingOn = null;
        }
        else if (_wait is not null)
        {
            if (!_wait.Tick(scaledDt, unscaledDt)) return;
            _wait = null;
        }
        _resumeNotBefore = GameTime.FrameCount + 1;
        Advance();
    }

    private void Advance()
    {
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            // The body may have stopped its own routine (a fighter dying inside its own wait).
            if (IsDone) return;
            if (!more)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitInstruction w:
                    w.Begin();
                    _wait = w;
                    return;
                case Routine r:
                    if (!r.IsDone)
                    {
                        _waitingOn = r;
                        return;
                    }
                    continue;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (!IsDone)
        {
            IsDone = true;
            Owner.ForgetRoutine(this);
        }
    }
}

/// <summary>A call scheduled after a delay; cancel it to drop it.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(float seconds, Action action, bool realTime, Component? owner)
    {
        Left = seconds;
        Action = action;
        RealTime = realTime;
        Owner = owner;
    }

    internal float Left;
    internal readonly Action Action;
    internal readonly bool RealTime;
    internal readonly Component? Owner;
    internal long NotBefore;

    public bool IsCancelled { get; private set; }
    public bool IsDone { get; internal set; }

    public void Cancel() => IsCancelled = true;
}
