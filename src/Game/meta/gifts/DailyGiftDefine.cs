using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta.Event;

/// <summary>The reward of each login day, in order.</summary>
[StoreKey("Event.DailyGiftDefine")]
public class DailyGiftDefine : DataModel
{
    public Common.Item[] items = [];

    public override void initFirstTime() { }

    // A stored list the gift screens cannot use is kept aside and the shipped one stands.
    protected override string? repairShape()
    {
        ContentValidator.checkStored(StoreKey, () => MetaValidator.validateDailyGifts(this, DataHolder.Instance.mainItemsDefine));
        return null;
    }
}
