namespace Gatebreaker.Game.Data;

/// <summary>What an upgrade raised.</summary>
public enum UpgradeKind
{
    ITEM,
    SKILL,
}

/// <summary>Where a purchase was made.</summary>
public enum PurchaseKind
{
    /// <summary>A shop package or entry granted (after a money payment or a ruby price).</summary>
    SHOP,
    /// <summary>A black-market offer paid with rubies.</summary>
    BLACK_MARKET,
}

/// <summary>What a claim took.</summary>
public enum ClaimKind
{
    MISSION,
    ACHIEVEMENT,
    DAILY_GIFT,
    VIDEO_GIFT,
    GROWN_GIFT,
}

/// <summary>A purse of the profile.</summary>
public enum Currency
{
    GOLD,
    RUBY,
}

/// <summary>An enemy fell in battle.</summary>
/// <param name="kind">The enemy's kind code ("SPEAR-KNIGHT").</param>
public readonly record struct EnemyKilled(string kind, bool boss, string level, int difficulty);

/// <summary>A battle ended with the result screen.</summary>
/// <param name="timeLeft">Battle-clock seconds left; the stars are 0 on a defeat.</param>
/// <param name="skipped">Passed with a skip ticket from the menu, without a fight.</param>
public readonly record struct LevelEnded(string level, int difficulty, bool won, int stars, int timeLeft, bool skipped = false);

/// <summary>The player went up a level (0-based, as stored).</summary>
public readonly record struct LevelReached(int level);

/// <summary>An upgrade was attempted: an item (which can fail) or a skill.</summary>
/// <param name="code">The item's or the skill's code.</param>
/// <param name="level">The level after the attempt.</param>
public readonly record struct Upgraded(UpgradeKind kind, string code, int level, bool succeeded);

/// <summary>Something was bought.</summary>
/// <param name="price">What it cost: rubies at the black market, the entry's VIP value at the shop.</param>
public readonly record struct Purchased(PurchaseKind kind, string code, int price);

/// <summary>A reward was claimed: a mission or achievement by code, a gift by its day or slot index.</summary>
public readonly record struct Claimed(ClaimKind kind, string code, int index);

/// <summary>Gold or rubies went into the purse (a positive amount) or out of it (a negative one).</summary>
public readonly record struct CurrencyChanged(Currency currency, int amount);

/// <summary>A scroll was crafted into its product.</summary>
/// <param name="code">The product's item code.</param>
public readonly record struct Crafted(string code);

/// <summary>A battle began (the intro starts); a watched replay raises it too.</summary>
public readonly record struct FightStarted(string level, int difficulty);

/// <summary>The hero's blow, skill or pet hurt an enemy.</summary>
/// <param name="combo">The hero's hit count in a row, this hit included.</param>
public readonly record struct EnemyHit(int damage, int combo);

/// <summary>An enemy hurt the hero.</summary>
public readonly record struct HeroHit(int damage);

/// <summary>A skill button fired in battle: the three skills, the pet (3) and SURGE (4).</summary>
public readonly record struct SkillCast(int slot);

/// <summary>
/// The game's events, raised by the rules where they happen and heard by whoever counts them (missions
/// and achievements, analytics, statistics). The raising code names no listener, so the data and battle
/// rules need nothing of the screens and services above them. Listeners are connected in one place at
/// boot; a raise allocates nothing.
/// </summary>
public static class GameSignals
{
    public static event Action<EnemyKilled>? enemyKilled;
    public static event Action<LevelEnded>? levelEnded;
    public static event Action<LevelReached>? levelReached;
    public static event Action<Upgraded>? upgraded;
    public static event Action<Purchased>? purchased;
    public static event Action<Claimed>? claimed;
    public static event Action<CurrencyChanged>? currencyChanged;
    public static event Action<Crafted>? crafted;
    public static event Action<FightStarted>? fightStarted;
    public static event Action<EnemyHit>? enemyHit;
    public static event Action<HeroHit>? heroHit;
    public static event Action<SkillCast>? skillCast;

    public static void raise(EnemyKilled e) => enemyKilled?.Invoke(e);
    public static void raise(LevelEnded e) => levelEnded?.Invoke(e);
    public static void raise(LevelReached e) => levelReached?.Invoke(e);
    public static void raise(Upgraded e) => upgraded?.Invoke(e);
    public static void raise(Purchased e) => purchased?.Invoke(e);
    public static void raise(Claimed e) => claimed?.Invoke(e);
    public static void raise(CurrencyChanged e) => currencyChanged?.Invoke(e);
    public static void raise(Crafted e) => crafted?.Invoke(e);
    public static void raise(FightStarted e) => fightStarted?.Invoke(e);
    public static void raise(EnemyHit e) => enemyHit?.Invoke(e);
    public static void raise(HeroHit e) => heroHit?.Invoke(e);
    public static void raise(SkillCast e) => skillCast?.Invoke(e);

    /// <summary>Drops every listener; the boot connects them afresh, so a reboot never hears twice.</summary>
    public static void clear()
    {
        enemyKilled = null;
        levelEnded = null;
        levelReached = null;
        upgraded = null;
        purchased = null;
        claimed = null;
        currencyChanged = null;
        crafted = null;
        fightStarted = null;
        enemyHit = null;
        heroHit = null;
        skillCast = null;
    }

    /// <summary>How many listeners hear each signal (for the boot's own check and tests).</summary>
    public static int listeners =>
        count(enemyKilled) + count(levelEnded) + count(levelReached) + count(upgraded) + count(purchased) + count(claimed)
        + count(currencyChanged) + count(crafted) + count(fightStarted) + count(enemyHit) + count(heroHit) + count(skillCast);

    private static int count(Delegate? d) => d?.GetInvocationList().Length ?? 0;
}
