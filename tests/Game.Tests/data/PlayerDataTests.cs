/*
 * Exercises the player profile: balances, experience and levels, computed hp and attack, vip
 * tiers, and the daily, video and level-up gifts. Most tests start from TestHub.Fresh, call one
 * PlayerData method, then compare both the object and the stored text, since a change that stays
 * in memory is lost on restart. Stat tests first overwrite the shared definitions with round
 * numbers so that the result can be worked out by hand. Gift states use one code throughout: -1 is
 * locked, 0 can be claimed, 1 is claimed. Signals to the screen need a CounterFather in the scene,
 * so tests that watch them create one first.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.data;

public class PlayerDataTests
{
    [Theory]
    [InlineData("gold", "NOT_ENOUGHT_GOLD")]
    [InlineData("ruby", "NOT_ENOUGHT_RUBY")]
    [InlineData("energy", "NOT_ENOUGHT_ENERGY")]
    [InlineData("skip", "NOT_ENOUGHT_SKIP")]
    public void Spending_more_than_the_balance_fails_and_changes_nothing(string currency, string text)
    {
        var p = TestHub.Fresh().playerData;
        // The method and the reader are picked by the same name, and the last arm of both stands
        // for skip. A new currency needs an arm in each, or it would silently test skip.
        Action<int> add = currency switch
        {
            "gold" => p.addGold,
            "ruby" => p.addRuby,
            "energy" => p.addEnergy,
            _ => p.addSkip,
        };
        Func<int> balance = currency switch
        {
            "gold" => () => p.gold,
            "ruby" => () => p.ruby,
            "energy" => () => p.energy,
            _ => () => p.skip,
        };
        var before = balance();
        var stored = TestHub.Stored("PlayerData");

        // Asks for exactly one more than is there, the smallest amount that must be refused. With
        // 100 rubies that is -101.
        var e = Assert.Throws<GameException>(() => add(-(before + 1)));
        Assert.Equal(text, e.Message);
        Assert.Equal(before, balance());
        Assert.Equal(stored, TestHub.Stored("PlayerData"));

        // Spending the whole balance is the other side of the limit: it is allowed, leaves 0 and
        // is stored at once.
        add(-before);
        Assert.Equal(0, balance());
        Assert.Contains($"\"{currency}\":0", TestHub.Stored("PlayerData"));
    }

    [Fact]
    public void A_huge_grant_does_not_wrap_round()
    {
        var p = TestHub.Fresh().playerData;
        // Added to a balance above zero this would overflow an int and turn negative; the sum has
        // to stop at int.MaxValue instead.
        p.addGold(int.MaxValue);
        Assert.Equal(int.MaxValue, p.gold);
    }

    [Fact]
    public void Currency_changes_fire_their_signal_only_when_the_scene_has_a_counter()
    {
        var p = TestHub.Fresh().playerData;
        var fired = 0;
        CounterFather.onChangeGold += () => fired++;
        p.addGold(5);
        // The subscription alone is not enough: with no CounterFather in the scene the gold
        // changes but the handler is not called.
        Assert.Equal(0, fired);
        new Gatebreaker.Engine.Core.GameObject("Counters").AddComponent<CounterFather>();
        p.addGold(5);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData("kills", 3, 3)]
    [InlineData("passed", 2, 2)]
    [InlineData("combo", 12, 12)]
    [InlineData("combo", 4, 5)]
    public void Lifetime_counters_are_written_through(string counter, int value, int expected)
    {
        var p = TestHub.Fresh().playerData;
        // The best combo only rises: offering 12 replaces the 5, offering 4 leaves it.
        p.bestCombo = 5;
        // A gain inside a level is not stored by itself; the next profile write takes it along.
        p.exp = 123;
        Func<int> read;
        switch (counter)
        {
            case "kills": p.addTotalKillMons(value); read = () => p.totalKillMons; break;
            case "passed": p.addTotalPassLevel(value); read = () => p.totalLevelPassed; break;
            default: p.setBestCombo(value); read = () => p.bestCombo; break;
        }
        Assert.Equal(expected, read());
        // Compares the whole profile, not just the counter, so the 123 experience set directly
        // above must be in the stored text too.
        Assert.Equal(FieldJson.ToJson(p), TestHub.Stored("PlayerData"));
    }

    [Theory]
    [InlineData("Gold", "13k")]
    [InlineData("Ruby", "105")]
    [InlineData("Skip", "7")]
    [InlineData("Energy", "90")]
    [InlineData("nameinbg", "Lv:1 Kai")]
    [InlineData("Exp", "50%")]
    [InlineData("hp", "")]
    public void A_counter_shows_the_value_its_name_selects_and_follows_its_change(string counter, string expected)
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        new Gatebreaker.Engine.Core.GameObject("Counters").AddComponent<CounterFather>();
        // The widget's name is what Counter uses to choose its value, so the theory's first
        // argument doubles as the object name.
        var label = Gatebreaker.Engine.UI.Widget.Create<Gatebreaker.Engine.UI.Label>(counter, default);
        label.gameObject.AddComponent<Counter>();
        // One step lets the new components start and fill in the label; before it there would be
        // no text to compare.
        Gatebreaker.Engine.Core.World.Step();
        var before = label.Text;
        Assert.NotEqual("", before);

        // The expected texts combine the starting value with the change: 100 rubies plus 5 show
        // 105, 100 energy minus 10 show 90. The name line shows level 0 as "Lv:1", one above the
        // stored number.
        switch (counter)
        {
            case "Gold": p.addGold(12_001); break;
            case "Ruby": p.addRuby(5); break;
            case "Skip": p.addSkip(2); break;
            case "Energy": p.addEnergy(-10); break;
            case "nameinbg": p.setName("Kai"); break;
            case "Exp": p.addExp(hub.playerDefine.getEXP(1) / 2); break;
            default:
                // The hp counter has no direct setter here, so a full level of experience raises
                // it. The expected text is then read from the profile, and the check against the
                // old text proves that it moved.
                p.addExp(hub.playerDefine.getEXP(1));
                expected = p.hp.ToString(System.Globalization.CultureInfo.InvariantCulture);
                Assert.NotEqual(before, expected);
                break;
        }
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Experience_passes_several_levels_and_keeps_the_rest()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        // getEXP(n) is what it takes to go from level n-1 to n, so a new profile at level 0 needs
        // getEXP(1) first.
        var need1 = hub.playerDefine.getEXP(1);
        var need2 = hub.playerDefine.getEXP(2);
        var hp0 = p.hp;

        p.addExp(need1 - 1);
        Assert.Equal((0, need1 - 1), (p.level, p.exp));
        // The 1 completes level 1, need2 completes level 2 and 7 is left over, so one grant passes
        // two levels without losing the rest.
        p.addExp(1 + need2 + 7);
        Assert.Equal((2, 7), (p.level, p.exp));
        Assert.True(p.hp > hp0);
        Assert.Equal(7 + "/" + CustomInt.toString(hub.playerDefine.getEXP(3)), p.getExpString());
        // The level-ups were stored by the stat recomputation.
        Assert.Contains("\"level\":2", TestHub.Stored("PlayerData"));
    }

    [Fact]
    public void Experience_stops_at_level_99()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        // Starts one below the cap. The grant covers level 99 and 5000 more; the surplus is
        // dropped, not kept as progress.
        p.level = 98;
        p.addExp(hub.playerDefine.getEXP(99) + 5000);
        Assert.Equal((99, 0), (p.level, p.exp));
        // -1 means there is no next level. It also shows up as the divisor in the experience text,
        // so code dividing by it must check first.
        Assert.Equal(-1, p.getNextLevelExp());
        p.addExp(100);
        Assert.Equal(0, p.exp);
        Assert.EndsWith("/-1", p.getExpString());
    }

    [Fact]
    public void Percent_bonuses_apply_to_the_running_total_in_slot_order()
    {
        var hub = TestHub.Fresh();
        // A base of 1000 without growth per level leaves the equipment as the only thing that can
        // change hp.
        hub.playerDefine.baseHp = 1000;
        hub.playerDefine.increHpPerLevel = 0;
        var armor = hub.mainItemsDefine.getMainByCode("ARMOR-HERO-WHITE")!;
        var amulet = hub.mainItemsDefine.getMainByCode("AMULET-HERO-WHITE")!;
        armor.optionItem = [new OptionItem { value = 10, type = TypeBonus.PERCENT, increTarget = IncreaTarget.HP }];
        amulet.optionItem = [new OptionItem { value = 50, type = TypeBonus.ADD, increTarget = IncreaTarget.HP }];
        // Empties the other worn slots, whose shipped options could otherwise add to the total.
        foreach (var code in new[] { "RING-HERO-WHITE", "PANTS-HERO-WHITE", "SHOE-HERO-WHITE", "GLOVER-HERO-WHITE" })
            hub.mainItemsDefine.getMainByCode(code)!.optionItem = [];

        hub.playerData.calHP();
        // Armor comes first: 1000 + 10% = 1100, then the amulet's 50 gives 1150. The other order
        // would give 1050 + 10% = 1155.
        Assert.Equal(1150, hub.playerData.hp);

        // A slot whose key no owned item carries adds nothing.
        hub.playerData.equippItem(MainItemType.ARMOR, "ARMOR-HERO-WHITE|99");
        // The armor's 10% is gone while the amulet still counts: 1000 + 50.
        Assert.Equal(1050, hub.playerData.hp);
        hub.playerData.UnEquippItem(MainItemType.AMULET);
        Assert.Equal(1000, hub.playerData.hp);
        // A slot number outside the enum has to answer false, not throw.
        Assert.False(hub.playerData.isEquipped((MainItemType)9, "EMPTY"));
    }

    [Fact]
    public void Attack_bonus_takes_percents_of_the_base_attack()
    {
        var hub = TestHub.Fresh();
        var baseAtk = hub.playerDefine.getATK(0);
        var ring = hub.mainItemsDefine.getMainByCode("RING-HERO-WHITE")!;
        var glover = hub.mainItemsDefine.getMainByCode("GLOVER-HERO-WHITE")!;
        ring.optionItem = [new OptionItem { value = 20, type = TypeBonus.PERCENT, increTarget = IncreaTarget.ATK }];
        glover.optionItem = [new OptionItem { value = 30, type = TypeBonus.ADD, increTarget = IncreaTarget.ATK }];
        // Only the bonus is returned, without the base attack itself. The 20% is taken of the base
        // with integer division, and the flat 30 is added after it.
        Assert.Equal(baseAtk * 20 / 100 + 30, hub.playerData.getDamageBonus());
    }

    [Fact]
    public void Base_stats_compound_per_level()
    {
        var d = new PlayerDefine { baseHp = 1000, increHpPerLevel = 10, baseDamage = 33, increDamagePerLevel = 0 };
        Assert.Equal(1000, d.getHP(0));
        // Each level adds 10% of the value already reached: 1000, 1100, 1210. Adding 10% of the
        // base each time would give 1200.
        Assert.Equal(1210, d.getHP(2));
        Assert.Equal(33, d.getATK(50));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    [InlineData(10, true)]
    public void Rating_prompt_plays(int playCount, bool shown)
    {
        var p = new PlayerData { playCount = playCount };
        Assert.Equal(shown, p.canShowRate());
    }

    [Fact]
    public void Vip_raise_past_several_tiers_unlocks_only_the_reached_one()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        var tiers = hub.playerDefine.vipTierPoints;
        // A first threshold of 0 makes tier 0 claimable on a new profile.
        Assert.Equal(0, p.curVip);
        Assert.Equal([0, -1, -1, -1, -1], p.vipGiftState);

        // One grant jumps over tiers 1 and 2. Their gifts stay at -1, so only the tier the player
        // lands on becomes claimable.
        p.addVipPoints(tiers[3] + 1);
        Assert.Equal(3, p.curVip);
        Assert.Equal([0, -1, -1, 0, -1], p.vipGiftState);
        Assert.True(p.hasVipGiftToClaim());
    }

    [Fact]
    public void Daily_vip_reset_reopens_only_the_current_tier()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        // Written to the field directly, as addVipPoints would change the gift states itself and
        // hide what refreshVipGift does.
        p.vipPoints = hub.playerDefine.vipTierPoints[1];
        p.vipGiftState = [1, 1, -1, -1, -1];
        p.refreshVipGift();
        Assert.Equal([1, 0, -1, -1, -1], p.vipGiftState);

        p.vipGiftState = [1, 1, 1, 1, 1];
        // Points far beyond the last threshold must still give the last tier, index 4, and not run
        // past the array.
        p.vipPoints = 1_000_000;
        p.refreshVipGift();
        Assert.Equal([1, 1, 1, 1, 0], p.vipGiftState);
    }

    [Fact]
    public void Daily_gift_days_unlock_one_at_a_time_and_stop_at_28()
    {
        var p = TestHub.Fresh().playerData;
        Assert.Equal(0, p.getCanRewarDaily());
        // Claiming a day does not open the following one: nothing is claimable until
        // unlockNextGiftDay is called.
        p.rewardDailyGift(0);
        Assert.Equal(-1, p.getCanRewarDaily());
        Assert.Equal(1, p.getFirstLockGift());
        p.unlockNextGiftDay();
        Assert.Equal(1, p.getCanRewarDaily());

        Array.Fill(p.dailyGift, 1);
        p.save();
        // An unsaved marker value: if unlockNextGiftDay wrote the profile with no day left to
        // open, 12345 would turn up in the stored text.
        p.gold = 12345;
        p.unlockNextGiftDay();
        Assert.DoesNotContain("12345", TestHub.Stored("PlayerData"));
        // With no locked day left the answer is 0, which is also the index of the first day, so
        // the value alone does not tell the two cases apart.
        Assert.Equal(0, p.getFirstLockGift());
    }

    [Fact]
    public void Video_gifts_open_one_after_another_and_the_last_opens_nothing()
    {
        var v = TestHub.Fresh().videoGiftData;
        for (var i = 0; i < 7; i++)
        {
            Assert.True(v.canReward(i));
            // In the last round this asks for index 7, one past the seven gifts, and must get
            // false and no exception.
            Assert.False(v.canReward(i + 1));
            v.reward(i);
        }
        Assert.False(v.haveAReward());
        Assert.False(v.canReward(-1));
        Assert.Contains("\"status\":[1,1,1,1,1,1,1]", TestHub.Stored("VideoGiftData"));
    }

    [Fact]
    public void Level_up_gifts_open_at_their_level()
    {
        var hub = TestHub.Fresh();
        var p = hub.playerData;
        var gifts = hub.grownGiftDefine.growGifts;
        Assert.All(p.rewardGrownGift, s => Assert.Equal(-1, s));
        // The sum of the needs from level 1 up to the gift's level is exactly enough to reach it,
        // with nothing left over.
        p.addExp(Enumerable.Range(1, gifts[0].level).Sum(hub.playerDefine.getEXP));
        Assert.Equal(gifts[0].level, p.level);
        Assert.True(p.canRewardGrownUp(0));
        Assert.False(p.canRewardGrownUp(1));
        p.rewardGrownUp(0);
        Assert.Equal([1, -1, -1], p.rewardGrownGift);
    }

    [Fact]
    public void Name_is_saved_and_announced()
    {
        var p = TestHub.Fresh().playerData;
        new Gatebreaker.Engine.Core.GameObject("Counters").AddComponent<CounterFather>();
        var named = 0;
        CounterFather.onChangePlayerName += () => named++;
        p.setName("Kai");
        Assert.Equal(1, named);
        Assert.Contains("\"name\":\"Kai\"", Prefs.GetString("PlayerData"));
    }
}
