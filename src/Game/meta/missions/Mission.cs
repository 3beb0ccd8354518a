namespace Gatebreaker.Game.Meta;

/// <summary>A daily mission: counts one event code up to a target and pays one gift.</summary>
public class Mission
{
    public const string ValueMarker = "#VALUE";

    public string code = "";
    /// <summary>Description; "#VALUE" stands for the target.</summary>
    public string detail = "";
    /// <summary>Name of the drawn icon.</summary>
    public string icon = "";
    public int number;
    public GiftSlot.Gift gift = new();

    public string getDetail() => detail.Replace(ValueMarker, number.ToString());
}
