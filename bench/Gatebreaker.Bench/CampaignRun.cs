using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>How well a model player fights: the autoplayer as it is, or a newcomer who reacts late and leaves the skills alone.</summary>
internal sealed record PlayerSkill(string name, int reactionSteps, bool useSkills, bool spends = true)
{
    public static readonly PlayerSkill Good = new("good", 1, true);
    public static readonly PlayerSkill Weak = new("weak", 12, false);

    /// <summary>The good player who never opens the hub's screens: what the levels ask of the gear and skills.</summary>
    public static readonly PlayerSkill Hoarder = new("no-spend", 1, true, spends: false);
}

/// <summary>One level of a campaign: the first attempt, the attempts it took, and the hero and purse when it ended.</summary>
internal sealed record CampaignLevel(
    string level, int difficulty, int index, bool firstWon, int firstStars, int firstLeft, bool won, int stars, int attempts,
    double reachSeconds, int heroLevel, int hp, int atk, int def, double enemyHp, double enemyDamage, int gearLevels, int gearGrades, int skillLevels,
    int gold, int ruby, long goldIn, long goldOut, long rubyIn, long rubyOut);

/// <summary>
/// One profile playing the campaign in order, Easy, then Normal, then Hard, spending between fights as
/// a sensible player would and retrying a lost level a few times before going on.
/// </summary>
internal static class CampaignRun
{
    public const int Tries = 3;

    /// <summary>The purchases and claims of the last campaign played.</summary>
    public static Ledger last = new();

    public static List<CampaignLevel> play(PlayerSkill skill, int seed, int[] difficulties, Func<string, bool>? levelFilter = null)
    {
        var (host, dir) = BalanceRun.bootMenu(seed);
        var hub = DataHolder.Instance;
        hub.playerData.setName("Balance");
        Prefs.SetInt("theFirstGamePlay", 1);
        var ledger = new Ledger();
        var levels = hub.levelDatas.OrderBy(l => HeroPlan.chapterOf(l.code)).ThenBy(l => HeroPlan.numberOf(l.code))
            .Where(l => levelFilter is null || levelFilter(l.code)).ToList();
        var results = new List<CampaignLevel>();
        var index = 0;
        try
        {
            foreach (var d in difficulties)
                foreach (var l in levels)
                {
                    (bool won, int stars, int left, double reach) first = default, last = default;
                    var attempts = 0;
                    var reaches = new List<double>();
                    for (var t = 0; t < Tries; t++)
                    {
                        if (skill.spends) Spender.betweenFights(host, hub, ledger);
                        attempts++;
                        (bool won, int stars, int left, double reach) r = default;
                        ledger.book(hub, () => r = fight(host, hub, l.code, d, skill));
                        if (t == 0) first = r;
                        last = r;
                        if (r.reach >= 0) reaches.Add(r.reach);
                        if (r.won) break;
                    }
                    var p = hub.playerData;
                    var (ehp, edmg) = enemyStats(hub, l, d);
                    results.Add(new CampaignLevel(l.code, d, index++, first.won, first.stars, first.left, last.won, last.stars, attempts,
                        reaches.Count > 0 ? reaches.Average() : -1, p.level + 1, p.hp, p.atk, p.def, ehp, edmg,
                        Enum.GetValues<MainItemType>().Sum(type => p.getItemByType(type)?.level ?? 0),
                        Enum.GetValues<MainItemType>().Sum(type => p.getItemByType(type) is { } worn ? (int?)hub.mainItemsDefine.getMainByCode(worn.code)?.color ?? 0 : 0),
                        hub.skillData.skillSaves.Sum(s => s.level), p.gold, p.ruby,
                        ledger.goldIn, ledger.goldOut, ledger.rubyIn, ledger.rubyOut));
                }
        }
        finally
        {
            DataHolder.difficult = 0;
            BattleBench.done(host, dir);
        }
        last = ledger;
        return results;
    }

    /// <summary>One battle from the hub and back, its result credited as a player's would be.</summary>
    private static (bool won, int stars, int left, double reach) fight(HeadlessHost host, DataHolder hub, string id, int difficulty, PlayerSkill skill)
    {
        DataHolder.difficult = difficulty;
        DataHolder.selectedMap = HeroPlan.chapterOf(id);
        DataHolder.selectedlevel = HeroPlan.numberOf(id);
        SceneManager.LoadScene(GamePlayScene.Name);
        Autoplayer.start();
        Autoplayer.reactionSteps = skill.reactionSteps;
        Autoplayer.useSkills = skill.useSkills;
        host.Step();
        var gm = GameManager.Instance!;
        double? waveStart = null;
        var reach = -1.0;
        for (var i = 0; i < 200 * 60 && !gm.won && !gm.lost; i++)
        {
            host.Step();
            if (waveStart is null && GameManager.numGame >= 1) waveStart = GameTime.Time;
            if (waveStart is not null && reach < 0 && StandingReach.reached(gm)) reach = GameTime.Time - waveStart.Value;
        }
        var left = Timer.ins?.getTimeRemaining() ?? 0;
        var won = gm.won;
        // The result screen credits loot, bonus and record a moment after the end.
        for (var i = 0; i < 8 * 60 && GameResult.ins is not { IsDestroyed: false, popup.ActiveSelf: true }; i++) host.Step();
        Autoplayer.stop();
        SceneManager.LoadScene(MainMenuScene.Name);
        host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 20, "the menu after a battle");
        host.StepFrames(2);
        return (won, won ? GameResult.starsFor(left) : 0, won ? left : 0, reach);
    }

    /// <summary>Mean hit points and damage of the level's enemies, bosses counted, at this difficulty.</summary>
    private static (double hp, double damage) enemyStats(DataHolder hub, LevelData l, int difficulty)
    {
        double hp = 0, dmg = 0;
        var n = 0;
        foreach (var list in new[] { l.turn1, l.turn2, l.turn3, l.boss.Count > 1 ? l.boss : [] })
            for (var i = 0; i + 2 < list.Count; i += 3)
            {
                var def = hub.enemiesDefine.getEnemies(list[i]);
                var count = int.Parse(list[i + 1], CultureInfo.InvariantCulture);
                var lv = Math.Max(0, int.Parse(list[i + 2], CultureInfo.InvariantCulture) - 1);
                if (def is null || count <= 0) continue;
                hp += (double)count * def.scaleStat(def.hp, lv, difficulty);
                dmg += (double)count * def.scaleStat(def.damage, lv, difficulty);
                n += count;
            }
        return n == 0 ? (0, 0) : (hp / n, dmg / n);
    }
}
