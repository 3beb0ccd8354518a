using System.Globalization;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The end of a battle as one line of text, for runs nobody watches (a headless --play): once the
/// result screen can be used, the run has its answer.
/// </summary>
public static class BattleOutcome
{
    /// <summary>True once a result screen is up and ready; gives its line and the exit code (0 won, 1 lost).</summary>
    public static bool tryRead(out string line, out int exitCode)
    {
        line = "";
        exitCode = 0;
        // Shown, not hidden by a continue; and a watched defeat its record went on from is not the end.
        if (GameResult.ins is not { IsDestroyed: false, can_click: true, popup.ActiveSelf: true } result) return false;
        if (ReplayMode.player is { continueAhead: true }) return false;
        var left = result.timeRemaining;
        line = string.Format(CultureInfo.InvariantCulture,
            "level {0}: {1}, {2}:{3:00} left, {4} stars, +{5} gold, +{6} rubies, +{7} exp",
            GameSave.levelName, result.isWin ? "won" : "lost", left / 60, left % 60, result.isWin ? result.numStar : 0,
            GameSave.getCoin, GameSave.getRuby, GameSave.getExp);
        exitCode = result.isWin ? 0 : 1;
        return true;
    }

    /// <summary>How the result on screen differs from the recorded one, or null when they agree.</summary>
    public static string? differs(BattleRecord r)
    {
        if (GameResult.ins is not { IsDestroyed: false } result) return "no result";
        if (result.isWin == r.won && result.timeRemaining == r.timeLeft) return null;
        return string.Format(CultureInfo.InvariantCulture, "recorded: {0} with {1} s left; watched: {2} with {3} s left",
            r.won ? "won" : "lost", r.timeLeft, result.isWin ? "won" : "lost", result.timeRemaining);
    }
}
