/*
 * Drops a material near a given spot and adds its amount to the save's tally when the hero touches
 * it. OnShow fills the state and starts the base class's timer, after which the base calls
 * onPicked on a touch or onExpired on a timeout.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>A material pick-up: its icon in a glow, gone after 5 s unless picked up.</summary>
public class MaterialItems : Pickup
{
    public int code;
    public string spr = "";
    public bool effect, effectEat, superEffect;
    public int amount;
    public ResourceItem? item;

    public void OnShow(int codeMaterial, int num, float posX)
    {
        code = codeMaterial;
        item = lookUp(codeMaterial);
        spr = item?.code ?? ("MAT-" + codeMaterial);
        amount = num;
        gameObject.SetActive(true);
        gameObject.Position = new Vector3(posX + GameRandom.Range(-2f, 2f), -0.3f, 0);
        canEat = true;
        effect = true;
        effectEat = false;
        // onPicked switches the trigger off, so a drop shown again needs it back on.
        GetComponent<BoxTrigger>()!.Enabled = true;
        startLifetime();
    }

    /// <summary>
    /// Null when no data is loaded or the code is unknown; OnShow then names the sprite from the
    /// number, such as MAT-7.
    /// </summary>
    private static ResourceItem? lookUp(int code)
    {
        if (!DataHolder.HasInstance || GetItemById.getInstance().getCode(code) is not { } itemCode) return null;
        return DataHolder.Instance.mainItemsDefine.getResByCode(itemCode);
    }

    protected override void onExpired()
    {
        effect = superEffect = false;
        spr = "";
    }

    protected override float onPicked()
    {
        GetComponent<BoxTrigger>()!.Enabled = false;
        effect = superEffect = false;
        effectEat = true;
        spr = "";
        ScoreEffect.pickups.showGreen(amount, gameObject.Position + new Vector3(0, 0.8f, 0));
        // Codes count from 1, so code 3 adds to itemsEat[2]; one outside the array still shows its
        // number but is not tallied.
        if (code >= 1 && code <= GameSave.itemsEat.Length) GameSave.itemsEat[code - 1] += amount;
        BattleSounds.play("pickup");
        return 0.8f;
    }

    protected override void onCleared() => effectEat = false;
}
