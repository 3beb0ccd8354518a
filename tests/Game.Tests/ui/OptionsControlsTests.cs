/*
 * Checks that options and key bindings are stored, applied to the running game and repaired when
 * the stored record is bad. Options go through GameSettings; bindings are edited in a table taken
 * from ControlBindings.current(), which counts only once it is saved or applied. The tests write
 * through these calls or put raw JSON into Prefs, then read the live values, the key chips and the
 * log. Log sink and focus are static, so a test that changes them puts them back.
 */
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Tests.battle;

namespace Gatebreaker.Game.Tests.ui;

public class OptionsControlsTests
{
    [Fact]
    public void Options_and_bindings_are_kept_across_a_restart_and_act_at_once()
    {
        using var kit = new BattleKit();
        GameSettings.set(s =>
        {
            s.screenShake = 0.5f;
            s.hitFlash = false;
            s.vsync = false;
            s.frameCap = 144;
            s.onScreenControls = (int)OnScreenControls.Never;
            s.pauseOnFocusLoss = false;
        });
        // Checked before any restart: set() must pass the values on to the battle and the display,
        // not merely store them.
        Assert.Equal(0.5f, BattleFeel.shakeScale);
        Assert.False(BattleFeel.hitFlash);
        Assert.Equal(144, DisplaySettings.FrameCap);
        var table = ControlBindings.current();
        // The arguments are the action, the binding to replace and the new one: attack moves from
        // J to F. Until save() the change exists in this table only.
        ControlBindings.assign(table, BattleControls.Attack, Binding.Of(Key.J), Binding.Of(Key.F));
        ControlBindings.save(table);

        // From here on everything read must come from storage, since the game is booted again.
        kit.reboot();
        Assert.Equal(0.5f, GameSettings.current.screenShake);
        Assert.False(GameSettings.current.pauseOnFocusLoss);
        Assert.Equal(OnScreenControls.Never, GameSettings.current.controls);
        Assert.Equal(0.5f, BattleFeel.shakeScale);
        var gm = kit.play("1-1");
        kit.pastIntro();
        Assert.Equal("F", BattleControls.chip(BattleControls.Attack));
        // The chip only shows the binding; the punch proves that the key really reaches the hero.
        kit.host.TapKey(Key.F);
        Assert.Equal("punch1", gm.hero.animations.state!.CurrentAnimation);
        // Focus lost with the option off: the fight goes on.
        AppFocus.Report(false);
        kit.host.Step();
        Assert.False(gm.popupGamePause!.ActiveSelf);
        // Gives the focus back, as it is static and would otherwise stay lost after this test.
        AppFocus.Report(true);
    }

    [Fact]
    public void A_rebind_onto_a_key_in_use_swaps_the_two_and_a_reset_restores_the_shipped_table()
    {
        using var kit = new BattleKit();
        var table = ControlBindings.current();
        Assert.Equal(BattleControls.Skills[0], ControlBindings.conflict(table, BattleControls.Jump, Binding.Of(Key.K)));
        // K belongs to the first skill, so jump takes K in the slot where W was and the skill
        // receives W in return. No action is left without its key.
        ControlBindings.assign(table, BattleControls.Jump, Binding.Of(Key.W), Binding.Of(Key.K));
        // Pad bindings have Key.None and are left out, which leaves jump's keys in slot order.
        Assert.Equal([Key.K, Key.Space, Key.Up], table[BattleControls.Jump].Where(b => b.Key != Key.None).Select(b => b.Key));
        Assert.Equal(Key.W, table[BattleControls.Skills[0]][0].Key);
        // A pad button in use: the same swap; a slot that was empty takes it and the other loses it.
        ControlBindings.assign(table, BattleControls.Attack, default, Binding.Of(PadButton.North));
        Assert.DoesNotContain(Binding.Of(PadButton.North), table[BattleControls.Skills[0]]);
        ControlBindings.save(table);
        Assert.Contains("\"battle.jump\":[\"key:K\",\"key:Space\",\"key:Up\",\"pad:South\"]", Prefs.GetString(ControlBindings.StoreKey));

        ControlBindings.reset();
        Assert.False(Prefs.HasKey(ControlBindings.StoreKey));
        Assert.Equal(Key.W, ControlBindings.current()[BattleControls.Jump][0].Key);
        // reset() must also restore the live input table, not only delete the stored record.
        Assert.Equal(Key.K, Input.Bindings.PrimaryKey(BattleControls.Skills[0]));
    }

    /// <summary>
    /// In the first record the unknown key costs only jump its entry: jump keeps W, while attack's
    /// F is still taken over. The second cannot be read at all, so attack shows its shipped J.
    /// </summary>
    [Theory]
    [InlineData("{\"battle.jump\":[\"key:Nope\"],\"battle.attack\":[\"key:F\"],\"menu.fly\":[\"key:G\"]}", "F", "inputs of 'battle.jump'")]
    [InlineData("not json", "J", "every action keeps")]
    public void A_broken_bindings_record_is_named_and_loses_nothing_else(string stored, string attackChip, string logged)
    {
        using var kit = new BattleKit();
        var lines = new List<string>();
        // The sink is shared by the whole process, so it is kept here and restored in the finally
        // block even when an assertion fails.
        var sink = GameLog.Sink;
        GameLog.Sink = lines.Add;
        try
        {
            Prefs.SetString(ControlBindings.StoreKey, stored);
            var table = ControlBindings.current();
            ControlBindings.apply(table);
            Assert.Equal(attackChip, BattleControls.chip(BattleControls.Attack));
            Assert.Equal(Key.W, table[BattleControls.Jump][0].Key);
            Assert.Contains(lines, l => l.Contains(ControlBindings.StoreKey) && l.Contains(logged));
        }
        finally
        {
            GameLog.Sink = sink;
        }
    }

    /// <summary>
    /// Only the window width and the on-screen controls are out of range; the valid hitFlash beside
    /// them must survive.
    /// </summary>
    [Fact]
    public void A_stored_option_out_of_its_choices_is_reset_alone_and_named()
    {
        using var kit = new BattleKit();
        var lines = new List<string>();
        var sink = GameLog.Sink;
        GameLog.Sink = lines.Add;
        try
        {
            Prefs.SetString(GameSettings.StoreKey, "{\"windowWidth\":999,\"hitFlash\":false,\"onScreenControls\":7}");
            GameSettings.load();
            Assert.Equal(1280, GameSettings.current.windowWidth);
            Assert.False(GameSettings.current.hitFlash);
            Assert.Equal(OnScreenControls.Auto, GameSettings.current.controls);
            // One line has to name the record and both bad values. The 720 is the default height,
            // as the record stores only a width.
            Assert.Contains(lines, l => l.Contains("GAME_SETTINGS") && l.Contains("window size 999 x 720") && l.Contains("on-screen controls 7"));
        }
        finally
        {
            GameLog.Sink = sink;
        }
    }
}
