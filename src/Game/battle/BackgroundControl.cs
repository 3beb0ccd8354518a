/*
 * Switches on the background objects of the selected map and off those of the other, once at
 * creation; an unset map 0 first becomes 1.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>Shows the backgrounds of the selected map.</summary>
public class BackgroundControl : Component
{
    public GameObject[] bg1 = [], bg2 = [];
    public int map;

    protected override void OnCreated()
    {
        if (DataHolder.selectedMap == 0) DataHolder.selectedMap = 1;
        map = DataHolder.selectedMap;
        foreach (var o in bg1) o.SetActive(map == 1);
        foreach (var o in bg2) o.SetActive(map == 2);
    }
}
