/*
 * Exercises the objects a battle hands out and takes back: drops, coins, numbers, skill shots,
 * timed effects, the pet and pooled enemies. Most tests take a GameManager from battle(), step the
 * clock or move an object onto the hero, and then read the totals in GameSave. Time limits are
 * bracketed by one check just before the limit and one just after. The results live in static
 * state such as GameSave, DataHolder and EnemiesPooling.instance, so a battle has to be started
 * before they are read.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>Drops and their timeouts, the number display, material carriers, the pool across battles, the pet, bad levels.</summary>
public class DropAndPoolTests
{
    /// <summary>
    /// Gives the hero ten million HP and a million defence so that he outlasts whatever a test
    /// waits for. It does not call startGame, so tests that need enemies on the field do that
    /// themselves.
    /// </summary>
    private static GameManager battle(BattleKit kit)
    {
        var gm = kit.play("1-1");
        kit.pastIntro();
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.hero.defend = 1_000_000;
        return gm;
    }

    [Fact]
    public void A_ruby_times_out_after_five_seconds_unless_picked_up_first()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        var ruby = gm._rubies[0];
        // The argument is the X where the ruby is to lie, here away from the hero so that only the
        // clock can end it.
        ruby.OnReady(15f);
        kit.seconds(4.9f);
        Assert.True(ruby.canEat);
        // 4.9 + 0.15 = 5.05 s, just past the limit.
        kit.seconds(0.15f);
        Assert.False(ruby.canEat);
        Assert.False(ruby.gameObject.ActiveSelf);

        // The same ruby is used again, so its timer has to start from zero; if the old time still
        // counted, it would be gone before the hero touches it at 4.9 s.
        ruby.OnReady(15f);
        kit.seconds(4.9f);
        // The drop is brought to the hero, and one step is enough for the contact to be noticed,
        // with about 0.1 s of its life left.
        ruby.gameObject.Position = gm.hero.gameObject.Position + new Vector3(0, 1, 0);
        kit.host.Step();
        Assert.Equal(1, GameSave.getRuby);
        Assert.False(ruby.canEat);
    }

    [Fact]
    public void A_scroll_is_collected_into_the_battle_list_or_disappears_after_five_seconds()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        var scroll = gm._itemsDrop[0];
        scroll.onShow("RING-HERO-BLUE-SCROLL", 15f);
        // A scroll lands up to 2 units to either side of the X it is given, so only a range can be
        // checked.
        Assert.InRange(scroll.gameObject.Position.X, 13f, 17f);
        kit.seconds(5.05f);
        Assert.False(scroll.gameObject.ActiveSelf);
        Assert.Empty(GameSave.itemEat);

        scroll.onShow("RING-HERO-BLUE-SCROLL", 15f);
        kit.seconds(4.9f);
        scroll.gameObject.Position = gm.hero.gameObject.Position + new Vector3(0, 0.5f, 0);
        kit.host.Step();
        Assert.Equal(["RING-HERO-BLUE-SCROLL"], GameSave.itemEat);
    }

    [Fact]
    public void A_kill_drops_a_ruby_only_while_one_is_free_and_coins_pay_their_worth()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        // At 100 the drop roll cannot be the reason for a missing ruby; what is left is that none
        // is free.
        GameConfig.percentRubyDropBase = 100;
        // Occupies the whole ruby array at X 30. The enemy dies at X 10, so a ruby taken for its
        // drop would no longer be at 30.
        foreach (var r in gm._rubies) r.OnReady(30f);
        gm.startGame();
        kit.host.Step();
        var e = gm.enemiesPlaying[0];
        e.gameObject.Position = new Vector3(10, 0, 0);
        e.hit(10_000_000);
        Assert.All(gm._rubies, r => Assert.Equal(30f, r.gameObject.Position.X));
        Assert.InRange(ListCoins.ins!.lastCount, 2, 4);
        // 3 plus 50 % is 4.5 and the coin pays 4, so the half is lost; with a bonus of 0 the 9
        // stays 9.
        Assert.Equal(4, Coin.coinWorth(3, 50));
        Assert.Equal(9, Coin.coinWorth(9, 0));

        var coin = ListCoins.ins.lastCoin!;
        Assert.True(coin.gameObject.Position.Y > 1f);
        // The coin starts in the air. Waiting for it to land means the pickup is that of a coin at
        // rest.
        kit.host.RunUntil(() => coin.body.IsGrounded, 4, "the coin to land");
        var worth = coin.getCoin;
        coin.gameObject.Position = gm.hero.gameObject.Position + new Vector3(0, 1, 0);
        kit.host.Step();
        // A lower bound, because the kill throws two to four coins and others of them may have
        // been collected as well.
        Assert.True(GameSave.getCoin >= worth);
        Assert.False(coin.cantGetCoin);
    }

    /// <summary>
    /// Codes count from 1 and slots from 0: code 3 adds its 2 to slot 2, and code 12 fills slot 11,
    /// the last of twelve.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(1, 5, 0)]
    [InlineData(12, 4, 11)]
    [InlineData(13, 2, -1)]   // no such material: nothing is counted, nothing breaks
    public void A_material_counts_its_amount_in_its_code_slot_once(int code, int amount, int slot)
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        var m = gm._materials[0];
        m.OnShow(code, amount, 15f);
        Assert.True(m.canEat && m.gameObject.ActiveSelf);
        Assert.InRange(m.gameObject.Position.X, 13f, 17f);
        Assert.Equal(-0.3f, m.gameObject.Position.Y);

        var onHero = gm.hero.gameObject.Position + new Vector3(0, 0.5f, 0);
        m.gameObject.Position = onHero;
        kit.host.Step();
        // The whole array is compared, so an amount that lands in a wrong slot fails the test as
        // surely as a missing one.
        var expected = new int[12];
        if (slot >= 0) expected[slot] = amount;
        Assert.Equal(expected, GameSave.itemsEat);
        Assert.False(m.canEat);

        // Touched again while its effect lingers, it gives nothing more; then it goes.
        m.gameObject.Position = onHero + new Vector3(8, 0, 0);
        // This step, with the material 8 units away, ends the contact; without it the return would
        // not be a new touch.
        kit.host.Step();
        m.gameObject.Position = onHero;
        kit.host.Step();
        Assert.Equal(expected, GameSave.itemsEat);
        kit.seconds(1f);
        Assert.False(m.gameObject.ActiveSelf);
    }

    [Fact]
    public void A_material_left_lying_is_gone_after_five_seconds_and_counts_nothing()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        var m = gm._materials[0];
        m.OnShow(2, 3, 15f);
        kit.seconds(4.9f);
        Assert.True(m.canEat);
        kit.seconds(0.15f);
        Assert.False(m.canEat);
        Assert.False(m.gameObject.ActiveSelf);
        // Shown by hand and not through OnShow, so canEat stays false. Lying on the hero while
        // visible must still add nothing.
        m.gameObject.SetActive(true);
        m.gameObject.Position = gm.hero.gameObject.Position + new Vector3(0, 0.5f, 0);
        kit.host.Step();
        Assert.All(GameSave.itemsEat, n => Assert.Equal(0, n));
    }

    [Fact]
    public void The_coin_shower_takes_coins_round_the_ring()
    {
        using var kit = new BattleKit();
        battle(kit);
        var shower = ListCoins.ins!;
        // A copy of the order before the shower, needed because showCoin rearranges shower.coins
        // itself.
        var ring = shower.coins.ToList();
        shower.showCoin(new Vector3(10, 1, 0));
        var n = shower.lastCount;
        Assert.InRange(n, 2, 4);
        // The n coins just used go to the back in their old order. With n = 3, coins 0 1 2 3 4
        // become 3 4 0 1 2, and lastCoin is coin 2.
        Assert.Equal(ring.Skip(n).Concat(ring.Take(n)), shower.coins);
        Assert.All(ring.Take(n), c => Assert.True(c.gameObject.ActiveSelf));
        Assert.Same(ring[n - 1], shower.lastCoin);
    }

    [Fact]
    public void A_shorter_number_keeps_no_digit_of_a_longer_one()
    {
        var n = new Set_number_show();
        // -1 marks an empty place. Going from 12345 to 7 must put the last four places back to -1,
        // or old digits would stay visible.
        Assert.Equal([-1, -1, -1, -1, -1], n.Num);
        n.set_num(12345);
        n.set_num(7);
        Assert.Equal([7, -1, -1, -1, -1], n.Num);
        Assert.Equal("7", n.text);
    }

    /// <summary>
    /// Six digits become the highest five-digit number, not the first five digits. 10 and 4050 make
    /// sure that zeros at the end and in the middle are kept.
    /// </summary>
    [Theory]
    [InlineData(123456, "99999")]
    [InlineData(7, "7")]
    [InlineData(10, "10")]
    [InlineData(4050, "4050")]
    public void Numbers_show_their_digits_clamped_to_five(int value, string shown)
    {
        var n = new Set_number_show();
        n.set_numRed(value);
        Assert.Equal(shown, n.text);
        Assert.Equal(Set_number_show.Tint.Red, n.colour);
    }

    [Theory]
    [InlineData(61, false, 0.05f)]   // a flurry of equal hits on one enemy
    [InlineData(61, true, 0.1f)]
    [InlineData(12345, false, 0.0f)] // wide numbers, all in one step
    public void Numbers_landing_together_never_print_over_each_other(int value, bool critical, float gap)
    {
        // clearAll is static, so numbers left by an earlier test are dropped before positions are
        // compared.
        ScoreEffect.clearAll();
        var fx = new ScoreEffect(8);
        var at = new Vector3(10, 2.6f, 0);
        // Eight numbers are asked for at one and the same point, so the effect has to move them
        // apart itself. With a gap of 0.1 the loop covers 0.8 s, and the first number must still
        // be live at its end.
        for (var i = 0; i < 8; i++)
        {
            if (critical) fx.showEffectOneHit(value, at); else fx.showEffect(value, at);
            fx.step(gap);
        }
        var live = fx.txts.Where(p => p.live).ToList();
        // Every slot must hold a live number: dropping or merging some would be a cheap way to
        // avoid overlaps.
        Assert.Equal(fx.txts.Length, live.Count);
        for (var i = 0; i < live.Count; i++)
            for (var j = i + 1; j < live.Count; j++)
            {
                var d = ScoreEffect.centre(live[i]) - ScoreEffect.centre(live[j]);
                // extent is measured from the centre to the edge, so two numbers are apart once
                // their centres differ, on either axis, by the sum of both extents. The 1e-4
                // allows for float rounding.
                var room = ScoreEffect.extent(live[i].number.count, live[i].big) + ScoreEffect.extent(live[j].number.count, live[j].big);
                Assert.True(MathF.Abs(d.X) >= room.X - 1e-4f || MathF.Abs(d.Y) >= room.Y - 1e-4f, $"numbers {i} and {j} overlap");
            }
    }

    [Fact]
    public void Surplus_material_pairs_go_to_the_last_enemy_left()
    {
        GameRandom.Seed(3);
        var wave = new List<Enemies> { new Cyborg(), new Cyborg() };
        // The array holds code and amount in pairs: (1, 5), (2, 6), (3, 7). With three pairs for
        // two enemies, the first takes (1, 5) and the other ends with (3, 7), which replaces (2,
        // 6).
        GameManager.assignMaterials(wave, [1, 5, 2, 6, 3, 7]);
        var codes = wave.Select(e => (e.materialCodeDrop, e.materialNumDrop)).OrderBy(p => p.materialCodeDrop).ToList();
        Assert.Contains((3, 7), codes);
        Assert.Contains(codes, c => c == (1, 5));
    }

    [Fact]
    public void A_battle_marks_one_scroll_carrier_never_a_boss_and_enemies_enter_scaled_by_level_and_difficulty()
    {
        using var kit = new BattleKit();
        // Simple template values let the scaled stats be worked out by hand. They are set before
        // play, which builds the enemies from them.
        var d = kit.hub.enemiesDefine.getEnemies("Cyborg")!;
        (d.hp, d.damage, d.defense, d.exp, d.increase) = (100, 10, 5, 20, 1.2f);
        // Each array reads name, count, level: three waves, then the bosses. A level written as 3
        // is held as 2, and that is the exponent of the increase factor.
        var level = Levels.make("1-1", ["Cyborg", "3", "3"], ["Grian", "2", "1"], ["Cyborg", "1", "1"], ["Cyborg", "2", "3"]);
        // Wave 1 has two pairs for three enemies, so one carries nothing. Wave 3 has two pairs for
        // a single enemy, which ends up with the later one, (4, 2).
        level.materialTurn1 = [1, 5, 2, 6];
        level.materialTurn3 = [3, 1, 4, 2];
        // Static, and it would scale the enemies of later tests too, so the finally block sets it
        // back to 0.
        DataHolder.difficult = 2;
        try
        {
            var gm = kit.play("1-1", custom: level);
            kit.pastIntro();
            var waves = gm.enemiesTurn1.Concat(gm.enemiesTurn2).Concat(gm.enemiesTurn3).ToList();
            Assert.Single(waves, e => e.hadItem);
            Assert.Equal(2, gm.listBoss.Count);
            Assert.All(gm.listBoss, b => Assert.True(b.isBoss && !b.hadItem && b.materialCodeDrop == 0));
            Assert.All(waves, e => Assert.False(e.isBoss));
            Assert.Equal([2, 2, 2], gm.enemiesTurn1.Select(e => e.level));
            Assert.Equal(2, gm.enemiesTurn1.Count(e => e.materialCodeDrop != 0));
            Assert.Equal((4, 2), (gm.enemiesTurn3[0].materialCodeDrop, gm.enemiesTurn3[0].materialNumDrop));

            gm.startGame();
            kit.host.RunUntil(() => gm.enemiesPlaying.Count > 0, 5, "the first enemy to enter");
            // The scaled value is truncated before the Hard share is added: EXP 20 x 1.44 = 28.8
            // becomes 28 and then 56, where doubling first would give 57.
            var first = gm.enemiesPlaying[0];
            // 100 x 1.2^2 = 144, plus the Hard share (100 %) of that, truncated.
            Assert.Equal((288, 28, 14, 56), (first.HP, first.damage, first.defend, first.EXP));
            // Neither level nor difficulty touches the speed.
            Assert.Equal(d.speed, first.speed);
        }
        finally { DataHolder.difficult = 0; }
    }

    [Fact]
    public void Skill_shots_fly_the_way_the_hero_faces_and_are_back_in_their_parent_two_seconds_after_they_show()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        var hero = gm.hero;
        // Turned before the holder is shown; at 180 degrees forward means towards smaller X.
        hero.gameObject.RotationY = 180f;
        var holder = hero.fakeSkill3!;
        var shots = new List<SingleSkillShot>();
        // The shots are collected first, so they can be checked wherever they hang during flight.
        foreach (var c in holder.Children) if (c.GetComponent<SingleSkillShot>() is { } s) shots.Add(s);
        var start = hero.gameObject.Position.X;
        holder.SetActive(true);
        kit.seconds(1.5f);
        Assert.All(shots, s => Assert.True(s.gameObject.Position.X < start - 5f));
        // 1.5 + 0.55 = 2.05 s after the holder was shown, just past the two seconds.
        kit.seconds(0.55f);
        Assert.All(shots, s =>
        {
            Assert.False(s.gameObject.ActiveSelf);
            Assert.Same(holder, s.gameObject.Parent);
            Assert.Equal(s.posBefore, s.gameObject.LocalPosition);
        });
    }

    [Theory]
    [InlineData(TimeLife.ACTIVE.ACTIVE, false)]
    [InlineData(TimeLife.ACTIVE.DESTROY, true)]
    public void An_effect_with_a_lifetime_hides_or_goes_each_time_it_is_shown(TimeLife.ACTIVE end, bool removed)
    {
        using var kit = new BattleKit();
        battle(kit);
        var fx = new GameObject("fx");
        // Hidden before the component is added, so that the lifetime starts with the first showing
        // and not here.
        fx.SetActive(false);
        fx.AddComponent(new TimeLife { eActive = end, fTimelife = 0.5f });
        // An effect that only hides gets a second round, which shows that its 0.5 s starts afresh
        // at each showing. A destroyed one cannot be shown again.
        for (var round = 0; round < (removed ? 1 : 2); round++)
        {
            fx.SetActive(true);
            kit.seconds(0.45f);
            Assert.True(fx.ActiveSelf);
            kit.seconds(0.1f);
            Assert.Equal(removed, fx.IsDestroyed);
            if (!removed) Assert.False(fx.ActiveSelf);
        }
    }

    [Fact]
    public void A_second_battle_reuses_the_enemies_the_first_one_built()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        // Collected before startGame sends any of them into the fight.
        var first = gm.enemiesTurn1.Concat(gm.enemiesTurn2).Concat(gm.enemiesTurn3).ToHashSet();
        gm.startGame();
        kit.seconds(1f);
        // Leaving through the battle's own loadScene must return every enemy to the pool, switched
        // off, including those already on the field.
        gm.loadScene(GamePlayScene.Name);
        Assert.Equal(first.Count, EnemiesPooling.instance!.listEnemy.Count);
        Assert.All(EnemiesPooling.instance.listEnemy, e => Assert.False(e.gameObject.ActiveSelf));
        kit.host.RunUntil(() => GameManager.Instance is { } g && g != gm, 5, "the second battle");
        kit.host.Step();
        var second = GameManager.Instance!;
        var now = second.enemiesTurn1.Concat(second.enemiesTurn2).Concat(second.enemiesTurn3).ToList();
        Assert.Equal(first.Count, now.Count);
        Assert.All(now, e => Assert.Contains(e, first));
        // A reused enemy that kept its old manager would report its death to a battle that is
        // over.
        Assert.All(now, e => Assert.Same(second, e._gamemanager));
        // An empty pool and equal counts together mean that each enemy was reused and none was
        // built anew.
        Assert.Empty(EnemiesPooling.instance.listEnemy);
    }

    [Fact]
    public void An_enemy_the_pool_hands_out_again_is_as_it_was_built_whatever_its_last_fight_left()
    {
        using var kit = new BattleKit();
        battle(kit);
        var pool = EnemiesPooling.instance!;
        // Never used in a fight, so its box size is the measure for the one that was.
        var fresh = (Warlord)EnemyFactory.create("Warlord");
        // What a fight left mid-move on a brute and a spear knight.
        var w = (Warlord)EnemyFactory.create("Warlord");
        w.count = 2;
        w.box!.Size = new Vector2(28, 3);
        w.gameObject.SortingOrder = 100;
        w.boxSkillCircle!.SetActive(true);
        w.gameObject.SetActive(true);
        // A five-second move towards X 50, cut short by switching the enemy off.
        Motion.moveTo(w.gameObject, new Vector3(50, 0, 0), 5f);
        w.gameObject.SetActive(false);
        var k = (SpearKnight)EnemyFactory.create("SpearKnight");
        k._animations.boxFake = k.boxRotation;
        k.boxRotation!.SetActive(true);
        // Put straight into the list, without the exit of a battle, so the clean-up cannot depend
        // on that exit.
        pool.listEnemy.AddRange([w, k]);
        kit.seconds(1f);

        Assert.Same(w, pool.take("Warlord"));
        Assert.Same(k, pool.take("SpearKnight"));
        // Gives a move that survived the pool time to show: it would carry the enemy away from
        // zero.
        kit.seconds(1f);
        Assert.Equal(0, w.count);
        Assert.Equal(fresh.box!.Size, w.box.Size);
        Assert.Equal((Vector3.Zero, 0), (w.gameObject.Position, w.gameObject.SortingOrder));
        Assert.False(w.boxSkillCircle.ActiveSelf);
        Assert.Same(k.boxNormal, k._animations.boxFake);
        Assert.False(k.boxRotation.ActiveSelf);
    }

    [Fact]
    public void A_scene_left_mid_fight_by_any_road_hands_its_enemies_back_so_the_next_battle_can_kill_them()
    {
        // Fighters on screen and drops carried, then the scene is replaced without the battle's own exit.
        using var kit = new BattleKit(seed: 7);
        Autoplayer.start();
        var first = kit.play("1-8");
        kit.seconds(20f);
        // Between waves the arena is empty: on to the next wave's fighters.
        kit.host.RunUntil(() => first.enemiesPlaying.Count > 0, 30, "fighters of the first battle on screen");
        // Loads the second level straight over the first, while fighters are on the field.
        var second = kit.play("2-9");
        Assert.All(EnemiesPooling.instance!.listEnemy, e => Assert.False(e.gameObject.ActiveSelf));
        Assert.All(World.FindObjectsOfType<Enemies>(), e => Assert.Same(second, e._gamemanager));
        // Kills in the second battle drop their materials through its own controller.
        kit.seconds(40f);
        // Turn 2 comes only after the first wave is beaten, which needs enemies that die for this
        // battle's manager.
        Assert.True(GameManager.numGame >= 2, $"still in turn {GameManager.numGame}");
    }

    [Fact]
    public void The_pet_sweeps_for_ten_point_two_seconds_after_it_flies_in()
    {
        using var kit = new BattleKit();
        var gm = battle(kit);
        // The pet's button is made ready by hand; calling the pet then sets its count back to
        // zero.
        gm.btnTimeCountDowns[3].isActive = true;
        gm.callPetSupport();
        var pet = gm._petAnim!;
        Assert.True(pet.holder.ActiveSelf);
        Assert.Equal(0f, gm.btnTimeCountDowns[3].timeCount);
        kit.host.RunUntil(() => pet.sweeping, 3, "the sweep");
        // The clock starts with the sweep, so the flight in is not part of the 10.2 s. The
        // comparison below rounds to one decimal place.
        var t0 = GameTime.Time;
        Assert.True(pet.boxFake!.ActiveSelf);
        kit.host.RunUntil(() => !pet.holder.ActiveSelf, 12, "the pet to leave");
        Assert.Equal(10.2, GameTime.Time - t0, 1);
        Assert.False(pet.boxFake.ActiveSelf);
    }

    /// <summary>
    /// One case has a count that is no number, the other a name without a template; both must end
    /// in the same panel.
    /// </summary>
    [Theory]
    [InlineData("Cyborg", "x", "count 'x' is not a decimal integer")]
    [InlineData("Dragon", "2", "no enemy template is named 'Dragon'")]
    public void A_level_that_cannot_be_played_says_which_and_why_and_goes_back_to_the_menu(string name, string count, string problem)
    {
        using var kit = new BattleKit();
        // Kept to show that a level which could not be played leaves the player's gold as it was.
        var gold = kit.hub.playerData.gold;
        var gm = kit.play("1-1", custom: Levels.make("1-1", [name, count, "1"]));
        kit.seconds(0.5f);
        Assert.Contains("level 1-1", gm.levelProblem);
        Assert.Contains(problem, gm.levelProblem);
        Assert.True(gm.endPanel!.shown);
        Assert.Equal("Level unavailable", gm.endPanel.title.Text);
        Assert.True(GameSave.gamePasue);
        // No turn was started: the problem is found before the first wave.
        Assert.Equal(0, GameManager.numGame);
        gm.endPanel.okButton.onClick.Invoke();
        kit.host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 5, "the menu");
        Assert.Equal(gold, kit.hub.playerData.gold);
    }
}
