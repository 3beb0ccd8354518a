/*
 * Checks the battle interface on two sides: the boss bar's name, target and fill, and the fading
 * of the on-screen controls. The name tests need no battle, while the others run one through
 * BattleKit and step past the intro before they look at anything. Positions, blows and pointer
 * moves are set by hand, then some time is stepped so the interface can react before it is read.
 * Alpha is compared with the ControlsOverlay constants Rest, Active and Behind.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>The battle interface stays out of the fight's way and prints names for players.</summary>
public class HudTests
{
    [Theory]
    [InlineData("ChaosBoss", "Chaos Boss")]
    [InlineData("SpearKnight", "Spear Knight")]
    [InlineData("ShieldManBoss", "Shield Man Boss")]
    [InlineData("Mirelurk", "Mirelurk")]
    [InlineData("HPBoss", "HP Boss")]
    [InlineData("Boss2", "Boss2")]
    [InlineData("Iron_Giant", "Iron Giant")]
    [InlineData("", "")]
    public void Boss_names_are_spaced_for_the_bar(string stored, string shown) =>
        Assert.Equal(shown, BossInfo.readable(stored));

    [Fact]
    public void The_boss_bar_keeps_the_stored_name_and_shows_the_spaced_one()
    {
        World.ResetAll();
        var info = new GameObject("bossBar").AddComponent<BossInfo>();
        info.onSetup("SpearKnight", 500, "");
        Assert.Equal("SpearKnight", info.txtName);
        Assert.Equal("Spear Knight", info.displayName);
    }

    [Fact]
    public void With_two_bosses_the_bar_follows_the_one_struck_and_moves_on_when_it_falls()
    {
        using var kit = new BattleKit();
        // Three waves of a single Cyborg come before the boss group, and that group holds two
        // different bosses so the bar has a choice to make.
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"], ["Cyborg", "1", "1"], ["Cyborg", "1", "1"], ["ChaosBoss", "1", "2", "Warlord", "1", "1"]));
        kit.pastIntro();
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.hero.defend = 1_000_000;
        // One enemy stands in each wave, so a single huge blow to enemiesPlaying[0] clears it, and
        // three turns leave only the boss group.
        for (var turn = 1; turn <= 3; turn++)
        {
            gm.startGame();
            kit.host.Step();
            gm.enemiesPlaying[0].hit(10_000_000);
        }
        kit.seconds(3.1f);
        var bar = BossInfo.instance!;
        var (a, b) = (gm.enemiesPlaying[0], gm.enemiesPlaying[1]);
        var (fullA, fullB) = (a.HP, b.HP);
        // With equal full health, a fill worked out against the wrong boss's maximum could still
        // pass.
        Assert.NotEqual(fullA, fullB);

        // Adding defend makes up for what defence takes off the blow. The expected fill uses b.HP
        // as read after the hit, so exact damage does not matter.
        b.hit(b.HP / 2 + b.defend);
        Assert.Same(b, bar.shown);
        Assert.Equal((float)b.HP / fullB, bar.HP_fill, 3);
        a.hit(a.HP / 4 + a.defend);
        Assert.Same(a, bar.shown);
        Assert.Equal(a._name, bar.txtName);
        Assert.Equal((float)a.HP / fullA, bar.HP_fill, 3);

        a.hit(10_000_000);
        kit.host.Step();
        Assert.Same(b, bar.shown);
        Assert.Equal(b._name, bar.txtName);
        Assert.Equal((float)b.HP / fullB, bar.HP_fill, 3);
        Assert.True(bar.HP_fill > 0f);
    }

    private static readonly string[] Controls =
    [
        "WalkLeftPad", "WalkRightPad", "AttackButton", "JumpButton",
        "SkillSpinButton", "SkillPunchButton", "SkillRangedButton", "PetButton", "SurgeButton", "PauseButton",
    ];

    private static Widget widget(string name) => World.Find(name)!.GetComponent<Widget>()!;

    [Fact]
    public void The_controls_sit_clear_of_any_fighter_on_the_ground_and_brighten_under_the_pointer()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        kit.seconds(0.5f);
        var cam = gm.cam.gameObject.Position;
        foreach (var name in Controls)
        {
            var w = widget(name);
            // Steps of 0.25 from -10 to 10 try 81 places on the ground around the camera for each
            // control.
            for (var x = -10f; x <= 10f; x += 0.25f)
                Assert.False(ControlsOverlay.covers(w.ScreenRect, new Vector3(cam.X + x, 0, 0), cam, 1.4f), $"a boss at {x} hides {name}");
            Assert.Equal(ControlsOverlay.Rest, w.Alpha, 3);
        }

        var attack = widget("AttackButton");
        kit.host.Scripted.MovePointer(attack.ScreenRect.Center);
        kit.seconds(0.3f);
        Assert.Equal(ControlsOverlay.Active, attack.Alpha, 3);
        Assert.Equal(ControlsOverlay.Rest, widget("JumpButton").Alpha, 3);
    }

    [Fact]
    public void A_fighter_behind_a_control_fades_it_and_the_control_comes_back_once_it_is_clear()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var jump = widget("JumpButton");
        // Hold the camera where the hero's figure lands right on the jump button.
        var follow = gm.cam;
        follow.Enabled = false;
        var cam = follow.gameObject.Position;
        var hero = gm.hero.gameObject.Position;
        var feet = jump.ScreenRect.Center + new Vector2(0, 30);
        // Solves the screen mapping for the camera: a point at the camera's position shows at
        // (640, 360), and screen y grows downward. For feet.X = 960 the camera goes 320 / Ppu
        // units left of the hero.
        follow.gameObject.Position = new Vector3(hero.X - (feet.X - 640f) / BattleArt.Ppu, hero.Y + (feet.Y - 360f) / BattleArt.Ppu, cam.Z);
        kit.seconds(0.5f);
        Assert.Equal(ControlsOverlay.Behind, jump.Alpha, 3);
        Assert.Equal(ControlsOverlay.Rest, widget("WalkLeftPad").Alpha, 3);

        follow.gameObject.Position = cam;
        follow.Enabled = true;
        kit.seconds(0.5f);
        Assert.Equal(ControlsOverlay.Rest, jump.Alpha, 3);
    }
}
