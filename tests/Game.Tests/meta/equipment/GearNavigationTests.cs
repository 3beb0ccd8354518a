/*
 * Works the gear screens by keyboard alone, through a booted MenuKit. Keys are sent with tap, and
 * the result is read from the selected widget, the shown screens and the open pop-up.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Tests.ui;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.meta.equipment;

/// <summary>The spending screens from the keyboard: each hub key opens its screen, the arrows walk its controls, Enter presses.</summary>
public class GearNavigationTests
{
    /// <summary>
    /// The extra step lets the menu act on the key before the caller looks at the result.
    /// </summary>
    private static void tap(MenuKit kit, Key key)
    {
        kit.host.TapKey(key);
        kit.host.Step();
    }

    /// <summary>
    /// Climbs from the widget's object through its parents until one has the screen's name. No
    /// selection at all counts as not inside.
    /// </summary>
    private static bool inside(Widget? w, string screen)
    {
        for (var o = w?.gameObject; o is not null; o = o.Parent)
            if (o.Name == screen) return true;
        return false;
    }

    [Theory]
    [InlineData(Key.I, "InventoryScreen")]
    [InlineData(Key.U, "UpgradeScreen")]
    [InlineData(Key.T, "SkillTree")]
    [InlineData(Key.C, "CraftScreen")]
    public void A_hub_key_opens_its_screen_and_the_arrows_stay_on_that_screen(Key key, string screen)
    {
        using var kit = new MenuKit();
        tap(kit, key);
        kit.host.StepFrames(2);
        Assert.True(MenuKit.shown(screen));
        // Down and Right take turns, and the selection is checked after each press, so a single
        // step off the screen is caught.
        for (var i = 0; i < 6; i++)
        {
            tap(kit, i % 2 == 0 ? Key.Down : Key.Right);
            Assert.True(inside(UiSystem.Instance.Selected, screen), $"{UiSystem.Instance.Selected?.Name} is not on {screen}");
        }
        // Back closes it, as the back button would.
        tap(kit, Key.Backspace);
        kit.host.StepSeconds(0.5f);
        Assert.False(MenuKit.shown(screen));
    }

    [Fact]
    public void Enter_on_a_selected_grid_cell_opens_its_piece()
    {
        using var kit = new MenuKit();
        tap(kit, Key.I);
        kit.host.StepFrames(2);
        // Selecting the cell directly keeps this test independent of the path the arrows take.
        UiSystem.Instance.Select(ScreenStack.Instance!.find("EquipmentSlot0"));
        tap(kit, Key.Enter);
        kit.host.StepFrames(2);
        Assert.True(World.FindObjectOfType<MainItemInfoPop>(includeInactive: true)!.isOpen);
        // Cell 0 holds the armour worn from the start, so the pop-up must carry that piece's key.
        Assert.Equal(kit.player.getItemByType(MainItemType.ARMOR)!.key, World.FindObjectOfType<MainItemInfoPop>(includeInactive: true)!.item!.key);
    }
}
