/*
 * Drives one slot's row on the upgrade screen. OnShown picks up the piece worn in the slot, and
 * setUI redraws the row from that record as empty, at the top level, or with prices and a chance.
 * upgradeGold and upgradeRuby try for one level: success returns normally, while a failed attempt
 * arrives as a GameException whose Text is FAIL. Both outcomes go through
 * UpgradeUIController.SetUI, because the rows share one balance and a price paid in one can
 * disable buttons in another.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// One row of the upgrade screen: the piece worn in one slot, its stat now and after the next level, and
/// the gold and ruby buttons with their prices, each saying why when it cannot be pressed.
/// </summary>
public class SubItemInUpgrade : Component
{
    public MainItemType typeItem;
    public Picture icon = null!;
    public Label type = null!, oldStat = null!, newStat = null!;
    public Button buyGold = null!, buyRuby = null!;
    public MainItemInven? item;
    public Label goldCost = null!, rubyCost = null!, level = null!;
    public GameObject failEffect = null!, successEffect = null!;
    public Label? itemName, chance, reason, emptyText;
    public GameObject? arrow;

    private static DataHolder hub => DataHolder.Instance;

    protected override void OnShown()
    {
        item = hub.playerData.getItemByType(typeItem);
        setUI();
    }

    public void setUI()
    {
        // A piece sold elsewhere since the rows were filled reads as none.
        if (item is not null && hub.inventory.getMainItemByKey(item.key) is null) item = null;
        var e = item is null ? null : hub.mainItemsDefine.getMainByCode(item.code);
        // Three cases give an empty row: nothing worn, a code the catalogue does not know, and an
        // entry without options, for which the index 0 below would throw.
        if (item is null || e is null || e.optionItem.Count == 0)
        {
            show(false);
            buyGold.Interactable = buyRuby.Interactable = false;
            goldCost.Text = rubyCost.Text = "---";
            if (emptyText is not null) emptyText.gameObject.SetActive(true);
            return;
        }
        var o = e.optionItem[0];
        // Everything is switched on first, since an earlier pass may have hidden parts for the top
        // level or for a level without a gold price. The branches below then hide only what the
        // present level lacks.
        show(true);
        if (emptyText is not null) emptyText.gameObject.SetActive(false);
        buyGold.Interactable = buyRuby.Interactable = true;
        var top = item.level >= MainItemInven.MaxLevel;
        if (top)
        {
            newStat.gameObject.SetActive(false);
            arrow?.SetActive(false);
            buyGold.gameObject.SetActive(false);
            buyRuby.gameObject.SetActive(false);
        }
        else
        {
            newStat.Text = o.getNewString(item.level);
            rubyCost.Text = CustomInt.toString(item.getRubyCostUpgadeNextLevel());
            var g = item.getGoldCostUpgadeNextLevel();
            // A gold cost of -1 marks a level that cannot be bought with gold, so the button goes
            // and the number is never printed as a price.
            if (g == -1) buyGold.gameObject.SetActive(false);
            else goldCost.Text = CustomInt.toString(g);
        }
        icon.Drawer = GearKit.IconOf(e.code);
        type.Text = o.getTypeString();
        oldStat.Text = o.getOldString(item.level);
        level.Text = "+" + GearKit.Num(item.level);
        if (itemName is not null)
        {
            itemName.Text = e.name;
            itemName.Color = e.color.getTextColor();
        }
        if (chance is not null) chance.Text = top ? "" : "Success " + GearKit.Num(item.getPercentSuccess()) + "%";
        var canGold = item.canUpgradeWithGold();
        var canRuby = item.canUpgradeWithRuby();
        // Replaces the true set earlier with the real answer; a button that cannot be pressed
        // stays visible, with a dimmer price and its reason below.
        buyGold.Interactable = canGold;
        buyRuby.Interactable = canRuby;
        // 255 * 0.9 is cut to an alpha of 229, so the dimmed price is only slightly fainter than
        // the white one.
        var dim = new Color(255, 255, 255, (byte)(255 * 0.9f));
        goldCost.Color = canGold ? Color.White : dim;
        rubyCost.Color = canRuby ? Color.White : dim;
        if (reason is not null) reason.Text = why(item, canGold, canRuby);
    }

    /// <summary>Why the buttons that cannot be pressed cannot: the top level, gold that cannot pay it, or what is missing.</summary>
    public static string why(MainItemInven item, bool canGold, bool canRuby)
    {
        if (item.level >= MainItemInven.MaxLevel) return "Highest level reached";
        var p = hub.playerData;
        var parts = new List<string>(2);
        var g = item.getGoldCostUpgadeNextLevel();
        if (g == -1) parts.Add("this level takes rubies only");
        else if (!canGold) parts.Add("need " + CustomInt.toString(g - p.gold) + " more gold");
        if (!canRuby) parts.Add("need " + CustomInt.toString(item.getRubyCostUpgadeNextLevel() - p.ruby) + " more rubies");
        if (parts.Count == 0) return "";
        var s = string.Join(", ", parts);
        // s holds at least one part here, so s[0] exists. Short of 180 gold and 3 rubies, the text
        // becomes "Need 180 more gold, need 3 more rubies": only the very first letter is raised.
        return char.ToUpperInvariant(s[0]) + s[1..];
    }

    /// <summary>
    /// Switches the parts that describe a piece. The empty hint is left to setUI and the two
    /// effects to FadeOut, and the price labels follow their buttons as children.
    /// </summary>
    private void show(bool on)
    {
        icon.gameObject.SetActive(on);
        type.gameObject.SetActive(on);
        oldStat.gameObject.SetActive(on);
        newStat.gameObject.SetActive(on);
        level.gameObject.SetActive(on);
        buyGold.gameObject.SetActive(on);
        buyRuby.gameObject.SetActive(on);
        arrow?.SetActive(on);
        itemName?.gameObject.SetActive(on);
        chance?.gameObject.SetActive(on);
        reason?.gameObject.SetActive(on);
    }

    public void upgradeRuby()
    {
        // A held button can call this repeatedly, so the check runs at each call and ends the run
        // once the level or the balance no longer allows another attempt.
        if (item is null || !item.canUpgradeWithRuby()) return;
        // Only a GameException with the text FAIL counts as a lost attempt; one with another text
        // plays no effect and leaves the row as drawn.
        try
        {
            item.upgradeRuby(null);
            FadeOut.play(successEffect);
            UpgradeUIController.Instance?.SetUI();
        }
        catch (GameException e) when (e.Text == "FAIL")
        {
            FadeOut.play(failEffect);
            // The price was paid: the buttons and prices follow the balance, the level stays.
            UpgradeUIController.Instance?.SetUI();
        }
        catch (GameException)
        {
        }
        GearKit.refreshInventory();
    }

    public void upgradeGold()
    {
        if (item is null || !item.canUpgradeWithGold()) return;
        try
        {
            item.upgradeGold(null);
            UpgradeUIController.Instance?.SetUI();
            FadeOut.play(successEffect);
        }
        catch (GameException e) when (e.Text == "FAIL")
        {
            // A failed gold attempt shows the same effect as a failed ruby one: the player sees the gold go.
            FadeOut.play(failEffect);
            UpgradeUIController.Instance?.SetUI();
        }
        catch (GameException)
        {
        }
        // Reached after success, failure or another GameException alike, so the inventory view
        // also follows gold spent on a failed attempt.
        GearKit.refreshInventory();
    }
}
