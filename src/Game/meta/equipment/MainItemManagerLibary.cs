using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The item library's equipment list: one entry button per code, the chosen one highlighted and shown.</summary>
public class MainItemManagerLibary : Component
{
    public GameObject[] selecteds = [];
    public int curID;
    public string[] itemCodes = [];
    public MainItemInfoInLibary mainItemInfoInLib = null!;

    protected override void OnShown() => onClick(0);

    public void onClick(int id)
    {
        if (id < 0 || id >= itemCodes.Length) return;
        if (curID >= 0 && curID < selecteds.Length) selecteds[curID].SetActive(false);
        curID = id;
        selecteds[id].SetActive(true);
        if (DataHolder.Instance.mainItemsDefine.getMainByCode(itemCodes[id]) is { } e) mainItemInfoInLib.setUI(e);
    }
}
