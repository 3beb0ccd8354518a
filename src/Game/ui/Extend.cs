using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>Buys more slots for one inventory section with rubies.</summary>
public class Extend : Component
{
    public TypeExtend type;
    public AccesspriesManager? am;

    public void init(TypeExtend t)
    {
        type = t;
        gameObject.SetActive(true);
    }

    public static int priceOf(int number) => number == 50 ? 300 : 80;

    /// <summary>Open slots of the section this box extends.</summary>
    public static int openSlots(Inventory inv, TypeExtend t) => t switch
    {
        TypeExtend.MAIN => inv.currentOpenSlotMainItem,
        TypeExtend.MATERIAL => inv.currentOpenSlotResource,
        _ => inv.currentOpenSlotAttrition,
    };

    public void buySlot(int number)
    {
        var hub = DataHolder.Instance;
        // A section at its limit cannot grow: nothing is sold rather than rubies taken for nothing.
        if (openSlots(hub.inventory, type) >= hub.inventory.maxSlotMainItem)
        {
            gameObject.SetActive(false);
            return;
        }
        try
        {
            // Rubies and slots are one commit.
            Prefs.InBatch(() =>
            {
                hub.playerData.addRuby(-priceOf(number));
                hub.inventory.extendSlot(type, number);
            });
        }
        catch (GameException e) when (e.Text == "NOT_ENOUGHT_RUBY")
        {
            am?.notEnougtRuby?.SetActive(true);
            return;
        }
        InventoryManager.Instance?.refresh();
        gameObject.SetActive(false);
    }
}
