/*
 * Plays battles through BattleKit, moving time forward by hand, and checks damage, enemy choices,
 * hero upkeep, controls, sound and pausing by their exact results. A battle test loads a level
 * with play, runs past the intro, and calls startGame and a step when it needs a live enemy. It
 * then sets positions, hit points and chances, acts, and lets frames or seconds go by before
 * asserting. A few rules are plain functions and are called without a battle. Much of the state is
 * static, such as GameSave, GameRandom, Tween and GameTime, so the tests set what they depend on
 * once the battle is up, and the kit is disposed at the end.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>The damage rule, the hero's chain and transformation, and each enemy kind's choice of move.</summary>
public class FighterTests
{
    /// <summary>
    /// The chance is fixed at 15 in the call, so rolls 14 and 15 stand on either side of it: 30
    /// against a defence of 10 gives 45 - 10 = 35 on 14 and 30 - 10 = 20 on 15. The half is added
    /// before the defence comes off, since (100 - 20) * 1.5 would be 120 and not 130.
    /// </summary>
    [Theory]
    [InlineData(10, 25, 50, 1, false)]   // less than the defence still takes one point
    [InlineData(100, 20, 0, 130, true)]  // critical: 150 - 20
    [InlineData(30, 10, 15, 20, false)]  // a roll equal to the chance is not critical
    [InlineData(30, 10, 14, 35, true)]
    [InlineData(15, 20, 3, 2, true)]     // 22.5 - 20 truncated
    public void Damage_taken_follows_the_critical_roll_the_defence_and_the_floor_of_one(int dmg, int def, int roll, int taken, bool critical)
    {
        Assert.Equal(taken, Person.damageTaken(dmg, def, 15, roll, out var crit));
        Assert.Equal(critical, crit);
    }

    /// <summary>
    /// Starts a battle with a single enemy of the given kind and returns it already in play. The
    /// caller owns the kit and has to dispose it, which is why the tests bind it to a using
    /// variable right after unpacking the tuple.
    /// </summary>
    private static (BattleKit kit, GameManager gm, Enemies e) oneEnemy(string kind)
    {
        var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", [kind, "1", "1"]));
        kit.pastIntro();
        // The hero must outlast whatever the enemy does while a test runs, so current and maximum
        // hit points are raised together and the defence cuts ordinary hits to the floor of one.
        // Tests that measure the hero's loss put the defence back to 0.
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.hero.defend = 1_000_000;
        gm.startGame();
        // The enemy is looked up in enemiesPlaying after one step of the started turn, so keep the
        // step between startGame and the index.
        kit.host.Step();
        var e = gm.enemiesPlaying[0];
        return (kit, gm, e);
    }

    /// <summary>
    /// Touches the enemy with one tagged box at a time and reads the damage from the hit points
    /// lost. The five values differ, so a tag wired to the wrong one shows up in the dictionary.
    /// </summary>
    [Fact]
    public void Each_hit_tag_deals_its_own_damage_value()
    {
        var (kit, gm, e) = oneEnemy("Cyborg");
        using var _ = kit;
        // A chance of 0 rules out criticals, as a roll must be below the chance. The damage values
        // are set after the battle has begun because the hero writes them from the profile when it
        // starts.
        GameSave.heroOneHit = 0;
        (GameSave.damageAtt, GameSave.damageSkill2, GameSave.damageSkill3, GameSave.damagePet, GameSave.damageRotation) = (11, 22, 33, 44, 55);
        var dealt = new Dictionary<string, int>();
        foreach (var tag in new[] { "heroAtt", "mutilSkill", "circle", "Pet", "tornado", "enemyAtt" })
        {
            // Stopping routines and tweens keeps the enemy from moving off the probe or striking
            // in the middle of a measurement. Hit points and defence are reset for each tag, so
            // the loss equals the value dealt.
            e.StopAllRoutines();
            Tween.KillAll();
            e.HP = 1_000_000;
            e.defend = 0;
            var box = new GameObject("probe-" + tag) { Tag = tag };
            box.AddComponent<Gatebreaker.Engine.Physics.BoxTrigger>().Size = new Vector2(1, 1);
            // The probe sits one unit above the enemy's position to overlap its body, and two
            // frames give the contact time to be noticed.
            box.Position = e.gameObject.Position + new Vector3(0, 1, 0);
            kit.host.StepFrames(2);
            dealt[tag] = 1_000_000 - e.HP;
            // The box goes and a frame passes before the next tag, so two probes do not touch the
            // enemy together.
            box.Destroy();
            kit.host.StepFrames(1);
        }
        Assert.Equal(new Dictionary<string, int>
        {
            ["heroAtt"] = 11, ["mutilSkill"] = 22, ["circle"] = 33, ["Pet"] = 44, ["tornado"] = 55, ["enemyAtt"] = 0,
        }, dealt);
    }

    /// <summary>
    /// Death needs hit points below zero: 10 - 10 leaves 0 and the enemy lives, and one more point
    /// fells it.
    /// </summary>
    [Fact]
    public void An_enemy_left_at_zero_lives_and_a_reflected_hit_arrives_whole()
    {
        var (kit, gm, e) = oneEnemy("Cyborg");
        using var _ = kit;
        GameSave.heroOneHit = 0;
        e.HP = 10;
        e.defend = 0;
        e.hit(10);
        Assert.False(e.isDie);
        Assert.Equal(0, e.HP);
        e.hit(1);
        Assert.True(e.isDie);
        // No frame runs after the fatal hit, so the enemy has to be in the pooling list by the
        // time hit returns.
        Assert.Contains(e, EnemiesPooling.instance!.listEnemy);

        // A second battle is used for the reflected hit, and at the end the two kits are disposed
        // in reverse order, kit2 first.
        var (kit2, gm2, f) = oneEnemy("Cyborg");
        using var __ = kit2;
        GameSave.heroOneHit = 0;
        f.HP = 1000;
        f.defend = 10;
        gm2.hero.returnDamage = true;
        gm2.hero.percentReturnDamage = 0.5f;
        f.triggerHero(30);
        // Half of 30 is 15, and 1000 - 15 = 985. Had the defence of 10 been taken off, the loss
        // would be 5 and the result 995.
        Assert.Equal(985, f.HP);
    }

    /// <summary>
    /// Kind, distance to the hero, and the clips allowed there. Where several clips are listed the
    /// choice is drawn at random; the test accepts any of them and does not demand that each turns
    /// up.
    /// </summary>
    public static TheoryData<string, float, string[]> Choices => new()
    {
        { "Cyborg", 1.0f, ["attack", "skill"] },
        { "Cyborg", 2.0f, ["move"] },          // the band's bounds are outside it
        { "Cyborg", 0.5f, ["move"] },
        { "ChaosBoss", 1.0f, ["attack", "skill"] },
        { "ChaosBoss", 2.6f, ["skill"] },
        { "ChaosBoss", 6.9f, ["skill"] },
        { "ChaosBoss", 7.0f, ["move"] },
        { "Mirelurk", 1.0f, ["attack"] },
        { "Mirelurk", 3.0f, ["skill"] },
        { "Mirelurk", 6.0f, ["move"] },
        { "ShieldManBoss", 1.0f, ["attack", "skill"] },
        { "ShieldManBoss", 7.9f, ["skill"] },
        { "ShieldManBoss", 8.0f, ["move"] },
        { "SpearKnight", 1.0f, ["attack", "skill", "skill2"] },
        { "SpearKnight", 5.0f, ["skill3", "move"] },
        { "SpearKnight", 8.0f, ["move"] },
        { "Warlord", 1.0f, ["attack"] },
        { "Warlord", 3.0f, ["skill", "skill2", "skill3"] },
        { "Warlord", 5.0f, ["skill3", "move"] },
        { "Warlord", 7.0f, ["move"] },
        { "Tyrant", 1.0f, ["attack", "move"] },
        { "Tyrant", 5.0f, ["skill", "move"] },
        { "Overmind", 4.0f, ["attack"] },
        { "Grian", 1.0f, ["attack"] },
        { "ShieldMan", 3.0f, ["move"] },
    };

    /// <summary>
    /// Reads the choice from the clip that is playing right after control, so a kind whose clips
    /// are renamed needs its rows in Choices changed too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_kind_chooses_its_move_by_the_distance_to_the_hero(string kind, float distance, string[] allowed)
    {
        // Each seed gets a fresh battle, disposed at the end of its pass, so one choice cannot
        // influence the next.
        for (var seed = 1; seed <= 3; seed++)
        {
            var (kit, gm, e) = oneEnemy(kind);
            using var _ = kit;
            // Seeded after the setup, so random draws made while the battle loads do not shift the
            // one under test.
            GameRandom.Seed(seed);
            Tween.KillAll();
            gm.hero.gameObject.Position = Vector3.Zero;
            // With the hero at 0, the enemy's x is the distance itself. posYBefore keeps it at its
            // own height, and no frame runs before control, so the distance is still exact when it
            // is read.
            e.gameObject.Position = new Vector3(distance, e.posYBefore, 0);
            e.control();
            var clip = e._animations.skeletonAnimation!.CurrentAnimation;
            Assert.Contains(clip, allowed);
            // A strike faces the hero, who stands to the left.
            if (clip != "move") Assert.False(e.facesRight);
        }
    }

    /// <summary>
    /// The radius r is drawn from 2 to 4 and the doors stand at 0 and 24, so spots must lie between
    /// 2 and 22. For self 21 and hero 20, 20 + r gives 22 to 24, so the spot flips to 20 - r, which
    /// is 16 to 18. For self 2 and hero 3, 3 - r gives -1 to 1, so it flips to 5 to 7.
    /// </summary>
    [Theory]
    [InlineData(21f, 20f, 16f, 18f)]  // right of the hero, the spot beyond right door - 2: the other side
    [InlineData(20f, 20f, 16f, 18f)]  // level with the hero counts as right of it
    [InlineData(5f, 3f, 5f, 7f)]      // right of the hero with room: hero + r
    [InlineData(2f, 3f, 5f, 7f)]      // left of the hero, the spot before left door + 2: the other side
    [InlineData(10f, 20f, 16f, 18f)]  // left of the hero with room: hero - r
    public void A_new_spot_stays_two_units_inside_the_doors(float self, float heroX, float from, float to)
    {
        // Twenty seeds sample the radius, since a single draw could land in range by luck.
        for (var seed = 1; seed <= 20; seed++)
        {
            GameRandom.Seed(seed);
            Assert.InRange(Enemies.chooseSpot(self, heroX, 2f, 4f, 0f, 24f), from, to);
        }
    }

    /// <summary>
    /// The shortest step of 3 already crosses the bound from both starting places: 20 + 3 = 23 is
    /// past 20.5, and -3 - 3 = -6 is past -3.5. The bound therefore decides where the caster stops,
    /// whatever the seed draws.
    /// </summary>
    [Theory]
    [InlineData(19f, 20f, 1)]    // backs off to the right, toward right door - 2 = 20.5
    [InlineData(-2f, -3f, -1)]   // and to the left, toward left door + 2 = -3.5
    public void A_caster_backing_away_from_the_hero_stops_at_the_bound_of_the_doors(float heroX, float selfX, int side)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var (kit, gm, e) = oneEnemy("Overmind");
            using var _ = kit;
            GameRandom.Seed(seed);
            GameSave.heroOneHit = 0;
            // Whatever the enemy had begun is cancelled first, so the movement measured comes from
            // the hit below.
            e.StopAllRoutines();
            Tween.KillAll();
            e.HP = 10_000;
            gm.hero.gameObject.Position = new Vector3(heroX, 0, 0);
            e.gameObject.Position = new Vector3(selfX, e.posYBefore, 0);
            e.canGetHit = true;
            // A hit makes it step 3 to 5 units away from the hero, past the bound if nothing stops it.
            e.hit(1);
            // Keeps the extreme position over the 240 steps and not the last one, so an overshoot
            // that is later corrected still fails. Because it is compared for equality, stopping
            // short fails as well.
            var furthest = selfX;
            for (var i = 0; i < 4 * 60; i++)
            {
                kit.host.Step();
                furthest = side > 0 ? MathF.Max(furthest, e.x) : MathF.Min(furthest, e.x);
            }
            var bound = side > 0 ? gm.doorRight.Position.X - 2f : gm.doorLeft.Position.X + 2f;
            Assert.Equal(bound, furthest, 0.01f);
        }
    }

    /// <summary>
    /// The flag isBoss decides which missions count, not the kind: the same Cyborg is used in both
    /// rows.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 1, 0)]
    [InlineData(true, 0, 0, 0, 1)]    // a boss counts toward the boss mission only
    public void A_kill_counts_toward_the_missions_of_its_kind(bool boss, int mons, int monster, int total, int bosses)
    {
        var (kit, gm, e) = oneEnemy("Cyborg");
        using var _ = kit;
        var hub = kit.hub;
        int count(string mission) => hub.missionData.getMission(mission)!.done;
        // The counters are compared with their values before the kill, so the test does not rely
        // on them starting at zero.
        var before = (count("KILL-MONS"), hub.achievementData.getAchievementSave("KILL-MONSTER")!.done, hub.playerData.totalKillMons, count("KILL-BOSS"));
        e.isBoss = boss;
        // Two fatal-sized hits must add up to a single kill; a further blow on a dead enemy may
        // not be counted again.
        e.hit(10_000_000);
        e.hit(10_000_000);
        Assert.Equal(before.Item1 + mons, count("KILL-MONS"));
        Assert.Equal(before.Item2 + monster, hub.achievementData.getAchievementSave("KILL-MONSTER")!.done);
        Assert.Equal(before.Item3 + total, hub.playerData.totalKillMons);
        Assert.Equal(before.Item4 + bosses, count("KILL-BOSS"));
    }

    /// <summary>
    /// Follows one orb through three flights: stopped by a platform, touching the hero while armed,
    /// and cut off with its caster. Switching the object on starts a flight, so the same orb is
    /// used again and again.
    /// </summary>
    [Fact]
    public void The_casters_orb_bursts_on_a_platform_without_hurting_and_is_harmless_after()
    {
        var (kit, gm, e) = oneEnemy("Overmind");
        using var _ = kit;
        // With the chance at 0 and the defence at 0, the hero's loss can be compared with the
        // caster's damage exactly.
        GameSave.heroGetOneHit = 0;
        gm.hero.defend = 0;
        var orb = ((Overmind)e).objSkill!;
        var shot = orb.GetComponent<OvermindShot>()!;
        e.StopAllRoutines();
        Tween.KillAll();
        gm.hero.gameObject.Position = new Vector3(0, 0, 0);
        e.gameObject.Position = new Vector3(8, 0.4f, 0);
        orb.SetActive(true);
        // isBox marks the orb as armed. It is set by 1.55 seconds after the orb is switched on, so
        // asserting it here makes sure that the platform is what clears it.
        kit.seconds(1.55f);
        Assert.True(shot.isBox);
        var platform = new GameObject("ledge") { Tag = "platform" };
        platform.AddComponent<Gatebreaker.Engine.Physics.BoxTrigger>().Size = new Vector2(3, 3);
        platform.Position = orb.Position;
        var hp = gm.hero.HP;
        kit.host.StepFrames(2);
        Assert.False(shot.isBox);
        Assert.False(shot.obj.ActiveSelf);
        Assert.True(shot.impact!.ActiveSelf);
        // The burst orb is laid over the hero's body, where an armed one would hurt, and the hit
        // points must not change.
        orb.Position = gm.hero.gameObject.Position + new Vector3(0, 1, 0);
        kit.host.StepFrames(2);
        Assert.Equal(hp, gm.hero.HP);
        kit.seconds(1f);
        Assert.False(orb.ActiveSelf);

        // Armed, the same touch hurts for the caster's damage.
        platform.Destroy();
        // Switching it on again must arm it afresh, although the last flight ended in a burst.
        orb.SetActive(true);
        kit.seconds(1.55f);
        orb.Position = gm.hero.gameObject.Position + new Vector3(0, 1, 0);
        kit.host.StepFrames(2);
        Assert.Equal(hp - e.damage, gm.hero.HP);

        // An orb in flight does not outlive its caster leaving the battle.
        orb.SetActive(true);
        kit.seconds(1.55f);
        // No frame follows, so the orb has to go out in the same call that switches the caster
        // off.
        e.gameObject.SetActive(false);
        Assert.False(orb.ActiveSelf);
    }

    [Fact]
    public void Warlord_makes_every_third_attack_special_and_hits_with_its_template_damage()
    {
        var (kit, gm, e) = oneEnemy("Warlord");
        using var _ = kit;
        var w = (Warlord)e;
        w.count = 0;
        // The count starts at 0 and the third attack both plays a special clip and returns it to
        // 0. Which of the two specials comes is left open, as the random source is not seeded
        // here.
        w.attack();
        w.attack();
        Assert.Equal("attack", w._animations.skeletonAnimation!.CurrentAnimation);
        w.attack();
        Assert.Contains(w._animations.skeletonAnimation!.CurrentAnimation, new[] { "skill", "skill2" });
        Assert.Equal(0, w.count);
        // An odd template shows the truncation: 15 * 1.5 = 22.5 becomes 22. The later 30 is twice
        // the template, not twice the 22 just set, so the raises do not build on each other.
        w.damageBefore = 15;
        w.punchExplosive();
        Assert.Equal(22, w.damage);
        w.skillExplosive();
        Assert.Equal(30, w.damage);
        Assert.Equal(new Vector2(28, 3), w.box!.Size);
    }

    [Fact]
    public void A_warlord_felled_during_its_ground_circle_leaves_no_live_circle_for_its_next_battle()
    {
        var (kit, gm, e) = oneEnemy("Warlord");
        using var _ = kit;
        var w = (Warlord)e;
        w.skillCircle();
        kit.seconds(0.9f);
        // Proves that the circle is live before the enemy falls; without this the last assertion
        // could pass with a circle that had not appeared yet.
        Assert.True(w.boxSkillCircle!.ActiveSelf);
        w.hit(10_000_000);
        w.hit(10_000_000);
        Assert.True(w.isDie);
        Assert.False(w.boxSkillCircle.ActiveSelf);
    }

    /// <summary>
    /// Run once for an ordinary body and once for a boss, whose scale is applied by hand after the
    /// flag is set, so the height has to follow the body's actual box.
    /// </summary>
    [Theory]
    [InlineData("Cyborg", false)]
    [InlineData("ChaosBoss", true)]
    public void Damage_numbers_start_above_the_enemy_body(string kind, bool boss)
    {
        var (kit, gm, e) = oneEnemy(kind);
        using var _ = kit;
        e.isBoss = boss;
        e.applyBossScale();
        ScoreEffect.clearAll();
        e.HP = 1_000_000;
        e.hit(5);
        // The critical chance is not fixed here, so the number may appear on either display.
        // Single also fails if none or more than one is live, which is why clearAll comes first.
        var shown = e.hitEffect!.txts.Concat(e.oneHitEffect!.txts).Single(p => p.live);
        Assert.True(shown.position.Y > e.GetComponent<Gatebreaker.Engine.Physics.BoxTrigger>()!.Bounds.Max.Y);
    }

    /// <summary>
    /// A chance of 100 is above any roll from 0 to 99 and a chance of 0 is above none, so both rows
    /// are certain. The critical deals 40 * 1.5 = 60, and exactly one of the displays shows a
    /// number.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_critical_hit_shows_on_the_critical_display_and_a_normal_one_on_the_normal(int chance, bool critical)
    {
        var (kit, gm, e) = oneEnemy("Cyborg");
        using var _ = kit;
        ScoreEffect.clearAll();
        GameSave.heroOneHit = chance;
        e.HP = 1_000_000;
        e.defend = 0;
        e.hit(40);
        Assert.Equal(critical ? 60 : 40, 1_000_000 - e.HP);
        Assert.Equal(critical ? 0 : 1, e.hitEffect!.txts.Count(p => p.live));
        Assert.Equal(critical ? 1 : 0, e.oneHitEffect!.txts.Count(p => p.live));
    }

    [Fact]
    public void A_shield_box_passes_a_third_of_the_carrier_damage()
    {
        var (kit, gm, e) = oneEnemy("ShieldMan");
        using var _ = kit;
        GameSave.heroGetOneHit = 0;
        gm.hero.defend = 0;
        var hp = gm.hero.HP;
        e.damage = 10;
        // The third is an integer division made here, 10 / 3 = 3, and the hero with no defence
        // must lose just that amount.
        e.triggerHero(e.damage / 3);
        Assert.Equal(hp - 3, gm.hero.HP);
    }

    /// <summary>
    /// The enemy starts at 11.5, to the right of the hero at 10, so the dash runs left and ends at
    /// 10 - 4 = 6.
    /// </summary>
    [Fact]
    public void A_spear_dash_ends_four_units_past_the_hero_and_turns_a_second_later()
    {
        var (kit, gm, e) = oneEnemy("SpearKnight");
        using var _ = kit;
        Tween.KillAll();
        // Mid-arena, so the dash ends well inside the doors.
        gm.hero.gameObject.Position = new Vector3(10f, 0, 0);
        e.gameObject.Position = new Vector3(11.5f, 0, 0);
        e.gameObject.RotationY = 0;
        e.StopAllRoutines();
        ((SpearKnight)e).attack2();
        Assert.False(e.facesRight);
        // At 60 frames a second the turn is due around frame 60. Checking at 58 and again at 61
        // catches a turn that comes too early as well as one that is late.
        kit.host.StepFrames(58);
        Assert.False(e.facesRight);
        kit.host.StepFrames(3);
        Assert.Equal(6f, e.x, 3);
        Assert.True(e.facesRight);
    }

    /// <summary>
    /// Ends each strike by sending the "done" event by hand, so the chain advances without playing
    /// any clip to its end.
    /// </summary>
    [Fact]
    public void Five_quick_attacks_walk_the_chain_and_a_pause_of_two_seconds_starts_it_again()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        var clips = new List<string>();
        for (var i = 0; i < 6; i++)
        {
            hero.attack();
            clips.Add(hero.animations.state!.CurrentAnimation!);
            hero.animations.onEvent("done");
        }
        Assert.Equal(["punch1", "punch2", "punch1", "punch3", "punchCombo", "punch1"], clips);
        hero.attack();
        hero.animations.onEvent("done");
        // Sets the time since the last attack directly instead of waiting. The third link of the
        // chain is punch1 too, so the clip alone would not show a restart; countCombo at 0 does.
        hero.timeOutAttack = 2f;
        hero.attack();
        Assert.Equal("punch1", hero.animations.state!.CurrentAnimation);
        Assert.Equal(0, hero.countCombo);
    }

    [Fact]
    public void The_transformation_raises_damage_by_thirty_percent_and_defence_by_half_for_fifteen_seconds()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        // The value in use and the one it returns to are set alike, so the raise and the return
        // can both be read as round numbers.
        GameSave.damageAtt = hero.dameAttackNormal = 100;
        GameSave.damageSkill2 = hero.dameSkill = 200;
        GameSave.damageSkill3 = hero.dameSkillOrb = 300;
        hero.defend = hero.defenseBefore = 41;
        hero.Surge();
        Assert.Equal((130, 260, 390), (GameSave.damageAtt, GameSave.damageSkill2, GameSave.damageSkill3));
        // Half of 41 is 20.5, so the raised defence of 61.5 is truncated to 61.
        Assert.Equal(61, hero.defend);
        Assert.True(hero.is_Surge_up);
        // The raise must still hold after 15.6 seconds and be gone by 15.75, which bounds its end
        // from both sides.
        kit.seconds(15.6f);
        Assert.Equal((130, 260, 390), (GameSave.damageAtt, GameSave.damageSkill2, GameSave.damageSkill3));
        kit.seconds(0.15f);
        // Every raised value comes back, the skills' as well as the punch's.
        Assert.Equal((100, 200, 300), (GameSave.damageAtt, GameSave.damageSkill2, GameSave.damageSkill3));
        Assert.Equal(41, hero.defend);
        Assert.False(hero.is_Surge_up);
    }

    [Fact]
    public void The_hero_cannot_walk_beyond_six_units_past_the_camera_bounds()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        gm.moveLeft();
        kit.seconds(3f);
        Assert.Equal(gm.cam.zoneLeft - 6f, gm.hero.gameObject.Position.X, 3);
        gm.idle();
        gm.moveRight();
        kit.seconds(5f);
        // To the right only the upper limit is checked, with a small allowance for rounding; the
        // hero need not have reached it.
        Assert.True(gm.hero.gameObject.Position.X <= gm.cam.zoneRight + 6f + 1e-3f);
    }

    /// <summary>
    /// The range runs from left - 6 to right + 6. With left 2 and right 20 that is -4 to 26. With
    /// left 58 and right 42.5 it would be 52 to 48.5, an empty range that a plain Math.Clamp
    /// rejects with an exception, so x comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 20f, 5f)]
    [InlineData(-9f, 2f, 20f, -4f)]
    [InlineData(30f, 2f, 20f, 26f)]
    [InlineData(40f, 40f, 28f, 34f)]    // bounds meeting exactly: the one spot left
    [InlineData(45f, 58f, 42.5f, 45f)]  // crossed by more than twelve: the hero stays put
    public void The_walking_limit_keeps_six_units_past_the_camera_and_survives_crossed_bounds(float x, float left, float right, float expected)
    {
        Assert.Equal(expected, Hero.walkLimit(x, left, right), 3);
    }

    /// <summary>
    /// The same crossed bounds as in the last row of walkLimit, this time in a running battle,
    /// where the hero has to keep moving instead of freezing.
    /// </summary>
    [Fact]
    public void A_hero_walking_while_the_camera_bounds_cross_keeps_walking()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        gm.cam.zoneLeft = 58f;
        gm.cam.zoneRight = 42.5f;
        var from = gm.hero.gameObject.Position.X;
        gm.moveRight();
        kit.seconds(0.5f);
        Assert.True(gm.hero.gameObject.Position.X > from);
    }

    /// <summary>
    /// timeCount runs up toward time, and ratio and txt show what is left. Steps of 0.5 add up
    /// without rounding error: after 19 of them 0.5 of 10 seconds remains, and the twentieth
    /// reaches exactly 0, so the ratio can be compared without a tolerance.
    /// </summary>
    [Fact]
    public void A_cooldown_counts_down_on_scaled_time_and_is_ready_only_at_zero()
    {
        var b = new ButtonTimeCountDown { time = 10f, timeCount = 0f };
        b.tick(0.5f);
        Assert.Equal(0.95f, b.ratio, 3);
        Assert.Equal("9.5", b.txt);
        for (var i = 0; i < 18; i++) b.tick(0.5f);
        Assert.True(b.ratio > 0);
        b.tick(0.5f);
        Assert.Equal(0f, b.ratio);
        Assert.Equal("", b.txt);
    }

    /// <summary>
    /// Each wait runs a hundredth or more past the whole second, so that the tick due then has
    /// surely happened. The last count starts at 32: the warning is on at 30, the time-out display
    /// is up by 15, and the battle is lost at 0.
    /// </summary>
    [Fact]
    public void The_clock_reads_minutes_and_two_digit_seconds_and_loses_the_battle_at_zero()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var t = Timer.ins!;
        kit.seconds(1.01f);
        Assert.Equal("2:59", t.txtTime);
        t.startTimeCountDown(126);
        kit.seconds(1.01f);
        Assert.Equal("2:05", t.txtTime);
        t.startTimeCountDown(32);
        kit.seconds(2.01f);
        Assert.True(t.setColor);
        Assert.True(gm.isHeroDyingOut);
        kit.seconds(15f);
        Assert.True(t.timeOut!.ActiveSelf);
        kit.seconds(15.1f);
        Assert.True(GameSave.endGame);
        Assert.True(gm.lost);
    }
}

public class BattleMusicTests
{
    /// <summary>
    /// Walks through one battle in order: warning, second warning, next turn, defeat and continue.
    /// The steps build on each other, so an inserted or moved one changes what the later checks
    /// see.
    /// </summary>
    [Fact]
    public void The_dying_theme_starts_over_on_each_warning_outlasts_turn_starts_and_a_continue_resets_the_music()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"]));
        kit.pastIntro();
        var device = Assert.IsType<Gatebreaker.Engine.Audio.NullAudioBackend>(Gatebreaker.Engine.Audio.Audio.Backend);
        var hero = gm.hero;
        hero.defend = 0;
        // Starting exactly on the threshold with no defence, a hit of one takes the hero just
        // below it.
        hero.HP = hero.HpDyingOut;
        hero.hit(1);
        kit.host.Step();
        Assert.Equal("heroDyingOut", gm.music);
        kit.seconds(0.5f);
        // The hurt cry sounds first; the theme started over after it.
        hero.hit(1);
        Assert.StartsWith("hit", device.LastPlayed!.Name);
        // The theme is restarted on the next step and not inside hit, so LastPlayed names the cry
        // before this step and the theme after it.
        kit.host.Step();
        Assert.Equal("heroDyingOut", device.LastPlayed!.Name);

        // The hero is healed far above the threshold, and the theme must still be playing when the
        // second turn starts.
        hero.HP = hero.HpBefore = 10_000_000;
        gm.startGame();
        kit.host.Step();
        gm.enemiesPlaying[0].hit(10_000_000);
        gm.startGame();
        Assert.Equal(2, GameManager.numGame);
        Assert.Equal("heroDyingOut", gm.music);

        // The rubies are there to pay for the continue after the fatal hit.
        kit.hub.playerData.addRuby(100);
        hero.HP = 1;
        hero.hit(100_000);
        gm.continueRuby();
        kit.host.Step();
        Assert.False(gm.isHeroDyingOut);
        Assert.Equal("bgTurn2", gm.music);
    }
}

public class BattleControlsTests
{
    [Fact]
    public void Keys_of_the_bindings_table_walk_strike_cast_and_pause()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        var x = hero.gameObject.Position.X;
        kit.host.PressKey(Gatebreaker.Engine.Input.Key.D);
        kit.seconds(0.5f);
        // More than 4 units in half a second means walking faster than 8 units a second, which a
        // short nudge would not reach.
        Assert.True(hero.gameObject.Position.X > x + 4f);
        kit.host.ReleaseKey(Gatebreaker.Engine.Input.Key.D);
        // Two steps are left for the release to be read and the walk to end.
        kit.host.Step();
        kit.host.Step();
        Assert.False(hero.isMove);

        kit.host.TapKey(Gatebreaker.Engine.Input.Key.J);
        Assert.Equal("punch1", hero.animations.state!.CurrentAnimation);
        kit.seconds(1f);

        // Index 4 is the transformation in both btnTimeCountDowns and BattleControls.Skills, so
        // the two lists have to keep the same order.
        var b4 = gm.btnTimeCountDowns[4];
        Assert.Equal(0f, b4.ratio);
        kit.host.TapKey(Gatebreaker.Engine.Input.Key.O);
        Assert.True(hero.is_Surge_up);
        kit.host.Step();
        Assert.True(b4.ratio > 0.99f);

        // The hero must be free to attack before the pause. Otherwise heroCanAttack could not show
        // below that the strike key was ignored.
        kit.seconds(1.2f);
        Assert.True(Hero.heroCanAttack);

        kit.host.TapKey(Gatebreaker.Engine.Input.Key.Escape);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.True(gm.popupGamePause!.ActiveSelf);
        // Keys other than pause do nothing behind the pop-up.
        kit.host.TapKey(Gatebreaker.Engine.Input.Key.J);
        kit.host.PressKey(Gatebreaker.Engine.Input.Key.A);
        kit.host.Step();
        Assert.True(Hero.heroCanAttack);
        Assert.False(hero.isMove);
        // Released while still paused, so the hero does not start walking when the fight resumes.
        kit.host.ReleaseKey(Gatebreaker.Engine.Input.Key.A);
        kit.host.Step();
        // P closes what Escape opened, so both keys are bound to the same pause action.
        kit.host.TapKey(Gatebreaker.Engine.Input.Key.P);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(gm.popupGamePause.ActiveSelf);
        Assert.Equal("O", BattleControls.chip(BattleControls.Skills[4]));

        // Leaving from the pause: a pause key pressed while the menu loads does not stop the menu's clock.
        kit.host.Step();
        kit.host.TapKey(Gatebreaker.Engine.Input.Key.Escape);
        kit.host.ClickWidget("QuitButton");
        for (var i = 0; i < 2; i++)
        {
            kit.host.Step();
            kit.host.TapKey(Gatebreaker.Engine.Input.Key.Escape);
        }
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        Assert.Equal(1f, GameTime.TimeScale);
    }
}

public class HeroUpkeepTests
{
    /// <summary>
    /// The tenth is added last and in whole numbers: 2000 becomes 2200, a defence of 41 becomes 45,
    /// and a strike is the attack plus its skill's damage with a tenth of that sum on top.
    /// </summary>
    [Fact]
    public void The_hero_turns_the_profile_and_the_learned_skills_into_battle_values_with_the_stat_video_tenth()
    {
        using var kit = new BattleKit();
        var p = kit.hub.playerData;
        p.hp = 2000;
        p.atk = 100;
        p.def = 41;
        var skills = kit.hub.skillData;
        // The profile and the skill levels have to be in place before play, because the hero works
        // out its battle values as it starts.
        foreach (var code in new[] { "FAST-PUNCH", "FAST-SHOOT", "CHI-ORB", "ADD-SPEED", "RETURN-DAMAGE" }) skills.getASkill(code)!.level = 1;
        DataHolder.watchedVideoAddStat = true;
        // The flag is static and would add the tenth in later tests too, so it is cleared even
        // when an assertion fails.
        try
        {
            var gm = kit.play("1-1");
            kit.pastIntro();
            var hero = gm.hero;
            int withTenth(int v) => v + v / 10;
            int strike(string code) => withTenth(100 + skills.getDamageAskill(code));
            Assert.Equal((2200, 2200, 45, 45), (hero.HP, hero.HpBefore, hero.defend, hero.defenseBefore));
            Assert.Equal(strike("NORMAL-ATK"), GameSave.damageAtt);
            Assert.Equal(GameSave.damageAtt, hero.damage);
            Assert.Equal(strike("FAST-PUNCH"), GameSave.damageSkill2);
            // The last learned of the three ranged skills is the one button 2 casts.
            Assert.Equal(3, hero.numSKillActive);
            Assert.Equal(strike("CHI-ORB"), GameSave.damageSkill3);
            Assert.Equal(3, gm.btnTimeCountDowns[2].icon);
            Assert.Equal((GameSave.damageAtt, GameSave.damageSkill2, GameSave.damageSkill3), (hero.dameAttackNormal, hero.dameSkill, hero.dameSkillOrb));
            Assert.Equal(10 + skills.getEffectASkill("ADD-SPEED") * 10 / 100, hero.speed);
            Assert.True(hero.returnDamage);
            Assert.Equal(skills.getEffectASkill("RETURN-DAMAGE") / 100f, hero.percentReturnDamage);
            // 330 is 15 percent of the raised maximum of 2200, not of the profile's 2000.
            Assert.Equal(330, hero.HpDyingOut);
            Assert.Equal(2200, UIHeroInfo.ins!.HP);
            Assert.All(new[] { "att", "def", "hp" }, icon => Assert.True(BonusIconControl.ins!.isShown(icon)));
        }
        finally
        {
            DataHolder.watchedVideoAddStat = false;
        }
    }

    [Fact]
    public void Footsteps_sound_only_while_walking_the_spin_loops_its_sound_for_its_length_and_the_pause_mutes_it()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        var run = hero._audioGame.run!;
        gm.moveRight();
        kit.seconds(0.2f);
        Assert.True(run.IsPlaying);
        gm.idle();
        kit.host.Step();
        Assert.False(run.IsPlaying);

        hero.skill_rotation();
        // The spin's sound still plays at 2.5 seconds and has ended by 4. No time is run during
        // the pause in between.
        kit.seconds(2.5f);
        Assert.True(hero._audio!.IsPlaying);
        gm.openPopupGamePause();
        // Pausing turns the volume down to 0, and resuming restores the volume from the settings.
        Assert.Equal(0f, hero._audio.Volume);
        gm.popupGamePause!.GetComponent<GamePausePopup>()!.btnResume();
        Assert.Equal(GameConfig.soundVolume, hero._audio.Volume);
        kit.seconds(1.5f);
        Assert.False(hero._audio.IsPlaying);
    }

    [Fact]
    public void Regeneration_tops_up_every_five_seconds_never_beyond_the_maximum_and_waits_while_frozen()
    {
        using var kit = new BattleKit();
        kit.hub.skillData.getASkill("RESTORE-HP")!.level = 3;
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        Assert.True(hero.numHpRestore > 0);
        Assert.True(BonusIconControl.ins!.isShown("hp"));
        // One point short of the maximum, so the top-up may fill just that point however large it
        // is.
        hero.HP = hero.HpBefore - 1;
        kit.seconds(5.05f);
        Assert.Equal(hero.HpBefore, hero.HP);
        hero.HP = hero.HpBefore - 10_000;
        GameSave.gamePasue = true;
        // Two full periods pass while frozen without a top-up. The single one expected afterwards
        // shows that the missed ones are not made up.
        kit.seconds(10.1f);
        Assert.Equal(hero.HpBefore - 10_000, hero.HP);
        GameSave.gamePasue = false;
        kit.seconds(5.05f);
        Assert.Equal(hero.HpBefore - 10_000 + hero.numHpRestore, hero.HP);
    }

    [Fact]
    public void A_hit_taken_while_striking_hurts_without_a_reaction()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Cyborg", "1", "1"]));
        kit.pastIntro();
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.startGame();
        kit.host.Step();
        var e = gm.enemiesPlaying[0];
        // With this flag set, a hit during the strike takes hit points but leaves the clip alone.
        // Once the enemy is idle, the same hit plays its reaction.
        e._listSkill.hadFightsback = true;
        e.HP = 1000;
        e.attack();
        var clip = e._animations.skeletonAnimation!.CurrentAnimation;
        e.hit(50);
        Assert.True(e.HP < 1000);
        Assert.Equal(clip, e._animations.skeletonAnimation!.CurrentAnimation);
        e.idle();
        e.hit(50);
        Assert.Equal("hit", e._animations.skeletonAnimation!.CurrentAnimation);
    }
}

public class FocusTests
{
    [Fact]
    public void Losing_the_window_focus_pauses_the_fight()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        Gatebreaker.Engine.Hosting.AppFocus.Report(false);
        Assert.True(gm.popupGamePause!.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        // The focus is reported back so that the lost state does not carry over into later tests.
        Gatebreaker.Engine.Hosting.AppFocus.Report(true);
    }

    /// <summary>
    /// Losing focus during the intro must not open the pop-up at once but has to be remembered
    /// until the fight begins. The clock still shows its full 180 seconds, so no fighting time has
    /// been spent.
    /// </summary>
    [Fact]
    public void A_window_left_during_the_intro_finds_the_fight_paused_when_it_starts()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        Gatebreaker.Engine.Hosting.AppFocus.Report(false);
        Assert.False(gm.popupGamePause!.ActiveSelf);
        kit.pastIntro();
        Assert.True(gm.popupGamePause.ActiveSelf);
        Assert.Equal(0f, GameTime.TimeScale);
        Assert.Equal(180, Timer.ins!.timeCount);
        Gatebreaker.Engine.Hosting.AppFocus.Report(true);
    }
}

public class OnScreenControlsTests
{
    [Fact]
    public void The_pointer_walks_on_the_pads_and_strikes_and_casts_on_the_buttons()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        // The rectangle is read from the widget itself, so the test keeps working if the layout
        // moves the pad.
        var pad = Gatebreaker.Engine.Core.World.Find("WalkRightPad")!.GetComponent<Gatebreaker.Engine.UI.Widget>()!.ScreenRect;
        var x = hero.gameObject.Position.X;
        kit.host.Scripted.MovePointer(pad.Center);
        kit.host.Scripted.SetPointerHeld(true);
        kit.seconds(0.5f);
        Assert.True(hero.gameObject.Position.X > x + 4f);
        kit.host.Scripted.SetPointerHeld(false);
        // The buttons hold their bound actions, read the step after as a key is.
        kit.host.Step();
        kit.host.Step();
        Assert.False(hero.isMove);

        var attack = Gatebreaker.Engine.Core.World.Find("AttackButton")!.GetComponent<Gatebreaker.Engine.UI.Widget>()!.ScreenRect;
        kit.host.Scripted.MovePointer(attack.Center);
        kit.host.Scripted.SetPointerHeld(true);
        kit.host.Step();
        kit.host.Step();
        Assert.Equal("punch1", hero.animations.state!.CurrentAnimation);
        // Holding the button keeps the combo loop on, and letting go must end it within two steps.
        Assert.True(Hero.is_loopCombo);
        kit.host.Scripted.SetPointerHeld(false);
        kit.host.Step();
        kit.host.Step();
        Assert.False(Hero.is_loopCombo);
        kit.seconds(1f);

        kit.host.ClickWidget("SurgeButton");
        kit.host.Step();
        Assert.True(hero.is_Surge_up);
        kit.host.ClickWidget("PauseButton");
        Assert.Equal(0f, GameTime.TimeScale);
    }
}

public class SkillShotTests
{
    [Fact]
    public void Every_shot_flies_the_way_the_hero_faces_and_is_back_in_its_holder_after_two_seconds()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        var hero = gm.hero;
        // A single step to the left is enough to turn the hero, and the shots must then fly toward
        // smaller x.
        gm.moveLeft();
        kit.host.Step();
        gm.idle();
        var holder = hero.fakeSkill3!;
        // Copied into a list because firing takes the shots out of the holder; its live children
        // could not be followed afterwards.
        var shots = holder.Children.ToList();
        hero.numSKillActive = 1;
        hero.skill_3();
        kit.host.Step();
        Assert.All(shots, s => Assert.Null(s.Parent));
        var x0 = hero.gameObject.Position.X;
        kit.seconds(1.2f);
        Assert.All(shots, s => Assert.True(s.Position.X < x0 - 1f));
        kit.seconds(2.0f);
        // By 3.2 seconds after the cast the shots must be under the same holder again and switched
        // off, ready for another cast.
        Assert.All(shots, s => Assert.Same(holder, s.Parent));
        Assert.All(shots, s => Assert.False(s.ActiveSelf));
    }
}

public class PausePopupTests
{
    [Fact]
    public void The_pause_sliders_start_at_the_stored_volumes_and_store_what_is_set()
    {
        using var kit = new BattleKit();
        // Stored before the pop-up is opened, so the slider has to take its value from the
        // preferences.
        Gatebreaker.Engine.Storage.Prefs.SetFloat("MUSIC_VOLUME", 0.4f);
        var gm = kit.play("1-1");
        kit.pastIntro();
        gm.openPopupGamePause();
        var music = Gatebreaker.Engine.Core.World.Find("MusicSlider")!.GetComponent<Gatebreaker.Engine.UI.Slider>()!;
        var sound = Gatebreaker.Engine.Core.World.Find("SoundSlider")!.GetComponent<Gatebreaker.Engine.UI.Slider>()!;
        Assert.Equal(0.4f, music.Value, 3);
        // Setting the slider's value is enough to update both the stored preference and the volume
        // in use; nothing is confirmed or closed first.
        sound.Value = 0.25f;
        Assert.Equal(0.25f, Gatebreaker.Engine.Storage.Prefs.GetFloat("SOUND_VOLUME"), 3);
        Assert.Equal(0.25f, GameConfig.soundVolume, 3);
        Assert.Equal(0f, GameTime.TimeScale);
        kit.host.ClickWidget("ResumeButton");
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.False(gm.popupGamePause!.ActiveSelf);
    }
}
