using System.Globalization;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>The hub's next-fight card: the chapter of the next level to beat on Easy, that level, and every star won.</summary>
public class HubProgress : Component
{
    public Label text = null!;
    public Label? nextTxt, chapterTxt;
    public Picture? chapterImg;

    protected override void OnShown() => refresh();

    public void refresh()
    {
        text.Text = Profile.totalStars().ToString(CultureInfo.InvariantCulture) + " stars";
        var next = nextLevel();
        if (nextTxt is not null) nextTxt.Text = next is null ? "Every level won" : "Next fight: Level " + next;
        var chapter = next is null ? SelectLevel.ChapterCount - 1 : int.Parse(next.AsSpan(0, next.IndexOf('-')), CultureInfo.InvariantCulture) - 1;
        if (chapterTxt is not null) chapterTxt.Text = SelectLevel.titles[chapter];
        if (chapterImg is not null) chapterImg.Drawer = chapter == 0 ? ChapterArt.Canyon : HubArt.CityBanner;
        HubArt.chapter = chapter;
    }

    /// <summary>The first level without a star on Easy, in play order.</summary>
    public static string? nextLevel()
    {
        var hs = HighScore.getInstance();
        foreach (var id in LevelId.all())
            if (hs.getRecord(id.text, 0) is not { numStar: > 0 }) return id.text;
        return null;
    }
}
