using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>A material stack's details, with a slider choosing how many units to sell.</summary>
public class ResItemInfoPop : StackInfoPop<ResourceItem>
{
    protected override string popName => "ResItemInfoPop";

    protected override ResourceItem? entryOf(string code) => DataHolder.Instance.mainItemsDefine.getResByCode(code);

    protected override int unitsOf(ItemInven shown) => shown is ResourceItemInven stack ? stack.number : -1;

    protected override ItemInven sellOrder(string key, string code, int units) => ItemFactory.makeASellRes(key, code, units);
}
