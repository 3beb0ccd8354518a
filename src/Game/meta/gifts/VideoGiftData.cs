/*
 * Stores the claim state of the video gift chain and moves it on. canReward guards a claim; reward
 * marks it, opens the next gift, saves and signals.
 */
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The day's chain of seven video gifts: -1 locked, 0 claimable, 1 claimed.</summary>
public class VideoGiftData : DataModel
{
    public int[] status = firstDay();

    private static int[] firstDay() => [0, -1, -1, -1, -1, -1, -1];

    public override void initFirstTime() => status = firstDay();

    protected override string? repairShape()
    {
        var length = firstDay().Length;
        if (status?.Length == length) return null;
        // A null array is reported as 0 entries.
        var had = status?.Length ?? 0;
        status = sized(status, length, -1);
        return $"status has {had} entries";
    }

    public bool canReward(int i) => i >= 0 && i < status.Length && status[i] == 0;

    public bool haveAReward() => Array.IndexOf(status, 0) >= 0;

    public void reward(int i)
    {
        // Callers check canReward first. From [0, -1, -1, ...], reward(0) gives [1, 0, -1, ...];
        // the last gift opens nothing.
        status[i] = 1;
        if (i < status.Length - 1) status[i + 1] = 0;
        MenuSignals.badge("VidGiftNotifier");
        save();
        GameSignals.raise(new Claimed(ClaimKind.VIDEO_GIFT, "", i));
    }
}
