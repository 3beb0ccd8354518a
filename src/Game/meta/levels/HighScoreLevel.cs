namespace Gatebreaker.Game.Meta;

/// <summary>The best result of one level at one difficulty.</summary>
public class HighScoreLevel
{
    public string levelName = "";
    /// <summary>Battle time left when the level was won.</summary>
    public int time;
    public int numStar;
    public int difficult;
}
