namespace Gatebreaker.Game.Meta;

/// <summary>The best-result table, stored whole under "highScore".</summary>
public class HighScoreData
{
    public List<HighScoreLevel> listHighScore = new();
}
