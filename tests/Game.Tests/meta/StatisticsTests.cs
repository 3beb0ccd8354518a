/*
 * Checks the play statistics against an independent tally. A scripted day is fought and shopped
 * through the real game while Seen gathers the same figures from signals, purses and the screen,
 * and both are compared after a restart. Other tests cover damaged stored records, which are
 * repaired or set aside at start, the single commit of a kill, and the texts the statistics screen
 * shows.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.battle;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.meta;

/// <summary>The statistics count what was played, once, in the commit of what they count, and not what was watched.</summary>
public class StatisticsTests
{
    /// <summary>
    /// Fixed, because the stored levels are labelled by date and the test expects those labels word
    /// for word.
    /// </summary>
    private static readonly DateTime Day1 = new(2027, 3, 8, 9, 0, 0);

    /// <summary>What the day's play shows from outside the counting: purses, outcomes, the HUD, the raw hits.</summary>
    private sealed class Seen
    {
        /// <summary>
        /// Indexed by difficulty, like fightsWon and fightsLost, so the arrays can be compared
        /// directly.
        /// </summary>
        public readonly int[] won = new int[3], lost = new int[3];
        public readonly Dictionary<string, int> kills = new();
        public int bosses, bestCombo, skills, crafted, upgraded;
        /// <summary>
        /// Gains and losses are kept apart, since a single balance would hide equal errors on both
        /// sides.
        /// </summary>
        public long dealt, taken, goldIn, goldOut, rubyIn, rubyOut;
        public double seconds;

        /// <summary>
        /// Books only the net change of each currency, so it should wrap one purchase at a time:
        /// gold earned and spent within the same action would show as the difference alone.
        /// </summary>
        public void purse(PlayerData p, Action action)
        {
            var (gold, ruby) = (p.gold, p.ruby);
            action();
            if (p.gold > gold) goldIn += p.gold - gold; else goldOut += gold - p.gold;
            if (p.ruby > ruby) rubyIn += p.ruby - ruby; else rubyOut += ruby - p.ruby;
        }
    }

    /// <summary>An autoplayed fight: won, lost, or lost then continued for rubies and won.</summary>
    private static void fight(BattleKit kit, Seen seen, string level, int difficulty, bool lose, bool continued = false)
    {
        // The difficulty is static state and has to be set before the level starts.
        DataHolder.difficult = difficulty;
        var p = kit.hub.playerData;
        var (gold, ruby, paid) = (p.gold, p.ruby, 0);
        var gm = kit.play(level);
        // Game time and not wall time, so the length doesn't depend on how fast the test machine
        // runs the frames.
        var start = GameTime.Time;
        kit.pastIntro();
        // A hero who cannot fall: the autoplayer wins unless the script fells him.
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        Autoplayer.start();
        if (lose || continued)
        {
            // Lets eight seconds of real fighting pass first, so that a lost fight also has hits,
            // casts and time to count.
            kit.seconds(8);
            // Health, defence and the safe time are all taken away so that the next hit surely
            // fells the hero.
            gm.hero.HP = 1;
            gm.hero.defend = 0;
            gm.hero.safeLeft = 0;
            gm.hero.hit(100_000);
        }
        if (continued)
        {
            kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf, 30, "the defeat of " + level);
            // A continued fight counts twice: as a loss here and as a win when it ends below.
            seen.lost[difficulty]++;
            // Read before the click, while this is still the price on offer.
            paid = gm.rubies_value[gm.countRuby_playAgain];
            kit.host.ClickWidget("BtnRuby");
            // The hero stands up as the next step reads its input.
            kit.host.Step();
            Assert.False(gm.hero.isDie);
        }
        kit.host.RunUntil(() => gm.gameResult!.popup.ActiveSelf, 600, "the result of " + level);
        Autoplayer.stop();
        // Runs up to the final result, so a continued fight includes the part before the defeat.
        seen.seconds += GameTime.Time - start;
        Assert.Equal(!lose, gm.won);
        (lose ? seen.lost : seen.won)[difficulty]++;
        // Read before the main menu is loaded, while the fight's HUD is still there.
        seen.bestCombo = Math.Max(seen.bestCombo, UIHeroInfo.ins!.comboMax);
        // A fight only earns gold; its rubies are the pickups less a continue.
        seen.goldIn += p.gold - gold;
        // The purse shows pickups less the price of a continue, so the price is added back: 3
        // picked up and 20 paid is a change of -17, and -17 + 20 gives 3.
        seen.rubyIn += p.ruby - ruby + paid;
        seen.rubyOut += paid;
        // Leaves the fight, and the step lets the scene change happen before the next one is set
        // up.
        SceneManager.LoadScene(MainMenuScene.Name);
        kit.host.Step();
    }

    [Fact]
    public void The_statistics_count_a_scripted_day_of_play_exactly_and_a_watched_replay_counts_nothing()
    {
        using var kit = new BattleKit(seed: 5, today: Day1);
        var hub = kit.hub;
        var p = hub.playerData;
        var stats = hub.statistics;
        // The counts must start at zero, or the exact comparisons at the end would mean nothing.
        Assert.Equal(0, stats.enemiesDefeated + stats.skillsCast + stats.fightsWon.Sum() + (int)stats.goldEarned);
        // A purse set by hand is not play; nor is a hero of the level a player brings to Normal (the
        // scripted fights must be won within the clock).
        p.gold = 1_000_000;
        p.ruby = 10_000;
        p.level = 10;
        // The stats follow from the level, so they are recalculated after it is set and before
        // saving.
        p.reCalStat();
        p.save();
        // The player's own kill total is compared as a difference, so it need not start at zero.
        var killsBefore = p.totalKillMons;

        // The raw hits, as the fight raises them; everything else is read from what the game shows.
        var seen = new Seen();
        // Subscribed before the first fight, since a hit raised earlier would be missing from the
        // tally.
        GameSignals.enemyHit += e => seen.dealt += e.damage;
        GameSignals.heroHit += e => seen.taken += e.damage;
        GameSignals.skillCast += _ => seen.skills++;
        GameSignals.enemyKilled += e =>
        {
            seen.kills[e.kind] = seen.kills.GetValueOrDefault(e.kind) + 1;
            if (e.boss) seen.bosses++;
        };

        // The four fights give won 1, 1, 0 and lost 1, 2, 0 by difficulty; the continued one adds
        // to both rows of difficulty 1.
        fight(kit, seen, "1-1", 0, lose: false);
        fight(kit, seen, "1-2", 0, lose: true);
        fight(kit, seen, "1-5", 1, lose: false, continued: true);
        fight(kit, seen, "1-1", 1, lose: true);
        // Kept before the clock moves on, as the level the first day must be stored with.
        var levelDay1 = p.level;

        // The next morning: a level up, a craft, an upgrade, a market purchase and a ruby pack.
        DeviceClock.Set(Day1.AddDays(1));
        // Adds exactly the experience missing, so the second day is one level higher.
        p.addExp(p.getNextLevelExp() - p.exp);
        var scroll = hub.mainItemsDefine.scrollItems[0];
        // Supplies the scroll and just the materials its recipe names as one batch; none of this
        // goes through the purse.
        Prefs.InBatch(() =>
        {
            hub.inventory.pickUpAItem(ItemFactory.makeAScrollItem(scroll.code));
            foreach (var cost in scroll.costRes) hub.inventory.pickUpAItem(ItemFactory.makeAResItem(cost.code, cost.cost));
        });
        // The last scroll in the list is the one just picked up.
        seen.purse(p, () => hub.inventory.scrollItems[^1].craft());
        seen.crafted++;
        // A certain success: a failed upgrade throws and would end the test.
        foreach (var c in hub.nItemDefine.costToUpgrade) Array.Fill(c.percent, 100);
        seen.purse(p, () => p.getItemByType(MainItemType.ARMOR)!.upgradeGold());
        seen.upgraded++;
        hub.blackMarketData.loadFromPref();
        seen.purse(p, () => Assert.True(hub.blackMarketData.buy(0)));
        seen.purse(p, () => Assert.True(hub.shopDefine.grant(hub.shopDefine.rubys[0])));
        // Guards against a hollow pass, in which both sides agree only because nothing happened.
        Assert.True(seen.rubyIn > 0 && seen.rubyOut > 0 && seen.goldOut > 0 && seen.skills > 0 && seen.bosses > 0 && seen.kills.Count > 1);

        // Read back after a new start: what is stored is what was played.
        var stored = Prefs.GetString("Statistics");
        kit.reboot();
        // The restart itself must not rewrite or add to the record.
        Assert.Equal(stored, Prefs.GetString("Statistics"));
        var s = kit.hub.statistics;
        Assert.Equal(seen.won, s.fightsWon);
        Assert.Equal(seen.lost, s.fightsLost);
        // Both sides are sorted by kind, because only the counts matter and not the order in which
        // kinds were first met.
        Assert.Equal(seen.kills.OrderBy(k => k.Key), s.enemiesByKind.ToDictionary(k => k.kind, k => k.count).OrderBy(k => k.Key));
        Assert.Equal(seen.bosses, s.bossesDefeated);
        // The player's total leaves bosses out while enemiesDefeated includes them, so they are
        // subtracted first.
        Assert.Equal(s.enemiesDefeated - s.bossesDefeated, kit.hub.playerData.totalKillMons - killsBefore);
        Assert.Equal(seen.bestCombo, s.bestCombo);
        Assert.Equal(kit.hub.playerData.bestCombo, s.bestCombo);
        Assert.Equal((seen.dealt, seen.taken, seen.skills), (s.damageDealt, s.damageTaken, s.skillsCast));
        Assert.Equal((seen.goldIn, seen.goldOut, seen.rubyIn, seen.rubyOut), (s.goldEarned, s.goldSpent, s.rubiesEarned, s.rubiesSpent));
        Assert.Equal((seen.crafted, seen.upgraded), (s.itemsCrafted, s.itemsUpgraded));
        // The two clocks are read at slightly different frames, so a tenth of a second is allowed.
        Assert.InRange(s.secondsPlayed, seen.seconds - 0.1, seen.seconds + 0.1);
        Assert.Equal([("2027-03-08", levelDay1), ("2027-03-09", levelDay1 + 1)], s.levelByDay.Select(d => (d.day, d.level)));

        // Watching the day's first fight counts nothing, in memory or in the store.
        var entry = ReplayStore.list().OrderBy(e => e.file, StringComparer.Ordinal).First();
        var shown = FieldJson.ToJson(s);
        // Replay mode is set before the scene loads, so that the scene opens as a replay.
        ReplayMode.start(ReplayStore.read(entry.file));
        SceneManager.LoadScene(GamePlayScene.Name);
        kit.host.Step();
        kit.host.RunUntil(() => GameResult.ins is { } r && r.popup.ActiveSelf, 600, "the watched result");
        Assert.Equal(stored, Prefs.GetString("Statistics"));
        // Compares the object in memory as well, since a wrong count might not have been stored
        // yet.
        Assert.Equal(shown, FieldJson.ToJson(s));
    }

    // A stored record with its good fields, and one field broken per case.
    private const string Good =
        "{\"secondsPlayed\":90.5,\"fightsWon\":[4,2,1],\"fightsLost\":[1,0,0],\"enemiesByKind\":[{\"kind\":\"Cyborg\",\"count\":30},{\"kind\":\"ShieldMan\",\"count\":5}]," +
        "\"bossesDefeated\":2,\"bestCombo\":17,\"damageDealt\":5000000000,\"goldEarned\":777,\"levelByDay\":[{\"day\":\"2027-01-04\",\"level\":3},{\"day\":\"2027-01-05\",\"level\":4}]}";

    /// <summary>
    /// Each row swaps one piece of the good record. In the fifth, a second Cyborg with 9 and a
    /// nameless kind with 3 go in, yet Cyborg must still read 30, not the sum 39. In the sixth, "4
    /// Jan" is no usable date, and 2027-01-03 comes out of order with a level of 500, so the days
    /// must be sorted and the levels brought into range.
    /// </summary>
    [Theory]
    // what is broken, what the log names
    [InlineData("\"fightsWon\":[4,2,1]", "\"fightsWon\":[4,2]", "fightsWon has 2 difficulties")]
    [InlineData("\"fightsLost\":[1,0,0]", "\"fightsLost\":[1,-3,0]", "fightsLost has 1 entries outside")]
    [InlineData("\"bossesDefeated\":2", "\"bossesDefeated\":-2", "bossesDefeated is -2")]
    [InlineData("\"secondsPlayed\":90.5", "\"secondsPlayed\":-1", "secondsPlayed is -1")]
    [InlineData("{\"kind\":\"ShieldMan\",\"count\":5}", "{\"kind\":\"Cyborg\",\"count\":9},{\"kind\":\"\",\"count\":3},{\"kind\":\"ShieldMan\",\"count\":5}", "enemiesByKind has 1 empty entries")]
    [InlineData("{\"day\":\"2027-01-04\",\"level\":3}", "{\"day\":\"2027-01-04\",\"level\":3},{\"day\":\"4 Jan\",\"level\":3},{\"day\":\"2027-01-03\",\"level\":500}", "levelByDay has 1 entries without")]
    public void A_broken_stored_record_is_repaired_field_by_field_and_keeps_the_rest(string from, string to, string logged)
    {
        var store = new MemoryPrefStore();
        // A first start fills the store with good records, so the second has only the statistics
        // to complain about.
        TestHub.Start(store, TestHub.Today);
        // Replace changes nothing when the text is absent, so this keeps a mistyped row from
        // testing an intact record.
        Assert.Contains(from, Good);
        store.SetString("Statistics", Good.Replace(from, to));
        var (hub, log) = TestHub.logged(() => TestHub.Start(store, TestHub.Today));
        // One line for the whole record, even where a row breaks more than one thing.
        var line = Assert.Single(log);
        Assert.Contains("'Statistics'", line);
        Assert.Contains(logged, line);
        // The text as it was found is kept whole under a second key before the repair.
        Assert.Equal(Good.Replace(from, to), store.GetString("Statistics.corrupt"));
        var s = hub.statistics;
        // The rest is kept; the broken part is back to what the screen can draw.
        Assert.Equal((5_000_000_000L, 777L, 17), (s.damageDealt, s.goldEarned, s.bestCombo));
        Assert.Equal(3, s.fightsWon.Length);
        Assert.Equal(3, s.fightsLost.Length);
        Assert.All(s.fightsLost, n => Assert.True(n >= 0));
        Assert.Equal(30, s.kills("Cyborg"));
        Assert.Equal(5, s.kills("ShieldMan"));
        // Compares the list with a sorted copy of itself; dates written year first sort in time
        // order as plain text.
        Assert.Equal(s.levelByDay.OrderBy(d => d.day, StringComparer.Ordinal).Select(d => d.day), s.levelByDay.Select(d => d.day));
        Assert.All(s.levelByDay, d => Assert.InRange(d.level, 0, PlayerData.MaxLevel));
        Assert.Equal(4, s.levelByDay.Single(d => d.day == "2027-01-05").level);
    }

    [Fact]
    public void An_unreadable_record_is_kept_aside_and_the_statistics_start_over_alone()
    {
        var store = new MemoryPrefStore();
        TestHub.Start(store, TestHub.Today);
        // Holds the whole stored player record, not only its gold, to show that the loss stays
        // within the statistics.
        var gold = store.GetString("PlayerData");
        // Cut off in the middle of an array, so it cannot be parsed and no field can be saved,
        // unlike the records above.
        store.SetString("Statistics", "{\"fightsWon\":[1,2");
        var (hub, log) = TestHub.logged(() => TestHub.Start(store, TestHub.Today));
        Assert.Contains(log, l => l.Contains("'Statistics'") && l.Contains("Statistics.corrupt"));
        Assert.Equal("{\"fightsWon\":[1,2", store.GetString("Statistics.corrupt"));
        Assert.Equal([0, 0, 0], hub.statistics.fightsWon);
        Assert.Equal(gold, store.GetString("PlayerData"));
    }

    [Fact]
    public void A_kill_is_counted_in_the_kills_own_commit_with_the_missions()
    {
        using var kit = new BattleKit();
        var gm = kit.play("1-1");
        kit.pastIntro();
        // Keeps the hero standing until the first enemy appears.
        gm.hero.HP = gm.hero.HpBefore = 10_000_000;
        gm.startGame();
        kit.host.RunUntil(() => gm.enemiesPlaying.Count > 0, 30, "an enemy");
        var enemy = gm.enemiesPlaying[0];
        // Wrapped only once an enemy is there, so earlier commits are not counted. The previous
        // store is not disposed, since the counter passes its calls on to it.
        var store = new CommitCounter(Prefs.Store);
        Prefs.Use(store, disposePrevious: false);
        try
        {
            // Far more damage than the enemy can take, so this one hit is the kill; kill, missions
            // and statistics must share its single commit.
            enemy.hit(10_000_000);
            Assert.Equal(1, store.commits);
        }
        finally
        {
            // Puts the inner store back even after a failed assertion; the reads below go to it
            // directly.
            Prefs.Use(store.inner, disposePrevious: false);
        }
        Assert.Contains($"{{\"kind\":\"{enemy.code}\",\"count\":1}}", Prefs.GetString("Statistics"));
        // Hits are gathered for the result, not written one by one.
        Assert.Contains("\"damageDealt\":0", Prefs.GetString("Statistics"));
    }

    /// <summary>
    /// Parts are cut, not rounded: 59.9 shows 59 s, and 3 h 5 min 30 s drops its seconds. Minutes
    /// have two digits only after hours, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 s")]
    [InlineData(59.9, "59 s")]
    [InlineData(60, "1 min")]
    [InlineData(3599, "59 min")]
    [InlineData(3600 * 3 + 5 * 60 + 30, "3 h 05 min")]
    [InlineData(3600 * 1234.0, "1,234 h 00 min")]
    [InlineData(-5, "0 s")]
    public void Times_read_in_the_largest_units_that_fit(double seconds, string shown) =>
        Assert.Equal(shown, Ui.StatisticsScreen.duration(seconds));

    [Fact]
    public void Counts_read_in_groups_of_three_and_kinds_by_their_words()
    {
        Assert.Equal(["0", "999", "1,000", "5,000,000,000"], new long[] { 0, 999, 1000, 5_000_000_000 }.Select(Ui.StatisticsScreen.grouped));
        // Words are split before inner capitals and at hyphens; a code in capitals keeps them and
        // is not split letter by letter.
        Assert.Equal(["Shield Man Boss", "Cyborg", "SPEAR KNIGHT"], new[] { "ShieldManBoss", "Cyborg", "SPEAR-KNIGHT" }.Select(Ui.StatisticsScreen.kindName));
    }
}
