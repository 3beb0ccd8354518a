using System.Globalization;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Bench;

/// <summary>
/// The hero a player has when reaching each level: the experience of one clear of every earlier level
/// (kills pay it); from Normal on, the gold of those clears spent on even upgrades of the six starter
/// pieces; on Hard, the skills the level has unlocked.
/// </summary>
internal static class HeroPlan
{
    /// <summary>Coins a clear pays besides the star bonus: the autoplayer picks up about twelve a kill.</summary>
    private const int CoinsPerKill = 12;

    public static Dictionary<string, LevelPlan> build()
    {
        var (host, dir) = BalanceRun.bootMenu(1);
        var hub = DataHolder.Instance;
        var levels = hub.levelDatas.OrderBy(l => chapterOf(l.code)).ThenBy(l => numberOf(l.code)).ToList();
        var plan = new Dictionary<string, LevelPlan>();
        // Experience and gold of the clears made before a level: on Easy; a player on Normal has also
        // cleared the earlier levels on Normal, and one on Hard on Hard as well.
        var exp = new long[3];
        var gold = new long[3];
        foreach (var l in levels)
        {
            var easy = exp[0];
            var normal = exp[0] + exp[1];
            var hard = normal + exp[2];
            var gNormal = hub.playerData.gold + gold[0] + gold[1];
            var gHard = gNormal + gold[2];
            plan[l.code] = new LevelPlan(
                new HeroSetup(levelFor(hub.playerDefine, easy), 0, 0),
                new HeroSetup(levelFor(hub.playerDefine, normal), gearFor(hub, gNormal), 0),
                // A player on Hard has also raised the skills the level has opened, a few steps each.
                new HeroSetup(levelFor(hub.playerDefine, hard), gearFor(hub, gHard), 3));
            for (var d = 0; d < 3; d++)
            {
                var (e, kills) = expOf(hub, l, d);
                exp[d] += e;
                gold[d] += kills * CoinsPerKill + GameResult.StarBonus[3];
            }
        }
        BattleBench.done(host, dir);
        return plan;
    }

    public static int chapterOf(string code) => int.Parse(code.Split('-')[0], CultureInfo.InvariantCulture);
    public static int numberOf(string code) => int.Parse(code.Split('-')[1], CultureInfo.InvariantCulture);

    private static int levelFor(PlayerDefine def, long exp)
    {
        var level = 0;
        while (level < 99 && exp >= def.getEXP(level + 1)) { exp -= def.getEXP(level + 1); level++; }
        return level;
    }

    /// <summary>The even upgrade level the gold buys, counting the retries a failed attempt costs.</summary>
    private static int gearFor(DataHolder hub, long gold)
    {
        var cost = hub.nItemDefine.costToUpgrade[0];
        var level = 0;
        while (level < MainItemInven.MaxLevel)
        {
            var step = 6L * cost.gold[level] * 100 / Math.Max(1, cost.percent[level]);
            if (step > gold) break;
            gold -= step;
            level++;
        }
        return level;
    }

    public static (long exp, int kills) expOf(DataHolder hub, LevelData l, int difficulty)
    {
        long exp = 0;
        var kills = 0;
        foreach (var list in new[] { l.turn1, l.turn2, l.turn3, l.boss.Count > 1 ? l.boss : [] })
            for (var i = 0; i + 2 < list.Count; i += 3)
            {
                var def = hub.enemiesDefine.getEnemies(list[i]);
                var n = int.Parse(list[i + 1], CultureInfo.InvariantCulture);
                var lv = Math.Max(0, int.Parse(list[i + 2], CultureInfo.InvariantCulture) - 1);
                if (def is null || n <= 0) continue;
                exp += (long)n * def.scaleStat(def.exp, lv, difficulty);
                kills += n;
            }
        return (exp, kills);
    }
}
