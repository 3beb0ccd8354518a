using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Watching a recorded fight: the battle is set up from the record and its presses come from it. While
/// on, nothing is paid, counted or saved: the result screen shows the outcome and credits nothing.
/// </summary>
public static class ReplayMode
{
    public static bool on => record is not null;

    /// <summary>The record being watched, or null.</summary>
    public static BattleRecord? record { get; private set; }

    public static ReplayPlayer? player { get; private set; }

    private static (LevelId level, int difficulty) _before;

    public static void resetStatics()
    {
        record = null;
        player = null;
        StepPacing.Reset();
    }

    /// <summary>The speeds a watcher picks from; 1 is as it was played.</summary>
    public static readonly double[] Speeds = [0.5, 1, 2, 4];

    public static double speed => StepPacing.Speed;

    public static bool paused => StepPacing.Paused;

    /// <summary>
    /// Watches at one of <see cref="Speeds"/>. Speed and pause change only how many fixed steps run in a
    /// frame, never a step itself, so the fight plays the same at any of them.
    /// </summary>
    public static void setSpeed(double s)
    {
        if (Array.IndexOf(Speeds, s) < 0) throw new ArgumentOutOfRangeException(nameof(s), s, "a replay plays at 0.5, 1, 2 or 4 times");
        if (on) StepPacing.SetSpeed(s);
    }

    /// <summary>One speed up (+1) or down (-1), staying within the list.</summary>
    public static void shiftSpeed(int by)
    {
        var i = Array.IndexOf(Speeds, StepPacing.Speed);
        if (i < 0) i = Array.IndexOf(Speeds, 1.0);
        setSpeed(Speeds[Math.Clamp(i + by, 0, Speeds.Length - 1)]);
    }

    public static void togglePause()
    {
        if (on) StepPacing.Paused = !StepPacing.Paused;
    }

    /// <summary>Back to one step a frame: the fight is over or being left, and a scene load needs its steps.</summary>
    public static void endPacing() => StepPacing.Reset();

    /// <summary>Why a record cannot be watched in this build, or null when it can.</summary>
    public static string? refusal(BattleRecord r) =>
        r.version == BattleRecord.currentVersion ? null
            : $"This replay was recorded by version {r.version}; this is version {BattleRecord.currentVersion}, which would play it wrong.";

    /// <summary>Sets the next battle up from the record; throws <see cref="GameException"/> when another version made it.</summary>
    public static void start(BattleRecord r)
    {
        if (refusal(r) is { } why) throw new GameException(why);
        if (!on) _before = (DataHolder.selected, DataHolder.difficult);
        record = r;
        player = new ReplayPlayer(r);
        StepPacing.Reset();
        DataHolder.selected = LevelId.parse(r.level)!.Value;
        DataHolder.difficult = r.difficulty;
        Autoplayer.stop();
    }

    /// <summary>Back to playing: the menu's chosen level and difficulty are as they were.</summary>
    public static void stop()
    {
        if (!on) return;
        record = null;
        if (Input.LastSource == player) Input.LastSource = null;
        player = null;
        StepPacing.Reset();
        (DataHolder.selected, DataHolder.difficult) = _before;
    }
}
