/*
 * Shows why an action needs free inventory slots and what OK does next. Callers use init, which
 * picks the text and the matching panel by kind, shows the holder and rebinds OK; hide, or OK
 * itself, takes the holder down.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The inventory-full notice: why an action needs free slots, and an OK bound to the latest caller.</summary>
// The kind enum and the field keep the names the rest of the game uses for them.
#pragma warning disable CA1708
public class OutOfSlotItem : Component
#pragma warning restore CA1708
{
    /// <summary>
    /// The values index contentTemplate, so a new kind needs a text at the same position.
    /// </summary>
    public enum TypeOut
    {
        SHOP = 0,
        DAILY_RES = 1,
        DAILY_MAIN = 2,
        CRAFT = 3,
        PLAY = 4,
        CHEST_X1 = 5,
        CHEST_X10 = 6,
    }

    /// <summary>
    /// Seven texts for values 0 to 6; CHEST_X10, for example, is 6 and gets the ten-slot text.
    /// </summary>
    public static readonly string[] contentTemplate =
    [
        "You must free at least 1 material slot in your inventory to buy this items. ",
        "You must free at least 1 material slot in your inventory to get this items. ",
        "You must free at least 1 item slot in your inventory to get this items. ",
        "You must free at least 1 item slot in your inventory to craft this items. ",
        "You must free at least 3 material slot in your inventory to pickup item what droped in game. ",
        "You must free at least 1 material slot in your inventory to buy this items. ",
        "You must free at least 10 material slot in your inventory to buy this items. ",
    ];

    public GameObject holder = null!;
    public Label content = null!;
    public Button okBtn = null!;
    public TypeOut typeOut;
    public GameObject? accessories, callBackBtn, shopPanel, dailyPanel, playPanel;

    public void init(TypeOut type, Action? okCallback)
    {
        typeOut = type;
        content.Text = contentTemplate[(int)type];
        // At most one of the three panels shows for a kind; CRAFT shows none. A panel left null is
        // skipped.
        playPanel?.SetActive(type == TypeOut.PLAY);
        shopPanel?.SetActive(type is TypeOut.SHOP or TypeOut.CHEST_X1 or TypeOut.CHEST_X10);
        dailyPanel?.SetActive(type is TypeOut.DAILY_RES or TypeOut.DAILY_MAIN);
        holder.SetActive(true);
        // Drops the previous caller's callback, so OK runs the latest one.
        okBtn.onClick.RemoveAllListeners();
        // Added before the callback so that the notice is hidden first, and a callback that calls
        // init again can leave it showing.
        okBtn.onClick.AddListener(() => holder.SetActive(false));
        if (okCallback is not null) okBtn.onClick.AddListener(okCallback);
    }

    public void hide() => holder.SetActive(false);
}
