/*
 * Checks which controls a battle shows for each on-screen option and input device. The table test
 * calls ControlsOverlay.wanted directly; the other two start level 1-1 through BattleKit, go past
 * the intro, send scripted keys, pad presses or pointer moves, and read the widgets half a second
 * later, when the fade has had time to end.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.battle;

public class ControlsFadeTests
{
    /// <summary>
    /// Under Auto, None counts like the pointer, so the discs show before any input. Always and
    /// Never are each paired with a device that would give the opposite answer under Auto.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControls.Auto, InputDevice.None, true)]
    [InlineData(OnScreenControls.Auto, InputDevice.Pointer, true)]
    [InlineData(OnScreenControls.Auto, InputDevice.Keyboard, false)]
    [InlineData(OnScreenControls.Auto, InputDevice.Pad, false)]
    [InlineData(OnScreenControls.Always, InputDevice.Keyboard, true)]
    [InlineData(OnScreenControls.Never, InputDevice.Pointer, false)]
    public void The_controls_show_by_the_option_and_the_device_used_last(OnScreenControls mode, InputDevice last, bool shown) =>
        Assert.Equal(shown, ControlsOverlay.wanted(mode, last));

    [Fact]
    public void In_auto_the_discs_fade_after_a_key_and_the_cooldown_bar_takes_over_until_the_mouse_moves()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        // Inactive objects are searched too, because the cooldown bar is switched off at this
        // point.
        var attack = World.FindObjectOfType<HoldButton>(includeInactive: true)!;
        var bar = World.FindObjectOfType<CooldownBar>(includeInactive: true)!;
        var pause = World.FindObjectsOfType<Engine.UI.Button>(includeInactive: true).First(b => b.Name == "PauseButton");
        Assert.True(attack.gameObject.ActiveSelf);
        Assert.False(bar.gameObject.ActiveSelf);

        kit.host.TapKey(Key.J);
        kit.seconds(0.5f);
        Assert.False(attack.gameObject.ActiveSelf);
        Assert.True(bar.gameObject.ActiveSelf);
        Assert.True(bar.Alpha > 0.95f);
        Assert.True(pause.gameObject.ActiveSelf);
        Assert.Equal("J", BattleControls.chip(BattleControls.Attack));

        // A pad press: still hidden, and the prompts turn to the pad's buttons.
        kit.host.TapPad(PadButton.West);
        Assert.Equal("X", BattleControls.chip(BattleControls.Attack));
        Assert.Equal("RT", BattleControls.chip(BattleControls.Skills[4]));

        // Two positions with a step between them, so the game sees the pointer travel 40 by 20
        // rather than merely appear.
        kit.host.Scripted.MovePointer(new Vector2(600, 300));
        kit.host.Step();
        kit.host.Scripted.MovePointer(new Vector2(640, 320));
        kit.seconds(0.5f);
        Assert.True(attack.gameObject.ActiveSelf);
        Assert.True(attack.Alpha > 0.5f);
        Assert.False(bar.gameObject.ActiveSelf);
        // The pointer has no label of its own here: the prompt goes from the pad's X back to the
        // keyboard's J.
        Assert.Equal("J", BattleControls.chip(BattleControls.Attack));
    }

    [Theory]
    [InlineData(OnScreenControls.Always, true)]
    [InlineData(OnScreenControls.Never, false)]
    public void Always_and_never_ignore_the_device(OnScreenControls mode, bool shown)
    {
        using var kit = new BattleKit();
        GameSettings.set(s => s.onScreenControls = (int)mode);
        var gm = kit.play("1-1");
        kit.pastIntro();
        kit.host.Scripted.MovePointer(new Vector2(600, 300));
        kit.host.Step();
        kit.host.Scripted.MovePointer(new Vector2(700, 300));
        kit.seconds(0.5f);
        var attack = World.FindObjectOfType<HoldButton>(includeInactive: true)!;
        Assert.Equal(shown, attack.gameObject.ActiveSelf);
        // Under Auto this key would hide what the pointer had shown, so an equal result after both
        // inputs proves the device is ignored.
        kit.host.TapKey(Key.J);
        kit.seconds(0.5f);
        Assert.Equal(shown, attack.gameObject.ActiveSelf);
        Assert.NotNull(gm);
    }
}
