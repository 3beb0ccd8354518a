/*
 * Drives a badge from the number of missions and achievements whose status is 0; without a hub the
 * count is 0 and the mark stays hidden.
 */
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>Counts the claimable missions and achievements.</summary>
public class MissionNotifer : Notifier
{
    public static MissionNotifer? Instance;

    protected override void OnCreated()
    {
        // Set before the base call, because that call already runs setUI.
        Instance = this;
        base.OnCreated();
    }

    public override void setUI()
    {
        counter = hub is { } h ? claimable(h) : 0;
        mark(counter > 0);
    }

    public static int claimable(DataHolder h)
    {
        var n = 0;
        foreach (var m in h.missionData.missions)
            if (m.status == 0) n++;
        foreach (var a in h.achievementData.achievements)
            if (a.status == 0) n++;
        return n;
    }
}
