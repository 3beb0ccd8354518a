/*
 * Fills or clears one material row for `CrafItem`, which shows a row for each recipe entry, hides
 * the leftover rows, and later reads `isHide` to decide which rows send an orb.
 */
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

public partial class CrafItem
{
/// <summary>One requirement row of the crafting screen: a material, owned against needed.</summary>
public class SlotRequire
{
    public Picture icon = null!;
    public Label name = null!;
    public Label number = null!;
    public bool isHide;

    public void show(string code, int cost)
    {
        icon.gameObject.SetActive(true);
        name.gameObject.SetActive(true);
        number.gameObject.SetActive(true);
        isHide = false;
        var hub = DataHolder.Instance;
        var res = hub.mainItemsDefine.getResByCode(code);
        icon.Drawer = GearKit.IconOf(code);
        // A material without a definition is shown by its raw code instead of leaving the name
        // blank.
        name.Text = res?.name ?? code;
        // Owning exactly the cost counts as enough: 10 against 10 is green, 9 against 10 is red.
        number.Text = text(hub.inventory.getAllResByCode(code), cost);
    }

    /// <summary>"&lt;color=red&gt;5&lt;/color&gt;/10" when short, green when enough.</summary>
    public static string text(int owned, int cost) =>
        (owned < cost ? "<color=red>" : "<color=#28FF00FF>") + GearKit.Num(owned) + "</color>/" + GearKit.Num(cost);

    public void hide()
    {
        icon.gameObject.SetActive(false);
        name.gameObject.SetActive(false);
        number.gameObject.SetActive(false);
        isHide = true;
    }
}
}
