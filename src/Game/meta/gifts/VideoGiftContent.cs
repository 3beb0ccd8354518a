using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The shipped rewards of the seven video gifts (content/data/VideoGift.json), for the video-gift screen.</summary>
public class VideoGiftContent
{
    public const string File = "content/data/VideoGift.json";

    public GiftSlot.Gift[] gifts = [];

    private static VideoGiftContent? _shipped;

    /// <summary>The shipped list, read once (start-up reads and checks it).</summary>
    public static VideoGiftContent shipped => _shipped ??= read();

    public static VideoGiftContent read()
    {
        var content = new VideoGiftContent();
        var text = Gatebreaker.Engine.Content.Resources.LoadText("data/VideoGift.json")
            ?? throw new ContentException(File, "the file", "is missing");
        try
        {
            Gatebreaker.Engine.Storage.FieldJson.FromJsonOverwrite(text, content, File);
        }
        catch (Gatebreaker.Engine.Storage.StoredRecordException e)
        {
            throw new ContentException(File, "the file", e.Problem, e);
        }
        return content;
    }

    /// <summary>Forgets the cached list (tests that swap the content folder).</summary>
    public static void reset() => _shipped = null;
}
