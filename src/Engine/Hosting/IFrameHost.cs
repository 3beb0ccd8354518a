namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// What drives the world one fixed step at a time. The headless host only steps; the window host
/// also polls the window and draws the frame, so a scenario can take screenshots of what it sees.
/// </summary>
public interface IFrameHost
{
    /// <summary>Runs one fixed logic step (and, in a window, draws it).</summary>
    void Step();

    /// <summary>True when there is a window to take screenshots of.</summary>
    bool CanShoot { get; }

    /// <summary>Saves the last drawn frame as a PNG; returns false when there is no window.</summary>
    bool TryScreenshot(string path);
}
