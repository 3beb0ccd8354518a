namespace Gatebreaker.Engine.Hosting;

/// <summary>A wait of a host that did not end in time (game time or the real-time watchdog).</summary>
public sealed class WaitTimeoutException : Exception
{
    public WaitTimeoutException(string message) : base(message) { }
}
