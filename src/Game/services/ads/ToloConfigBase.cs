using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Services;

/// <summary>
/// The ads configuration, read once from the shipped resource "Config": the test-unit switch, and how the
/// house network behaves (how long a load takes in real seconds, and what share of loads find an ad).
/// </summary>
public class ToloConfigBase
{
    public const string ResourceName = "Config.json";

    private static ToloConfigBase? _instance;

    public bool isDebug;
    public int initialCoins = 100;

    /// <summary>Share of ad loads that succeed, 0 to 1.</summary>
    public float fill = 1f;

    /// <summary>Real seconds a load takes, so a video asked for at once is "not ready".</summary>
    public float loadSeconds = 1f;

    public bool debug => isDebug;

    public static ToloConfigBase Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            var config = new ToloConfigBase();
            if (Resources.LoadText(ResourceName) is { } text)
            {
                try { FieldJson.FromJsonOverwrite(text, config, "content/" + ResourceName); }
                catch (StoredRecordException e) { throw new ContentException("content/" + ResourceName, "the file", e.Problem, e); }
            }
            config.fill = Math.Clamp(config.fill, 0f, 1f);
            config.loadSeconds = Math.Max(0f, config.loadSeconds);
            return _instance = config;
        }
        set => _instance = value;
    }

    public static void resetStatics() => _instance = null;
}
