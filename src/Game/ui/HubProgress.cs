using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

/// <summary>The hub's line under the play button: stars won and the next level to beat on Easy.</summary>
public class HubProgress : Component
{
    public Label text = null!;

    protected override void OnShown() => refresh();

    public void refresh()
    {
        var stars = Profile.totalStars().ToString(CultureInfo.InvariantCulture);
        text.Text = nextLevel() is { } next ? stars + " stars   next: " + next : stars + " stars   every level won";
    }

    /// <summary>The first level without a star on Easy, in play order.</summary>
    public static string? nextLevel()
    {
        var hs = HighScore.getInstance();
        for (var c = 1; c <= SelectLevel.ChapterCount; c++)
            for (var l = 1; l <= SelectLevel.LevelsPerChapter; l++)
                if (hs.getRecord(c + "-" + l, 0) is not { numStar: > 0 }) return c + "-" + l;
        return null;
    }
}
