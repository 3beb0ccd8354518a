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
    }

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
        (DataHolder.selected, DataHolder.difficult) = _before;
    }
}
