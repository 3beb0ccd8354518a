using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta.Event;

/// <summary>The level-up gifts: each opens at a player level.</summary>
[StoreKey("Event.GrownGiftDefine")]
public class GrownGiftDefine : DataModel, IGrownGiftLevels
{
    public GrownGift[] growGifts = [];

    public class GrownGift
    {
        /// <summary>The (0-based) player level that opens it.</summary>
        public int level;
        public Common.Item item = new();
    }

    public override void initFirstTime() { }

    int IGrownGiftLevels.count => growGifts.Length;

    int IGrownGiftLevels.levelOf(int gift) => growGifts[gift].level;

    // A stored list the gift screens cannot use is kept aside and the shipped one stands.
    protected override string? repairShape()
    {
        ContentValidator.checkStored(StoreKey, () => MetaValidator.validateGrownGifts(this, DataHolder.Instance.mainItemsDefine));
        return null;
    }
}
