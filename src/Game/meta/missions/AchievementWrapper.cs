/*
 * Owns the scrolling list of achievement rows. build makes one slot per definition, init binds the
 * slots to codes each time the panel is shown, and setUI repaints them after a claim.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The achievements, claimable ones first.</summary>
public class AchievementWrapper : Component
{
    public readonly List<AchievementSlot> slots = new();
    public ScrollView list = null!;

    protected override void OnShown() => init();

    public void init()
    {
        // Each showing starts at the top of the list.
        list.Offset = default;
        var defs = DataHolder.Instance.achievementDefine.achievements;
        MissionWrapper.fill(slots, defs.Length, (slot, i) => slot.init(defs[i].code, this));
    }

    /// <summary>
    /// Repaints in place: the scroll position is kept, and passing false asks for no reordering.
    /// Slots not yet given a code are skipped.
    /// </summary>
    public void setUI()
    {
        foreach (var s in slots)
            if (s.code.Length > 0) s.setUI(false);
    }

    public static AchievementWrapper build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "Achievements", area);
        var w = panel.gameObject.AddComponent<AchievementWrapper>();
        w.list = MissionWrapper.makeList(panel.gameObject, "AchievementList", area.W, area.H, out var content);
        // Slots are created once, from the number of definitions at that moment.
        var count = DataHolder.Instance.achievementDefine.achievements.Length;
        for (var i = 0; i < count; i++)
            w.slots.Add(MissionSlot.build<AchievementSlot>(content, "Achievement" + i, area.W - 24));
        return w;
    }
}
