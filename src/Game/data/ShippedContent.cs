using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Game.Data;

/// <summary>The values the game ships: one JSON file per asset under content/data/, named by its store key.</summary>
public static class ShippedContent
{
    public const string Folder = "data/";

    /// <summary>Content file of an asset type, as the log and fault messages name it.</summary>
    public static string fileOf(Type type) => "content/" + Folder + DataModel.keyOf(type) + ".json";

    /// <summary>A new asset with its shipped values. A required file that is missing or does not parse
    /// is a content fault.</summary>
    public static T load<T>(bool required = true) where T : new()
    {
        var asset = new T();
        // Dotted names ("Common.ItemDefine") would read as an extension: name the file whole.
        var name = Folder + DataModel.keyOf(typeof(T)) + ".json";
        var text = Resources.LoadText(name);
        if (text is null)
        {
            if (required) throw new ContentException(fileOf(typeof(T)), "the file", "is missing");
            return asset;
        }
        try
        {
            FieldJson.FromJsonOverwrite(text, asset, fileOf(typeof(T)));
        }
        catch (StoredRecordException e)
        {
            throw new ContentException(fileOf(typeof(T)), "the file", e.Problem, e);
        }
        if (NullFinder.first(asset) is { } at) throw new ContentException(fileOf(typeof(T)), at, "is null");
        return asset;
    }
}
