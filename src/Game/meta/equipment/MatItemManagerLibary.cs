/*
 * Selects one material in the library: onClick ignores an index outside the catalogue list or the
 * marker array, then moves the marker and passes the entry to the details panel.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The item library's material list, in the catalogue's order.</summary>
public class MatItemManagerLibary : Component
{
    public GameObject[] selecteds = [];
    public MatItemInfoInLibary matItemInfo = null!;
    public int curID;

    protected override void OnShown() => onClick(0);

    public void onClick(int id)
    {
        var list = DataHolder.Instance.mainItemsDefine.resourceItem;
        if (id < 0 || id >= list.Count || id >= selecteds.Length) return;
        // Off before on, so choosing the current entry again leaves it marked.
        if (curID >= 0 && curID < selecteds.Length) selecteds[curID].SetActive(false);
        curID = id;
        selecteds[id].SetActive(true);
        matItemInfo.setUI(list[id]);
    }
}
