namespace Gatebreaker.Game.Ui;

/// <summary>The fixed texts of the shared message box.</summary>
public static class TextContent
{
    public const string giftWatchVideo = "You have received";
    public const string rubyNotEnough = "You need";
    public const string videoNotReady = "Video not ready. Please wait!";
    public const string getRewardSuccess = "Get rewarded successlully!";
}
