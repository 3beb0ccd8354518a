/*
 * Fills a set of labels from the saved player data and the score records each time the panel is
 * shown. OnShown calls setUI, which copies most values straight from playerData. The highest win
 * and the star total are instead worked out on the spot by scanning the records of every level on
 * three difficulties.
 */
using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>The profile panel: name, first start, level, experience and the lifetime counts.</summary>
public class Profile : Component
{
    public Label name_txt = null!, firstDate_txt = null!, level_txt = null!, exp_txt = null!, hightesPassLevel_txt = null!,
        totalLevel_txt = null!, totalStar_txt = null!, totalKill_txt = null!, bestCombo_txt = null!;

    public static readonly string[] DifficultyNames = ["Easy", "Normal", "Hard"];

    protected override void OnShown() => setUI();

    public void setUI()
    {
        var p = DataHolder.Instance.playerData;
        name_txt.Text = p.name;
        firstDate_txt.Text = p.firstDate;
        // The stored level counts from zero, so a stored 0 shows as "Lvl: 1".
        level_txt.Text = "Lvl: " + (p.level + 1).ToString(CultureInfo.InvariantCulture);
        exp_txt.Text = p.getExpString();
        totalKill_txt.Text = p.totalKillMons.ToString(CultureInfo.InvariantCulture);
        bestCombo_txt.Text = p.bestCombo.ToString(CultureInfo.InvariantCulture);
        totalLevel_txt.Text = p.totalLevelPassed.ToString(CultureInfo.InvariantCulture);
        hightesPassLevel_txt.Text = highestPassed();
        totalStar_txt.Text = totalStars().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The last level won, in the order difficulty, chapter, level, with its difficulty; "---" when none.</summary>
    public static string highestPassed()
    {
        var hs = HighScore.getInstance();
        string? last = null;
        // Each win overwrites the one before, and difficulty is the outer loop, so a harder win
        // outranks a later level: with 1-1 won on Hard and 1-5 only on Normal, the result is "1-1
        // Hard".
        for (var d = 0; d < 3; d++)
            foreach (var id in LevelId.all())
                if (hs.getRecord(id.text, d) is { numStar: > 0 }) last = id.text + " " + DifficultyNames[d];
        return last ?? "---";
    }

    /// <summary>Every star won, over both chapters and all three difficulties.</summary>
    public static int totalStars()
    {
        var hs = HighScore.getInstance();
        var sum = 0;
        for (var d = 0; d < 3; d++)
            foreach (var id in LevelId.all())
                if (hs.getRecord(id.text, d) is { } r) sum += r.numStar;
        return sum;
    }
}
