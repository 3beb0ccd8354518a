namespace Gatebreaker.Game.Battle;

/// <summary>The record of the running battle, read and written by the hero, the enemies, drops and the result panel.</summary>
public static class GameSave
{
    public static int damageBase, defendBase, HPBase, damageHero, defendHero, HPHero, level, EXP;
    public static int damageAtt = 80;
    public static int damageSkill2 = 100;
    public static int damageSkill3 = 100;
    public static int damagePet = 80;
    public static int damageRotation = 80;
    public static int minGetCoin = 1, maxGetCoin = 10;
    public static int getCoin;
    public static int getExp;
    public static int getRuby;
    public static bool gamePasue;
    public static bool endGame;
    public static int heroOneHit = 15;
    public static int heroGetOneHit = 10;
    public static int percentInstanceMaterial = 100;
    public static int[] itemsEat = new int[12];
    public static string levelName = "";
    public static bool isNextGame;

    /// <summary>Scroll codes collected in this battle (the result panel lists them).</summary>
    public static readonly List<string> itemEat = new();

    /// <summary>Back to the values a fresh process starts with (a boot and every test call this).</summary>
    public static void reset()
    {
        damageBase = defendBase = HPBase = damageHero = defendHero = HPHero = level = EXP = 0;
        damageAtt = 80;
        damageSkill2 = 100;
        damageSkill3 = 100;
        damagePet = 80;
        damageRotation = 80;
        minGetCoin = 1;
        maxGetCoin = 10;
        getCoin = getExp = getRuby = 0;
        gamePasue = false;
        endGame = false;
        heroOneHit = 15;
        heroGetOneHit = 10;
        percentInstanceMaterial = 100;
        itemsEat = new int[12];
        levelName = "";
        isNextGame = false;
        itemEat.Clear();
    }

    /// <summary>What every battle start clears.</summary>
    public static void resetBattle()
    {
        gamePasue = true;
        endGame = false;
        getCoin = getExp = getRuby = 0;
        isNextGame = false;
        Array.Clear(itemsEat);
        itemEat.Clear();
    }
}
