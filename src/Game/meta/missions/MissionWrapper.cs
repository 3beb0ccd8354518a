/*
 * Keeps the scrolling list of daily missions. The build method creates one row per saved mission;
 * OnShown then calls init, which binds the rows to the records and sorts them through fill. A
 * claim in a row comes back to setUI, which redraws the rows without sorting. The list frame and
 * the fill step are static and internal, so another list can share them.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Meta;

/// <summary>The day's missions, claimable ones first when the list is filled.</summary>
public class MissionWrapper : Component
{
    public readonly List<MissionSlot> slots = new();
    public ScrollView list = null!;

    protected override void OnShown() => init();

    public void init()
    {
        list.Offset = default;
        var records = DataHolder.Instance.missionData.missions;
        // Rows are bound to records by index on each run, so a row follows whatever record now
        // holds its place.
        fill(slots, records.Length, (slot, i) => slot.init(records[i].code, this));
    }

    /// <summary>Gives the first <paramref name="count"/> rows their records, hides the others, and puts the
    /// claimable rows first (the missions' and the achievements' lists alike).</summary>
    internal static void fill<T>(List<T> slots, int count, Action<T, int> init) where T : MissionSlot
    {
        var first = new List<T>();
        var rest = new List<T>();
        for (var i = 0; i < slots.Count; i++)
        {
            if (i >= count)
            {
                slots[i].gameObject.SetActive(false);
                continue;
            }
            // The row must get its code before setUI runs, because setUI looks up the record by
            // that code and its result picks the group.
            init(slots[i], i);
            (slots[i].setUI(true) ? first : rest).Add(slots[i]);
        }
        // Moving rows to the end one by one rebuilds the order: if only row 2 of 0 to 3 is
        // claimable, the result is 2, 0, 1, 3. Order within each group is kept.
        foreach (var s in first) s.gameObject.SetAsLastSibling();
        foreach (var s in rest) s.gameObject.SetAsLastSibling();
    }

    /// <summary>After a claim: every row again, in the same order.</summary>
    public void setUI()
    {
        // Rows that were not yet given a code are skipped. The result of setUI is ignored, so a
        // claimed row keeps its place until init runs again.
        foreach (var s in slots)
            if (s.code.Length > 0) s.setUI(false);
    }

    public static MissionWrapper build(GameObject parent, RectF area)
    {
        var panel = Add<Widget>(parent, "Missions", area);
        var w = panel.gameObject.AddComponent<MissionWrapper>();
        w.list = makeList(panel.gameObject, "MissionList", area.W, area.H, out var content);
        // The number of rows is fixed here; fill walks the rows, so records beyond this count
        // would not be shown.
        var count = DataHolder.Instance.missionData.missions.Length;
        for (var i = 0; i < count; i++) w.slots.Add(MissionSlot.build<MissionSlot>(content, "Mission" + i, area.W - 24));
        return w;
    }

    internal static ScrollView makeList(GameObject parent, string name, float w, float h, out GameObject content)
    {
        var view = Add<ScrollView>(parent, name, new RectF(0, 0, w, h));
        var rows = Add<RowLayout>(view.gameObject, name + "Rows", new RectF(0, 0, w - 16, 0));
        rows.Vertical = true;
        rows.FitContent = true;
        rows.Spacing = 8;
        content = rows.gameObject;
        return view;
    }
}
