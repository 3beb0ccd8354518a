/// <summary>Start-up checks of shipped content against what the code expects.</summary>
public static partial class ContentValidator
{
    /// <summary>The item catalogue, cost tables, level curve and gift definitions.</summary>
    public static void validateItems(DataHolder hub)
    {
    }
}
