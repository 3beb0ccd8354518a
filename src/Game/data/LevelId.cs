using System.Globalization;

namespace Gatebreaker.Game.Data;

/// <summary>
/// A level of the game: chapter and level, both from 1, written "1-2". The one place that knows how
/// many chapters and levels there are and how the level map splits them into pages.
/// </summary>
public readonly record struct LevelId(int chapter, int level)
{
    public const int Chapters = 2;
    public const int LevelsPerChapter = 20;
    /// <summary>The level map shows ten levels a page, two pages a chapter.</summary>
    public const int LevelsPerPage = 10;
    public const int PagesPerChapter = LevelsPerChapter / LevelsPerPage;
    public const int Pages = Chapters * PagesPerChapter;
    public const int Count = Chapters * LevelsPerChapter;

    public static readonly LevelId First = new(1, 1);
    public static readonly LevelId Last = new(Chapters, LevelsPerChapter);

    /// <summary>Reads "CHAPTER-LEVEL" (both whole numbers from 1); null when the text is not that. A level
    /// past the shipped ones still reads: whether it exists is the level check's question.</summary>
    public static LevelId? parse(string? text)
    {
        if (text is null) return null;
        var dash = text.IndexOf('-');
        if (dash <= 0 || dash != text.LastIndexOf('-')) return null;
        if (!int.TryParse(text.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out var c)
            || !int.TryParse(text.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var l)
            || c < 1 || l < 1)
            return null;
        return new LevelId(c, l);
    }

    /// <summary>"1-2": the level id of the stored formats (high scores, "LevelData1-2", analytics).</summary>
    public string text => chapter.ToString(CultureInfo.InvariantCulture) + "-" + level.ToString(CultureInfo.InvariantCulture);

    public override string ToString() => text;

    /// <summary>One of the shipped levels.</summary>
    public bool exists => chapter >= 1 && chapter <= Chapters && level >= 1 && level <= LevelsPerChapter;

    /// <summary>The last level of the last chapter (or a later level of it): there is nothing to go on to.</summary>
    public bool isLast => chapter >= Chapters && level >= LevelsPerChapter;

    /// <summary>The level after this one: the next in the chapter, then the first of the next chapter;
    /// the last level stays itself.</summary>
    public LevelId next => isLast ? this : level < LevelsPerChapter ? new(chapter, level + 1) : new(chapter + 1, 1);

    /// <summary>The level map's page that shows it (0 to <see cref="Pages"/> - 1).</summary>
    public int page => ((chapter - 1) * LevelsPerChapter + level - 1) / LevelsPerPage;

    /// <summary>The first level a map page shows.</summary>
    public static LevelId firstOf(int page) => new(page / PagesPerChapter + 1, page % PagesPerChapter * LevelsPerPage + 1);

    /// <summary>Every shipped level, in chapter and level order.</summary>
    public static IEnumerable<LevelId> all()
    {
        for (var c = 1; c <= Chapters; c++)
            for (var l = 1; l <= LevelsPerChapter; l++)
                yield return new LevelId(c, l);
    }
}
