using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// The player's lifetime statistics, as the statistics screen shows them. Every change is saved inside
/// the commit of what it counts (the kill, the purchase, the craft, the fight's result), so the figures
/// never run ahead of or behind the purse and the inventory. Counted by <see cref="StatisticsCounting"/>.
/// </summary>
public class Statistics : DataModel
{
    public const int Difficulties = 3;

    /// <summary>How many played days the level line keeps; older ones drop off the front.</summary>
    public const int DaysKept = 365;

    public const string DayFormat = "yyyy-MM-dd";

    /// <summary>Defeats of one enemy kind.</summary>
    public class KindCount
    {
        public string kind = "";
        public int count;
    }

    /// <summary>The hero's level (0-based, as the profile stores it) at the end of a played day.</summary>
    public class DayLevel
    {
        public string day = "";
        public int level;
    }

    /// <summary>Seconds of fighting: battle time from the intro to the result, pauses left out.</summary>
    public double secondsPlayed;
    public int[] fightsWon = new int[Difficulties];
    public int[] fightsLost = new int[Difficulties];
    public List<KindCount> enemiesByKind = new();
    public int bossesDefeated;
    public int bestCombo;
    public long damageDealt;
    public long damageTaken;
    public long goldEarned;
    public long goldSpent;
    public long rubiesEarned;
    public long rubiesSpent;
    public int skillsCast;
    public int itemsCrafted;
    public int itemsUpgraded;
    public List<DayLevel> levelByDay = new();

    public override void initFirstTime()
    {
        secondsPlayed = 0;
        fightsWon = new int[Difficulties];
        fightsLost = new int[Difficulties];
        enemiesByKind = new();
        bossesDefeated = bestCombo = skillsCast = itemsCrafted = itemsUpgraded = 0;
        damageDealt = damageTaken = goldEarned = goldSpent = rubiesEarned = rubiesSpent = 0;
        levelByDay = new();
        noteDay();
    }

    /// <summary>Defeats of <paramref name="kind"/> so far.</summary>
    public int kills(string kind)
    {
        foreach (var k in enemiesByKind)
            if (k.kind == kind) return k.count;
        return 0;
    }

    public int enemiesDefeated
    {
        get
        {
            var n = 0L;
            foreach (var k in enemiesByKind) n += k.count;
            return (int)Math.Min(n, int.MaxValue);
        }
    }

    public void addKill(string kind)
    {
        foreach (var k in enemiesByKind)
            if (k.kind == kind)
            {
                k.count = bump(k.count, 1);
                return;
            }
        enemiesByKind.Add(new KindCount { kind = kind, count = 1 });
    }

    /// <summary>Adds without wrapping round to a negative count.</summary>
    public static int bump(int count, long by) => (int)Math.Clamp(count + by, 0, int.MaxValue);

    /// <summary>Saves, with today's point of the level line: inside the caller's commit when one is open.</summary>
    public void commit()
    {
        noteDay();
        save();
    }

    /// <summary>Sets today's point of the level line to the hero's level now.</summary>
    public void noteDay()
    {
        var today = DeviceClock.Now.ToString(DayFormat, CultureInfo.InvariantCulture);
        var level = DataHolder.HasInstance ? DataHolder.Instance.playerData.level : 0;
        if (levelByDay.Count > 0 && levelByDay[^1].day == today)
        {
            levelByDay[^1].level = level;
            return;
        }
        levelByDay.Add(new DayLevel { day = today, level = level });
        if (levelByDay.Count > DaysKept) levelByDay.RemoveRange(0, levelByDay.Count - DaysKept);
    }

    public static DateTime? dayOf(string? day) =>
        DateTime.TryParseExact(day, DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at) ? at : null;

    protected override string? repairShape()
    {
        var wrong = new List<string>();
        if (fightsWon?.Length != Difficulties) { wrong.Add($"fightsWon has {fightsWon?.Length ?? 0} difficulties"); fightsWon = sized(fightsWon, Difficulties, 0); }
        if (fightsLost?.Length != Difficulties) { wrong.Add($"fightsLost has {fightsLost?.Length ?? 0} difficulties"); fightsLost = sized(fightsLost, Difficulties, 0); }
        RecordRepair.eachWithin(fightsWon!, 0, int.MaxValue, 0, "fightsWon", wrong);
        RecordRepair.eachWithin(fightsLost!, 0, int.MaxValue, 0, "fightsLost", wrong);
        if (!double.IsFinite(secondsPlayed) || secondsPlayed < 0) { wrong.Add($"secondsPlayed is {secondsPlayed}; reset it to 0"); secondsPlayed = 0; }
        bossesDefeated = RecordRepair.count(bossesDefeated, "bossesDefeated", wrong);
        bestCombo = RecordRepair.count(bestCombo, "bestCombo", wrong);
        skillsCast = RecordRepair.count(skillsCast, "skillsCast", wrong);
        itemsCrafted = RecordRepair.count(itemsCrafted, "itemsCrafted", wrong);
        itemsUpgraded = RecordRepair.count(itemsUpgraded, "itemsUpgraded", wrong);
        damageDealt = RecordRepair.count(damageDealt, "damageDealt", wrong);
        damageTaken = RecordRepair.count(damageTaken, "damageTaken", wrong);
        goldEarned = RecordRepair.count(goldEarned, "goldEarned", wrong);
        goldSpent = RecordRepair.count(goldSpent, "goldSpent", wrong);
        rubiesEarned = RecordRepair.count(rubiesEarned, "rubiesEarned", wrong);
        rubiesSpent = RecordRepair.count(rubiesSpent, "rubiesSpent", wrong);

        // Kinds no longer shipped keep their defeats: the screen lists what the record holds.
        enemiesByKind = RecordRepair.byCode(enemiesByKind, null, static k => string.IsNullOrEmpty(k.kind) ? null : k.kind,
            static k => k, "enemiesByKind", wrong, keepUnknown: true);
        var badCounts = enemiesByKind.RemoveAll(static k => k.count < 0);
        if (badCounts > 0) wrong.Add($"enemiesByKind has {badCounts} negative counts; dropped them");

        // The line is drawn in day order, one point a day, at a level the curve has.
        var days = levelByDay ?? new List<DayLevel>();
        var undated = days.RemoveAll(static d => d is not null && dayOf(d.day) is null);
        if (undated > 0) wrong.Add($"levelByDay has {undated} entries without a {DayFormat} day; dropped them");
        levelByDay = RecordRepair.byCode(levelByDay is null ? null : days, null, static d => d.day, static d => d, "levelByDay", wrong, keepUnknown: true);
        var outOfRange = 0;
        foreach (var d in levelByDay)
            if (d.level < 0 || d.level > PlayerData.MaxLevel) { d.level = Math.Clamp(d.level, 0, PlayerData.MaxLevel); outOfRange++; }
        if (outOfRange > 0) wrong.Add($"levelByDay has {outOfRange} levels outside 0..{PlayerData.MaxLevel}; clamped them");
        for (var i = 1; i < levelByDay.Count; i++)
            if (string.CompareOrdinal(levelByDay[i - 1].day, levelByDay[i].day) > 0)
            {
                levelByDay.Sort(static (a, b) => string.CompareOrdinal(a.day, b.day));
                wrong.Add("levelByDay is out of day order; sorted it");
                break;
            }
        if (levelByDay.Count > DaysKept)
        {
            wrong.Add($"levelByDay has {levelByDay.Count} days, more than {DaysKept}; kept the last ones");
            levelByDay.RemoveRange(0, levelByDay.Count - DaysKept);
        }
        return wrong.Count == 0 ? null : string.Join(", ", wrong);
    }
}
