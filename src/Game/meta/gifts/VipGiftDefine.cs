using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta.Event;

/// <summary>One reward stack per VIP tier.</summary>
[StoreKey("Event.VipGiftDefine")]
public class VipGiftDefine : DataModel
{
    public StackGift[] stackGifts = [];

    public class StackGift
    {
        public string name = "";
        public Common.Item[] items = [];
    }

    public override void initFirstTime() { }

    // A stored list the gift screens cannot use is kept aside and the shipped one stands.
    protected override string? repairShape()
    {
        ContentValidator.checkStored(StoreKey, () => MetaValidator.validateVipGifts(this, DataHolder.Instance.mainItemsDefine));
        return null;
    }
}
