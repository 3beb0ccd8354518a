/*
 * Recomputes every skill's conditions at start, saves them, then sets the badge from raisable;
 * later calls of setUI only recount.
 */
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>The skill button's badge: counts the skills that gold or rubies can raise now.</summary>
public class SkillNotifer : Notifier
{
    public static SkillNotifer? Instance;

    protected override void OnCreated()
    {
        Instance = this;
        base.OnCreated();
    }

    protected override void OnStarted()
    {
        if (hub is { } h)
        {
            foreach (var s in h.skillData.skillSaves) s.calCondition();
            h.skillData.save();
        }
        setUI();
    }

    public override void setUI()
    {
        // Without a hub the count is 0, which also takes the mark off.
        counter = hub is { } h ? raisable(h) : 0;
        mark(counter > 0);
    }

    public static int raisable(DataHolder h)
    {
        // A skill affordable both ways counts once, and a save whose code has no definition is
        // skipped.
        var n = 0;
        foreach (var s in h.skillData.skillSaves)
            if (h.skillDefine.getSkill(s.code) is not null && (s.canUpgradeGold() || s.canUpgradeRuby())) n++;
        return n;
    }
}
