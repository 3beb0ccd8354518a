/*
 * Checks how menu screens pile up on the ScreenStack and how Back takes them down again. Tests
 * open screens through hub buttons, keys or stack.open(), then read stack.top, which is null on
 * the bare hub. Back closes the top screen; on the bare hub or over the name entry it opens the
 * quit box instead. Closing is animated, so time must pass before a screen counts as gone.
 */
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.ui;

public class ScreenStackTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the kit running now and may only be read once that
    /// kit exists.
    /// </summary>
    private static ScreenStack stack => ScreenStack.Instance!;

    /// <summary>
    /// Presses a Back key and waits half a second, long enough for the closing screen to be gone
    /// when the caller checks.
    /// </summary>
    private static void back(MenuKit kit, Key key = Key.Escape)
    {
        kit.host.TapKey(key);
        kit.host.StepSeconds(0.5f);
    }

    /// <summary>
    /// The first Back must close the panel without also opening the quit box, so one press may not
    /// be handled twice. Only the second, with nothing on the stack, asks to quit.
    /// </summary>
    [Theory]
    [InlineData("ProfileButton", "ProfilePanel")]
    [InlineData("SettingsButton", "SettingPanel")]
    [InlineData("PlayButton", "SelectLevel")]
    public void Back_closes_the_panel_on_top_and_only_the_bare_hub_asks_to_quit(string button, string panel)
    {
        using var kit = new MenuKit();
        kit.host.ClickWidget(button);
        kit.host.StepFrames(1);
        Assert.Equal(panel, stack.top?.screenName);
        back(kit);
        Assert.False(MenuKit.shown(panel));
        Assert.False(MenuKit.shown("QuitGame"));
        Assert.Null(stack.top);

        back(kit);
        Assert.True(MenuKit.shown("QuitGame"));
        // Back on the quit box is Stay.
        back(kit);
        Assert.False(MenuKit.shown("QuitGame"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Back_steps_down_the_stack_one_screen_at_a_time(Key key)
    {
        using var kit = new MenuKit();
        // Leaves two screens on the stack, the level map below and the level's own screen on top,
        // so Back has two steps to take.
        kit.openLevel(1, 1);
        Assert.Equal("PrePlay", stack.top?.screenName);
        back(kit, key);
        Assert.Equal("SelectLevel", stack.top?.screenName);
        Assert.True(MenuKit.shown("SelectLevel"));
        back(kit, key);
        Assert.Null(stack.top);
    }

    [Fact]
    public void The_screen_opened_last_is_drawn_and_clicked_above_the_others()
    {
        using var kit = new MenuKit();
        kit.openSelect();
        // Opened from the level map, the settings box is above it: its buttons take the click.
        stack.open<SettingsScreen>();
        kit.host.StepFrames(1);
        Assert.Equal("SettingPanel", stack.top?.screenName);
        var canvas = stack.canvas.Children;
        // A later child of the canvas is drawn over an earlier one, so the order of the children
        // is the order on screen. The click on Cancel then shows that input follows the same
        // order.
        Assert.True(indexOf(canvas, "SettingPanel") > indexOf(canvas, "SelectLevel"));
        kit.host.ClickWidget("SettingCancel");
        kit.host.StepSeconds(0.5f);
        Assert.Equal("SelectLevel", stack.top?.screenName);
    }

    /// <summary>
    /// The name entry cannot be dismissed by Back. The first press puts the quit box over it, and
    /// the second closes that box and leaves the entry on top.
    /// </summary>
    [Fact]
    public void The_name_entry_waits_for_a_name_and_back_asks_to_quit_over_it()
    {
        using var kit = new MenuKit(named: false);
        Assert.Equal("EnterYourName", stack.top?.screenName);
        back(kit);
        Assert.Equal("QuitGame", stack.top?.screenName);
        back(kit);
        Assert.Equal("EnterYourName", stack.top?.screenName);
    }

    [Fact]
    public void Backspace_in_a_text_field_deletes_a_letter_and_closes_nothing()
    {
        using var kit = new MenuKit(named: false);
        // The click puts the focus in the field. Without it, Backspace would act as Back and open
        // the quit box.
        kit.host.ClickWidget("NameInput");
        back(kit, Key.Backspace);
        Assert.Equal("EnterYourName", stack.top?.screenName);
        Assert.False(MenuKit.shown("QuitGame"));
    }

    [Fact]
    public void Widgets_are_found_on_the_top_screen_first_then_on_the_hub()
    {
        using var kit = new MenuKit();
        Assert.Equal("PlayButton", stack.find("PlayButton")?.gameObject.Name);
        kit.openLevel(1, 1);
        Assert.Equal("PrePlay", stack.top?.screenName);
        Assert.NotNull(stack.find("PlayLevelButton"));
        // The button must be the very one the top screen finds itself, not another widget of that
        // name.
        Assert.Same(stack.get<PrePlayScreen>()!.find("SkipLevelButton"), stack.find("SkipLevelButton"));
        // A screen's own find() searches that screen alone, so the profile does not find a button
        // of the level screen, open as that is.
        Assert.Null(stack.get<ProfileScreen>()!.find("PlayLevelButton"));
    }

    [Theory]
    [InlineData(Key.Escape)]
    // Backspace is a Back key too: a screen's own Back button must not take the same press and leave the
    // stack's Back to ask to quit.
    [InlineData(Key.Backspace)]
    public void Every_hub_row_with_a_screen_opens_it_and_one_back_closes_it_only(Key key)
    {
        using var kit = new MenuKit();
        foreach (var row in HubButtons.all)
        {
            // A row without a screen must have no button showing on the hub, and there is nothing
            // to open for it.
            if (row.screen is null)
            {
                Assert.False(MenuKit.shown(row.name));
                continue;
            }
            // KeyOnly rows have no button to click, so their key opens them.
            if (row.spot == HubSpot.KeyOnly) kit.host.TapKey(row.key);
            else kit.host.ClickWidget(row.name);
            kit.host.StepFrames(1);
            // IsType accepts the exact type only; a derived screen would fail.
            Assert.IsType(row.screen, stack.top);
            back(kit, key);
            // The loop shares one menu, so each row must leave the hub bare again or the next
            // click would meet a screen in its way.
            Assert.Null(stack.top);
            Assert.False(MenuKit.shown("QuitGame"), row.name);
        }
    }

    /// <summary>
    /// Gives the position among the children, or -1 when no child has the name.
    /// </summary>
    private static int indexOf(IReadOnlyList<Gatebreaker.Engine.Core.GameObject> children, string name)
    {
        for (var i = 0; i < children.Count; i++)
            if (children[i].Name == name) return i;
        return -1;
    }
}
