namespace Event;

/// <summary>The reward of each login day, in order.</summary>
public class DailyGiftDefine : DataModel
{
    public Common.Item[] items = [];

    public override void initFirstTime() { }
}
