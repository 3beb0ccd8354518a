namespace Gatebreaker.Game.Data;

/// <summary>A pop-up about one owned item: its details, or its sale. The inventory hub opens them without
/// knowing the screens.</summary>
public interface IItemPop
{
    void init(ItemInven shown);

    void open();
}
