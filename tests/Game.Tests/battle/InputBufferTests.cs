using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Game.Tests.battle;

public class InputBufferTests
{
    // A press kept at t = 0, the action able to take from `free` on: it fires on the first step it can,
    // inside the window only.
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.25f, false)]
    [InlineData(1.00f, false)]
    public void A_kept_press_fires_when_the_hero_is_free_inside_the_window_only(float free, bool fires)
    {
        var buffer = new InputBuffer();
        buffer.press(BattleControls.Attack);
        var fired = -1f;
        var t = 0f;
        for (var i = 0; i < 120; i++)
        {
            t += 1f / 60f;
            buffer.step(1f / 60f, a => { if (t < free) return false; fired = t; return true; });
        }
        Assert.Equal(fires, fired >= 0);
        if (fires) Assert.InRange(fired, free, free + 1f / 60f + 1e-4f);
        Assert.Null(buffer.pending);
    }

    [Fact]
    public void A_newer_press_replaces_the_kept_one_and_starts_the_window_again()
    {
        var buffer = new InputBuffer();
        buffer.press(BattleControls.Attack);
        for (var i = 0; i < 10; i++) buffer.step(1f / 60f, _ => false);
        buffer.press(BattleControls.Skills[2]);
        var seen = new List<string>();
        for (var i = 0; i < 11; i++) buffer.step(1f / 60f, a => { seen.Add(a); return false; });
        Assert.All(seen, a => Assert.Equal(BattleControls.Skills[2], a));
        Assert.Equal(BattleControls.Skills[2], buffer.pending);
    }

    [Fact]
    public void In_battle_an_attack_pressed_during_a_punch_follows_it_but_one_pressed_too_early_is_dropped()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;

        // punch1 lasts 0.36 s: a tap 0.15 s before its end is kept and lands as the next punch.
        kit.host.TapKey(Key.J);
        Assert.Equal("punch1", hero.animations.state!.CurrentAnimation);
        kit.seconds(0.2f);
        kit.host.TapKey(Key.J);
        Assert.Equal("punch1", hero.animations.state!.CurrentAnimation);
        Assert.Equal(BattleControls.Attack, gm.inputBuffer.pending);
        kit.seconds(0.25f);
        Assert.Equal("punch2", hero.animations.state!.CurrentAnimation);
        Assert.Null(gm.inputBuffer.pending);

        // Back to rest, then a tap 0.3 s before the punch ends: gone by the time the hero is free.
        kit.seconds(1f);
        kit.host.TapKey(Key.J);
        kit.seconds(0.05f);
        kit.host.TapKey(Key.J);
        kit.seconds(0.6f);
        Assert.NotEqual("punch2", hero.animations.state!.CurrentAnimation);
        Assert.Null(gm.inputBuffer.pending);
        Assert.True(Hero.heroCanAttack);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.5f, false)]
    public void A_skill_pressed_while_cooling_starts_only_if_it_comes_ready_inside_the_window(float cooldownLeft, bool starts)
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var surge = gm.btnTimeCountDowns[4];
        surge.timeCount = surge.time - cooldownLeft;
        kit.host.Step();
        Assert.True(surge.ratio > 0f);
        kit.host.TapKey(Key.O);
        Assert.False(gm.hero.is_Surge_up);
        kit.seconds(0.6f);
        Assert.Equal(starts, gm.hero.is_Surge_up);
        // Never early: a skill that did not start is ready now, one that did is cooling from the start.
        if (starts) Assert.True(surge.ratio > 0.9f);
        else Assert.Equal(0f, surge.ratio);
    }
}
