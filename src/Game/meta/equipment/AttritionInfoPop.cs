using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A consumable stack's details (a chest key), with a slider choosing how many to sell.</summary>
public class AttritionInfoPop : StackInfoPop<AttritionItem>
{
    protected override string popName => "AttritionInfoPop";

    protected override AttritionItem? entryOf(string code) => DataHolder.Instance.mainItemsDefine.getAttrByCode(code);

    protected override int unitsOf(ItemInven shown) => shown is AttritionItemInven stack ? stack.number : -1;

    protected override ItemInven sellOrder(string key, string code, int units) => ItemFactory.makeASellAtt(key, code, units);
}
