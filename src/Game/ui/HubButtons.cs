using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The hub's buttons, one row each. Adding a screen to the menu is its own file plus its row here: the
/// menu builds the screen (a parameterless one), and the hub builds the button, binds its key, puts its
/// badge on it and opens the screen through the stack.
/// </summary>
public static class HubButtons
{
    public static readonly HubButton[] all =
    [
        new("ProfileButton", "Profile", typeof(ProfileScreen), null, Key.P, HubSpot.Main),
        new("SettingsButton", "Settings", typeof(SettingsScreen), null, Key.S, HubSpot.Main),
        new("LeaderboardButton", "Records", typeof(LeaderboardScreen), null, Key.L, HubSpot.KeyOnly),
        new("ReplaysButton", "Replays", typeof(ReplaysScreen), null, Key.R, HubSpot.KeyOnly),
        new("StatisticsButton", "Statistics", typeof(StatisticsScreen), null, Key.G, HubSpot.KeyOnly),
        new("InventoryButton", "Inventory", typeof(InventoryScreen), typeof(AccessoriesNotifier), Key.I),
        new("UpgradeButton", "Upgrade", typeof(UpgradeUIController), typeof(UpgradeNotifier), Key.U),
        new("SkillButton", "Skills", typeof(SkillTreeManager), typeof(SkillNotifer), Key.T),
        new("CraftButton", "Craft", typeof(CrafItem), null, Key.C),
        new("ChestButton", "Chests", typeof(Meta.ChestManager), typeof(TreasureNotifier), Key.None),
        new("EventButton", "Events", typeof(Meta.EventWindow), typeof(EventNotifier), Key.None),
        new("MissionButton", "Missions", typeof(Meta.MissionWindow), typeof(MissionNotifer), Key.None),
        new("MarketButton", "Market", typeof(Meta.BlackMarket), null, Key.None),
        new("ShopButton", "Shop", typeof(Meta.Shop.ShopScreen), null, Key.None),
    ];

    /// <summary>Binds each row's key to its action (rows without a key get none).</summary>
    public static void bind()
    {
        foreach (var row in all)
        {
            Input.Bindings.Clear(row.action);
            if (row.key != Key.None) Input.Bindings.Bind(row.action, Binding.Of(row.key));
        }
    }
}
