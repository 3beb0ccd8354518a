namespace Event;

/// <summary>One reward stack per VIP tier.</summary>
public class VipGiftDefine : DataModel
{
    public StackGift[] stackGifts = [];

    public class StackGift
    {
        public string name = "";
        public Common.Item[] items = [];
    }

    public override void initFirstTime() { }
}
