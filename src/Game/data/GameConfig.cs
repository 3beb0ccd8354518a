/*
 * Holds writable values shared by the whole process; the static constructor fills them through
 * reset() before the first use, and a later reset() discards whatever was written to them since.
 */
namespace Gatebreaker.Game.Data;

/// <summary>Shared tuning values the battle reads; reset on every boot.</summary>
public static class GameConfig
{
    public static int levelConfig;
    public static int percentMaterialDropBase;
    public static int percentRubyDropBase;
    public static int percentItemDrop;
    public static int addGoldDropBase;
    public static int addExpDropBase;
    public static float soundVolume;
    public static float musicVolume;
    public static int numPlayAgain_video;
    public static int numPlayAgain_ruby;
    public static float timeOutAttack;
    public static int maxEnemiesPlaying;
    public static float difficultNormal;
    public static float difficultHard;

    static GameConfig() => reset();

    /// <summary>Puts every value back to its start value.</summary>
    public static void reset()
    {
        // A field added above needs its own line here too: without one it starts at zero, and a
        // later reset() leaves the last value written to it.
        levelConfig = 1;
        percentMaterialDropBase = 50;
        percentRubyDropBase = 30;
        percentItemDrop = 15;
        addGoldDropBase = 0;
        addExpDropBase = 0;
        soundVolume = 0f;
        musicVolume = 0f;
        numPlayAgain_video = 1;
        numPlayAgain_ruby = 3;
        timeOutAttack = 2.0f;
        maxEnemiesPlaying = 7;
        difficultNormal = 0.6f;
        difficultHard = 1.0f;
    }
}
