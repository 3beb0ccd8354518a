using System.Globalization;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>
/// The shipped levels can be won on Easy by a new player: a hero at the level one clear of every
/// earlier level brings, in the starter equipment, played by the autoplayer. The whole table is the
/// "balance" benchmark; these are the levels where a wall would hurt most.
/// </summary>
public class LevelBalanceTests
{
    [Theory]
    [InlineData("1-2")]
    [InlineData("1-10")]
    [InlineData("1-15")]
    [InlineData("1-20")]
    public void An_easy_level_is_won_with_stars_by_the_hero_the_earlier_levels_raise(string id)
    {
        using var kit = new BattleKit(seed: 7);
        var hub = kit.hub;
        var p = hub.playerData;
        p.level = expectedLevel(hub, id);
        p.exp = 0;
        p.reCalStat();
        DataHolder.difficult = 0;
        Autoplayer.start();
        var gm = kit.play(id);
        Assert.True(gm.hadBoss, $"{id} has no boss group");
        kit.host.RunUntil(() => gm.won || gm.lost, 200, "the end of the battle");
        var left = Timer.ins!.getTimeRemaining();
        Assert.True(gm.won, $"{id}: a hero of level {p.level + 1} lost in wave {GameManager.numGame} with {left} s left, HP {gm.hero.HP}");
        Assert.True(GameResult.starsFor(left) >= 2, $"{id}: won with only {left} s left");
    }

    /// <summary>The 0-based player level the kills of one Easy clear of each earlier level lead to.</summary>
    private static int expectedLevel(DataHolder hub, string id)
    {
        static (int, int) order(string code)
        {
            var parts = code.Split('-');
            return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        }
        long exp = 0;
        foreach (var l in hub.levelDatas.Where(l => order(l.code).CompareTo(order(id)) < 0))
            foreach (var list in new[] { l.turn1, l.turn2, l.turn3, l.boss })
                for (var i = 0; i + 2 < list.Count; i += 3)
                {
                    var def = hub.enemiesDefine.getEnemies(list[i])!;
                    var level = Math.Max(0, int.Parse(list[i + 2], CultureInfo.InvariantCulture) - 1);
                    exp += int.Parse(list[i + 1], CultureInfo.InvariantCulture) * (long)def.scaleStat(def.exp, level, 0);
                }
        var reached = 0;
        while (reached < 99 && exp >= hub.playerDefine.getEXP(reached + 1)) exp -= hub.playerDefine.getEXP(++reached);
        return reached;
    }
}
