/*
 * Loads the chest table from JSON content on first use and caches it; a missing file or a bad
 * record surfaces as a ContentException naming the file.
 */
using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The chest table, indexed by chest kind; shipped content (start-up checks it).</summary>
public class ChestsData
{
    public Chest[] chests = [];

    private static ChestsData? _shipped;

    public static ChestsData shipped => _shipped ??= read();

    public static ChestsData read()
    {
        var file = "content/" + ContentValidator.ChestsFile + ".json";
        var text = Resources.LoadText(ContentValidator.ChestsFile) ?? throw new ContentException(file, "the file", "is missing");
        var data = new ChestsData();
        try
        {
            FieldJson.FromJsonOverwrite(text, data, file);
        }
        catch (StoredRecordException e)
        {
            throw new ContentException(file, "the file", e.Problem, e);
        }
        return data;
    }

    /// <summary>
    /// Drops the cache so the next read of shipped loads again; a holder of the earlier table keeps
    /// it.
    /// </summary>
    public static void reset() => _shipped = null;
}
