using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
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
    double reachSeconds, int heroLevel, int hp, int atk, int def, double enemyHp, double enemyDamage, double enemyDefense, int gearLevels, int gearGrades, int skillLevels,
    int gold, int ruby, long goldIn, long goldOut, long rubyIn, long rubyOut, int day = 0);

/// <summary>One day of play: its fights, and the purse, the worn grades and the hero at its end.</summary>
internal sealed record CampaignDay(
    int day, int fights, int levelsDone, long goldIn, long goldOut, long rubyIn, long rubyOut, int gold, int ruby,
    int lowestGrade, int highestGrade, int gearLevels, int skillLevels, int heroLevel, int chests);

/// <summary>
/// One profile playing the campaign in order, Easy, then Normal, then Hard, spending between fights as
/// a sensible player would and retrying a lost level a few times before going on. Play is paid with
/// energy and comes in sittings: a sitting ends when the energy does, and the device clock moves on to
/// the next one, a new day every <see cref="SittingHours"/> sittings, so gifts, free chests, missions
/// and the refill run as on a device. A spending good player goes on after the campaign, replaying the
/// last Hard levels, until every worn piece is of the top grade or the days run out.
/// </summary>
internal static class CampaignRun
{
    public const int Tries = 3;

    /// <summary>The hours of the day a player sits down to play.</summary>
    public static readonly int[] SittingHours = [9, 19];

    /// <summary>The Hard levels replayed after the campaign, from the last.</summary>
    private const int FarmLevels = 10;

    /// <summary>Days played at most (BALANCE_DAYS): long enough for the top grades to show.</summary>
    public static int maxDays = 60;

    /// <summary>The purchases and claims of the last campaign played.</summary>
    public static Ledger last = new();

    /// <summary>The days of the last campaign played.</summary>
    public static List<CampaignDay> lastDays = [];

    /// <summary>The last campaign's purse at the start, what it took in before the first fight, the price
    /// of the first gear upgrade, and the skills open to learn at the start with their first price and
    /// the hero level (0-based) they ask.</summary>
    public static (int start, long beforeFirstFight, int firstUpgrade, (string code, int price, int levelReq)[] firstSkills) lastOpening;

    public static List<CampaignLevel> play(PlayerSkill skill, int seed, int[] difficulties, Func<string, bool>? levelFilter = null)
    {
        var (host, dir) = BalanceRun.bootMenu(seed);
        var hub = DataHolder.Instance;
        hub.playerData.setName("Balance");
        Prefs.SetInt("theFirstGamePlay", 1);
        var ledger = new Ledger();
        lastOpening = (hub.playerData.gold, 0, hub.nItemDefine.costToUpgrade[0].gold[0],
            hub.skillData.skillSaves.Where(x => x.level == 0 && x.conditions[0] == 1 && x.conditions[2] == 1)
                .Select(x => (x.code, x.definition().getGoldNextLevel(0), x.definition().levelReq)).ToArray());
        var levels = hub.levelDatas.OrderBy(l => HeroPlan.chapterOf(l.code)).ThenBy(l => HeroPlan.numberOf(l.code))
            .Where(l => levelFilter is null || levelFilter(l.code)).ToList();
        var results = new List<CampaignLevel>();
        var days = new List<CampaignDay>();
        var index = 0;
        var day = 0;
        var sitting = 0;
        var fightsToday = 0;
        void endDay()
        {
            var p = hub.playerData;
            var grades = worn(hub);
            days.Add(new CampaignDay(day, fightsToday, results.Count, ledger.goldIn, ledger.goldOut, ledger.rubyIn, ledger.rubyOut, p.gold, p.ruby,
                grades.Min(), grades.Max(), gearLevels(hub), hub.skillData.skillSaves.Sum(s => s.level), p.level + 1, ledger.chests));
            fightsToday = 0;
        }
        // Pays a play's energy, sitting down again later (a new day when it comes) until it can.
        bool pay()
        {
            while (!PrePlay.payForPlay(hub.playerData))
            {
                if (++sitting == SittingHours.Length)
                {
                    endDay();
                    if (++day >= maxDays) return false;
                    sitting = 0;
                }
                var at = BalanceRun.Start.Date.AddDays(day).AddHours(SittingHours[sitting]);
                if (at > DeviceClock.Now) DeviceClock.Set(at);
                // The game is started afresh each morning: the day's resets run, then the menu's timers.
                if (sitting == 0) hub.runNewDayActions();
                SceneManager.LoadScene(MainMenuScene.Name);
                host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 20, "the menu of a new sitting");
                host.StepFrames(2);
                if (skill.spends) Spender.betweenFights(host, hub, ledger);
            }
            fightsToday++;
            return true;
        }
        try
        {
            var outOfDays = false;
            foreach (var d in difficulties)
                foreach (var l in levels)
                {
                    if (outOfDays) break;
                    (bool won, int stars, int left, double reach) first = default, last = default;
                    var attempts = 0;
                    var reaches = new List<double>();
                    for (var t = 0; t < Tries; t++)
                    {
                        if (skill.spends) Spender.betweenFights(host, hub, ledger);
                        if (!pay()) { outOfDays = true; break; }
                        if (index == 0 && t == 0) lastOpening.beforeFirstFight = ledger.goldIn;
                        attempts++;
                        (bool won, int stars, int left, double reach) r = default;
                        ledger.book(hub, () => r = fight(host, hub, l.code, d, skill), "fights");
                        if (t == 0) first = r;
                        last = r;
                        if (r.reach >= 0) reaches.Add(r.reach);
                        if (r.won) break;
                    }
                    if (attempts == 0) break;
                    var p = hub.playerData;
                    var (ehp, edmg, edef) = enemyStats(hub, l, d);
                    results.Add(new CampaignLevel(l.code, d, index++, first.won, first.stars, first.left, last.won, last.stars, attempts,
                        reaches.Count > 0 ? reaches.Average() : -1, p.level + 1, p.hp, p.atk, p.def, ehp, edmg, edef,
                        gearLevels(hub), worn(hub).Sum(), hub.skillData.skillSaves.Sum(s => s.level), p.gold, p.ruby,
                        ledger.goldIn, ledger.goldOut, ledger.rubyIn, ledger.rubyOut, day));
                }
            // The days after the campaign: the good spender farms the last Hard levels for the top grades.
            var farm = levels.TakeLast(FarmLevels).ToList();
            for (var k = 0; !outOfDays && skill == PlayerSkill.Good && farm.Count > 0 && worn(hub).Min() < (int)ItemColor.RED; k++)
            {
                if (skill.spends) Spender.betweenFights(host, hub, ledger);
                if (!pay()) break;
                ledger.book(hub, () => fight(host, hub, farm[k % farm.Count].code, difficulties[^1], skill), "fights");
            }
            if (fightsToday > 0) endDay();
            if (Environment.GetEnvironmentVariable("BALANCE_TRACE") is not null)
            {
                var inv = hub.inventory;
                Console.WriteLine($"  bag at the end ({inv.currentOpenSlotResource} slots): " + string.Join(", ", inv.scrollItems.Select(x => x.code).Concat(inv.resourceItems.Select(r => r.code + " " + r.number))));
                Console.WriteLine("  worn at the end: " + string.Join(", ", Enum.GetValues<MainItemType>().Select(t => hub.playerData.getItemByType(t) is { } w ? $"{w.code} +{w.level}" : "-")));
                Console.WriteLine("  pieces at the end: " + string.Join(", ", inv.mainItems.Select(m => m.code + " +" + m.level)));
            }
        }
        finally
        {
            DataHolder.difficult = 0;
            BattleBench.done(host, dir);
        }
        last = ledger;
        lastDays = days;
        return results;
    }

    /// <summary>The grade of each worn piece, 0 for an empty slot.</summary>
    private static int[] worn(DataHolder hub) =>
        Enum.GetValues<MainItemType>().Select(type => hub.playerData.getItemByType(type) is { } w ? (int?)hub.mainItemsDefine.getMainByCode(w.code)?.color ?? 0 : 0).ToArray();

    private static int gearLevels(DataHolder hub) => Enum.GetValues<MainItemType>().Sum(type => hub.playerData.getItemByType(type)?.level ?? 0);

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

    /// <summary>Mean hit points, damage and defence of the level's enemies, bosses counted, at this difficulty.</summary>
    private static (double hp, double damage, double defense) enemyStats(DataHolder hub, LevelData l, int difficulty)
    {
        double hp = 0, dmg = 0, armour = 0;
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
                armour += (double)count * def.scaleStat(def.defense, lv, difficulty);
                n += count;
            }
        return n == 0 ? (0, 0, 0) : (hp / n, dmg / n, armour / n);
    }
}
