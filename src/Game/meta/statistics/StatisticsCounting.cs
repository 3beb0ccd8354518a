using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>
/// Statistics counting, as listeners of the game's signals. Kills, purchases, crafts and upgrades are
/// written in the commit that raised them. The fight's hits, skills and combo are gathered in memory
/// (a hit allocates nothing) and written with its result. A watched replay counts nothing: its kills and
/// its result raise nothing, and its hits are not gathered.
/// </summary>
public static class StatisticsCounting
{
    // The fight under way: gathered since it began or since its last result (a continue fights on).
    private static bool _fighting;
    private static double _since;
    private static long _dealt, _taken;
    private static int _skills, _bestCombo;

    public static void resetStatics() => clearFight();

    private static void clearFight()
    {
        _fighting = false;
        _since = 0;
        _dealt = _taken = 0;
        _skills = _bestCombo = 0;
    }

    private static Statistics? record => DataHolder.HasInstance ? DataHolder.Instance.statistics : null;

    public static void connect()
    {
        GameSignals.enemyKilled += enemyKilled;
        GameSignals.levelEnded += levelEnded;
        GameSignals.upgraded += upgraded;
        GameSignals.crafted += crafted;
        GameSignals.currencyChanged += currencyChanged;
        GameSignals.fightStarted += fightStarted;
        GameSignals.enemyHit += enemyHit;
        GameSignals.heroHit += heroHit;
        GameSignals.skillCast += skillCast;
    }

    public static void fightStarted(FightStarted e)
    {
        clearFight();
        // The watched fight's hits are raised as the recorded ones were; none of them counts.
        if (ReplayMode.on) return;
        _fighting = true;
        _since = GameTime.Time;
    }

    public static void enemyHit(EnemyHit e)
    {
        if (!_fighting) return;
        _dealt += e.damage;
        if (e.combo > _bestCombo) _bestCombo = e.combo;
    }

    public static void heroHit(HeroHit e)
    {
        if (_fighting) _taken += e.damage;
    }

    public static void skillCast(SkillCast e)
    {
        if (_fighting) _skills++;
    }

    public static void levelEnded(LevelEnded e)
    {
        // A skip ticket passes a level without a fight.
        if (e.skipped || !_fighting || record is not { } s) return;
        var d = Math.Clamp(e.difficulty, 0, Statistics.Difficulties - 1);
        if (e.won) s.fightsWon[d] = Statistics.bump(s.fightsWon[d], 1);
        else s.fightsLost[d] = Statistics.bump(s.fightsLost[d], 1);
        var now = GameTime.Time;
        s.secondsPlayed += Math.Max(0, now - _since);
        s.damageDealt += _dealt;
        s.damageTaken += _taken;
        s.skillsCast = Statistics.bump(s.skillsCast, _skills);
        s.bestCombo = Math.Max(s.bestCombo, _bestCombo);
        // A continue goes on counting from here.
        _since = now;
        _dealt = _taken = 0;
        _skills = _bestCombo = 0;
        s.commit();
    }

    public static void enemyKilled(EnemyKilled e)
    {
        if (record is not { } s) return;
        s.addKill(e.kind);
        if (e.boss) s.bossesDefeated = Statistics.bump(s.bossesDefeated, 1);
        s.commit();
    }

    public static void upgraded(Upgraded e)
    {
        if (e.kind != UpgradeKind.ITEM || !e.succeeded || record is not { } s) return;
        s.itemsUpgraded = Statistics.bump(s.itemsUpgraded, 1);
        s.commit();
    }

    public static void crafted(Crafted e)
    {
        if (record is not { } s) return;
        s.itemsCrafted = Statistics.bump(s.itemsCrafted, 1);
        s.commit();
    }

    public static void currencyChanged(CurrencyChanged e)
    {
        // Watching pays nothing; a purse that did move is counted with it all the same.
        if (record is not { } s) return;
        var gold = e.currency == Currency.GOLD;
        if (e.amount > 0)
        {
            if (gold) s.goldEarned += e.amount;
            else s.rubiesEarned += e.amount;
        }
        else if (gold) s.goldSpent -= e.amount;
        else s.rubiesSpent -= e.amount;
        s.commit();
    }
}
