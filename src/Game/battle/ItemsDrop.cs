/*
 * Sets up a dropped scroll near a given position and, when it is picked up, adds its code to
 * GameSave.itemEat. onShow fills the fields and starts the lifetime, while onPicked and onCleared
 * override hooks of Pickup.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>A scroll pick-up: the scroll's grade icon and its product icon, gone after 5 s unless picked up.</summary>
public class ItemsDrop : Pickup
{
    public string imgColor = "", imgItem = "";
    public string nameItem = "";
    public bool impact, eff = true;

    public void onShow(string code, float posX)
    {
        canEat = true;
        nameItem = code;
        // Without a data hub or a matching scroll both icon names become empty, but nameItem keeps
        // the code, so a pick-up is still recorded.
        var item = DataHolder.HasInstance ? DataHolder.Instance.mainItemsDefine.getScrollByCode(code) : null;
        imgItem = item?.productIcon ?? "";
        imgColor = item is null ? "" : ((int)item.color).ToString();
        gameObject.SetActive(true);
        // Scatters drops up to 2 units either side: posX 10 lands between 8 and 12.
        gameObject.Position = new Vector3(posX + GameRandom.Range(-2f, 2f), 0.1f, 0);
        impact = false;
        eff = true;
        startLifetime();
    }

    protected override float onPicked()
    {
        impact = true;
        eff = false;
        GameSave.itemEat.Add(nameItem);
        BattleSounds.play("pickup");
        return 1f;
    }

    protected override void onCleared()
    {
        impact = false;
        eff = true;
    }
}
