/*
 * Checks how level records are read, validated, scaled and stored. The format tests alter one part
 * of a sound level built by Level, then read its entries or the problems from checkInvariants. The
 * storage tests start a hub over a preference store and compare what LevelData.get returns with
 * the hub's own list. Hub and preferences are shared statics, so those tests begin with a fresh
 * start or a reset.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Tests.data;

namespace Gatebreaker.Game.Tests.battle;

public class LevelDataTests
{
    /// <summary>
    /// Builds a level with no faults, then lets change alter it, so a reported problem can come
    /// only from the alteration. The boss list ["0"] stands for no boss group and is accepted.
    /// </summary>
    private static LevelData Level(Action<LevelData>? change = null)
    {
        var l = new LevelData
        {
            code = "9-9",
            turn1 = ["Cyborg", "2", "1"],
            turn2 = ["Cyborg", "1", "1", "Cyborg", "1", "3"],
            turn3 = ["SpearKnight", "1", "0"],
            boss = ["0"],
            materialTurn1 = [1, 5],
            scroll = [1],
        };
        change?.Invoke(l);
        return l;
    }

    [Fact]
    public void Entries_read_as_triplets_with_zero_counts_and_levels_below_one_giving_level_zero()
    {
        var l = Level(x => x.turn1 = ["Cyborg", "0", "1", "Grian", "3", "0", "Grian", "2", "1", "Tyrant", "1", "4"]);
        var e = l.entries(l.turn1, "turn1");
        // Each triplet is name, count, level. The stored level drops by one and stops at zero: "4"
        // gives 3, while "1" and "0" both give 0. An entry with count 0 stays in the list.
        Assert.Equal([0, 3, 2, 1], e.Select(x => x.count));
        Assert.Equal([0, 0, 0, 3], e.Select(x => x.enemyLevel));
        Assert.False(l.hasBoss());
        l.boss = ["Tyrant", "1", "2"];
        Assert.True(l.hasBoss());
        Assert.Empty(l.checkInvariants());
    }

    [Theory]
    [InlineData("partial triplet", "turn1 has 2 elements")]
    [InlineData("count not decimal", "turn2[1] count 'two'")]
    [InlineData("level not decimal", "turn3[2] level '1.5'")]
    [InlineData("empty wave", "turn3 holds no enemy")]
    [InlineData("odd materials", "materialTurn1 has 3 elements")]
    [InlineData("broken boss", "boss has 4 elements")]
    [InlineData("no scroll", "scroll holds no scroll id")]
    [InlineData("no name", "turn2[3] has no enemy name")]
    public void Broken_levels_are_reported_with_the_list_and_the_element(string fault, string expected)
    {
        var l = Level(x =>
        {
            switch (fault)
            {
                case "partial triplet": x.turn1 = ["Cyborg", "2"]; break;
                case "count not decimal": x.turn2 = ["Cyborg", "two", "1"]; break;
                case "level not decimal": x.turn3 = ["Cyborg", "1", "1.5"]; break;
                case "empty wave": x.turn3 = ["Cyborg", "0", "1"]; break;
                case "odd materials": x.materialTurn1 = [1, 5, 2]; break;
                case "broken boss": x.boss = ["Tyrant", "1", "2", "Tyrant"]; break;
                case "no scroll": x.scroll = []; break;
                case "no name": x.turn2 = ["Cyborg", "1", "1", "", "1", "1"]; break;
            }
        });
        // Exactly one problem is allowed, so a fault must not set off a second report from another
        // check.
        var problem = Assert.Single(l.checkInvariants());
        Assert.Contains(expected, problem);
        Assert.Contains("'9-9'", problem);
    }

    [Fact]
    public void Experience_and_stats_scale_in_single_precision_and_truncate()
    {
        var e = new EnemyDefine { _name = "Cyborg", hp = 100, exp = 10, increase = 1.2f };
        // 10 × 1.2³ is 17.28, cut to 17. For scaleStat, 100 × 1.2² is 144, and the third argument
        // raises that to 230 and then 288.
        Assert.Equal(17, e.getExp(3));
        Assert.Equal(10, e.getExp(0));
        Assert.Equal(144, e.scaleStat(100, 2, 0));
        Assert.Equal(230, e.scaleStat(100, 2, 1));
        Assert.Equal(288, e.scaleStat(100, 2, 2));
    }

    [Fact]
    public void Enemy_lookup_is_exact_and_takes_the_first_record()
    {
        var d = new EnemiesDefine { list = [new() { _name = "Grian", hp = 1 }, new() { _name = "Grian", hp = 2 }] };
        Assert.Equal(1, d.getEnemies("Grian")!.hp);
        Assert.Null(d.getEnemies("grian"));
    }

    [Fact]
    public void Levels_are_held_in_chapter_order_and_each_keeps_its_own_record()
    {
        var hub = TestHub.Fresh();
        Assert.Equal(40, hub.levelDatas.Count);
        Assert.Equal(["1-1", "1-2", "1-3"], hub.levelDatas.Take(3).Select(l => l.code));
        // The seam between chapters shows that the numbers are compared as numbers: plain text
        // order would put 1-10 before 1-2.
        Assert.Equal(["1-20", "2-1"], hub.levelDatas.Skip(19).Take(2).Select(l => l.code));
        Assert.Same(hub.levelDatas[4], LevelData.get("1-5"));
        Assert.StartsWith("{\"code\":\"1-1\",\"turn1\":", Prefs.GetString("LevelData1-1"));
    }

    [Fact]
    public void A_stored_level_is_read_over_the_shipped_one_and_an_empty_record_stores_the_shipped_values_again()
    {
        var store = new MemoryPrefStore();
        var hub = TestHub.Start(store, TestHub.Today);
        var shippedGold = hub.levelDatas[0].gold;
        // Only gold is given, so turn1 must still come from the shipped level, and the unknown key
        // must do no harm.
        store.SetString("LevelData1-1", "{\"gold\":4321,\"unknown\":1}");
        store.SetString("LevelData1-2", "");

        // Keeping the store uncleared is what lets this second start meet the two records edited
        // above.
        hub = TestHub.Start(store, TestHub.Today, clear: false);

        Assert.Equal(4321, LevelData.get("1-1")!.gold);
        Assert.Equal(3, LevelData.get("1-1")!.turn1.Count);
        Assert.NotEqual("", store.GetString("LevelData1-2"));
        Assert.NotEqual(4321, shippedGold);
    }

    [Fact]
    public void Without_a_hub_the_shipped_level_is_read()
    {
        Gatebreaker.Engine.Core.World.ResetAll();
        // Drops the hub an earlier test may have left, so get has to fall back on the shipped
        // levels.
        GameRoot.resetStatics();
        var l = LevelData.get("2-20")!;
        Assert.Equal("2-20", l.code);
        Assert.Null(LevelData.get("3-1"));
    }
}
