using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Writes down a fight as it is played: once each step's input is final it notes every bound battle
/// action that went down, came up or was pressed again, whatever pressed it (keys, a pad, the
/// on-screen buttons, the autoplayer). The result screen finishes the record and keeps it.
/// </summary>
public sealed class BattleRecorder
{
    public static BattleRecorder? current { get; private set; }

    public readonly BattleRecord record;
    private readonly bool[] _held = new bool[BattleRecord.actions.Length];
    private bool _begun;
    private string? _file;

    /// <summary>The step whose input was read last, counted from the battle's start.</summary>
    public int step { get; private set; } = -1;

    private BattleRecorder(BattleRecord record) => this.record = record;

    public static void resetStatics() => stop();

    /// <summary>Starts writing down the battle being built.</summary>
    public static void start(BattleRecord record)
    {
        stop();
        current = new BattleRecorder(record);
        Input.Polled += current.onPolled;
    }

    public static void stop()
    {
        if (current is null) return;
        Input.Polled -= current.onPolled;
        current = null;
    }

    /// <summary>The battle has started: steps count from the next poll.</summary>
    public void begin()
    {
        _begun = true;
        step = -1;
        Array.Clear(_held);
    }

    private void onPolled()
    {
        if (!_begun) return;
        step++;
        for (var i = 0; i < _held.Length; i++)
        {
            var a = BattleRecord.actions[i];
            var held = Input.GetAction(a);
            if (held != _held[i]) record.presses.Add(new BattleRecord.Press(step, i, held ? BattleRecord.Change.down : BattleRecord.Change.up));
            else if (held && Input.GetActionDown(a)) record.presses.Add(new BattleRecord.Press(step, i, BattleRecord.Change.again));
            _held[i] = held;
        }
    }

    /// <summary>A continue granted after a defeat: played back as the input of the step it came in is read
    /// (the battle plays its continues there; one made between steps counts for the next).</summary>
    public void noteContinue() =>
        record.presses.Add(new BattleRecord.Press(Gatebreaker.Engine.Core.World.InStep ? step : step + 1, 0, BattleRecord.Change.resume));

    /// <summary>The result shows: the record takes the outcome and is kept (again after a continue, in the same file).</summary>
    public void finish(bool won, int timeLeft, int stars)
    {
        record.ended = true;
        record.won = won;
        record.timeLeft = timeLeft;
        record.stars = won ? stars : 0;
        record.steps = step + 1;
        try
        {
            _file = ReplayStore.keep(record, _file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a keepsake: a full disk must not spoil the fight's result.
            GameLog.write($"replay of {record.level}: could not be kept ({e.Message})");
        }
    }
}
