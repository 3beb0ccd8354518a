using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Presses the recorded actions at their steps. Polled after every other source, it takes back the
/// keys and pad buttons bound to battle actions, so the watcher's hands do not join in.
/// </summary>
public sealed class ReplayPlayer : IInputSource
{
    private readonly BattleRecord _record;
    private readonly bool[] _held = new bool[BattleRecord.actions.Length];
    private int _next;
    private bool _begun;

    /// <summary>The step about to be played, counted from the battle's start; -1 before it.</summary>
    public int step { get; private set; } = -1;

    private readonly int _lastContinue = -1;

    public ReplayPlayer(BattleRecord record)
    {
        _record = record;
        foreach (var p in record.presses)
            if (p.change == BattleRecord.Change.resume) _lastContinue = Math.Max(_lastContinue, p.step);
    }

    /// <summary>A recorded continue is still to come: a defeat shown now is not the fight's end.</summary>
    public bool continueAhead => step < _lastContinue;

    /// <summary>How far the watched fight is, 0 to 1.</summary>
    public float progress => _record.steps <= 0 ? 0f : Math.Clamp((float)Math.Max(step, 0) / _record.steps, 0f, 1f);

    public bool finished => _next >= _record.presses.Count;

    /// <summary>The battle has started: the first recorded step is the next one polled.</summary>
    public void begin()
    {
        step = -1;
        _next = 0;
        _begun = true;
        Array.Clear(_held);
    }

    public void Poll(InputState state)
    {
        foreach (var action in BattleRecord.actions)
        {
            state.ClearAction(action);
            foreach (var b in Input.Bindings.For(action))
            {
                if (b.Key != Key.None) state.Clear(b.Key);
                if (b.Pad != PadButton.None) state.Clear(b.Pad);
            }
        }
        if (!_begun) return;
        // A frame that stands still reads the devices but plays no step: the held actions stay, nothing new is pressed.
        if (World.Idling)
        {
            for (var i = 0; i < _held.Length; i++)
                if (_held[i]) state.SetAction(BattleRecord.actions[i], true);
            return;
        }
        step++;
        var again = 0;
        while (_next < _record.presses.Count && _record.presses[_next].step <= step)
        {
            var p = _record.presses[_next++];
            switch (p.change)
            {
                case BattleRecord.Change.down: _held[p.action] = true; break;
                case BattleRecord.Change.up: _held[p.action] = false; break;
                case BattleRecord.Change.again: again |= 1 << p.action; break;
                case BattleRecord.Change.resume:
                    // The recorded continue, granted as it was; watching pays nothing for it.
                    if (GameManager.Instance is { IsDestroyed: false } gm) gm.continuePlay();
                    break;
            }
        }
        for (var i = 0; i < _held.Length; i++)
        {
            if (_held[i]) state.SetAction(BattleRecord.actions[i], true);
            if ((again & (1 << i)) != 0) state.MarkPressed(BattleRecord.actions[i]);
        }
    }
}
