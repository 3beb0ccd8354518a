/*
 * Registers each spending screen on the shared stack, then hands the references they need to one
 * another. Detail and sell pop-ups go to the inventory manager, shortage messages to the skill and
 * crafting screens, and the hub's controller receives three screen roots. One call to add does the
 * whole wiring.
 */
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>Puts the spending screens on the menu's stack: inventory with its pop-ups, upgrade, crafting and the skill tree.</summary>
public static class GearScreens
{
    /// <summary>
    /// The inventory manager must exist before this runs, because the pop-ups are stored on it;
    /// without one the first assignment throws.
    /// </summary>
    public static void add(ScreenStack stack, UIController controller)
    {
        var manager = InventoryManager.Instance!;
        var inventory = stack.add(new InventoryScreen());
        var upgrade = stack.add(new UpgradeUIController());
        var craft = stack.add(new CrafItem());
        var skills = stack.add(new SkillTreeManager());
        manager.mainItemInfoPop = stack.add(new MainItemInfoPop());
        manager.scrollItemInfoPop = stack.add(new ScrollItemInfoPop());
        manager.resItemInfoPop = stack.add(new ResItemInfoPop());
        manager.attrItemInfoPop = stack.add(new AttritionInfoPop());
        manager.sellPop = stack.add(new SellPop());
        stack.add(new BagRoomPop()).notEnoughtRuby = MetaScreen.notEnoughRuby("BagRoomNotEnoughRuby");
        skills.waringSkillLine = stack.add(new SkillLineWarning());
        stack.add(new CharacterLibary());
        // The shortage fields take game objects rather than screens, so gameObject is read from
        // what the stack's add returns.
        skills.notEnoughtGold = stack.add(new MessageScreen("SkillNotEnoughtGold", "Not enough gold", "You need more gold to raise this skill. Win fights to earn it.", MenuSkin.GoldIcon)).gameObject;
        skills.notEnoughtRuby = stack.add(new MessageScreen("SkillNotEnoughtRuby", "Not enough rubies", "You need more rubies to raise this skill.", MenuSkin.RubyIcon)).gameObject;
        craft.notEnoughtMaterial = stack.add(new MessageScreen("CraftNotEnoughtMaterial", "Not enough materials", "This scroll needs more materials. Enemies drop them in battle.", null)).gameObject;
        craft.notEnoughtGold = stack.add(new MessageScreen("CraftNotEnoughtGold", "Not enough gold", "You need more gold to craft this scroll.", MenuSkin.GoldIcon)).gameObject;
        craft.notEnoughtRuby = stack.add(new MessageScreen("CraftNotEnoughtRuby", "Not enough rubies", "You need more rubies to craft this scroll.", MenuSkin.RubyIcon)).gameObject;
        // The controller gets only the inventory, upgrade and skill roots; the crafting screen is
        // not handed to it here.
        controller.accessories = inventory.gameObject;
        controller.upgradeItem = upgrade.gameObject;
        controller.upgradeSkill = skills.gameObject;
    }
}
