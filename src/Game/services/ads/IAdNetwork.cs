namespace Gatebreaker.Game.Services;

/// <summary>The ad network behind the ad service: started once, then asked for one ad of a format at a time.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="done"/> runs on the main loop when it is ready.</summary>
    void initialize(Action done);

    /// <summary>Asks for an ad; <paramref name="done"/> gets it with the response text, or null with the error.</summary>
    void load(AdFormat format, string unit, string keyword, Action<IAd?, string> done);
}
