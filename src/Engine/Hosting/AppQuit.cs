namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// The game asks its host to close (the quit box, a finished unattended run); the hosts end their loop
/// on it and the process exits with the code asked for first.
/// </summary>
public static class AppQuit
{
    public static bool IsRequested { get; private set; }

    /// <summary>The process exit code of the first request (0 when none was made).</summary>
    public static int ExitCode { get; private set; }

    public static void Request(int exitCode = 0)
    {
        if (IsRequested) return;
        IsRequested = true;
        ExitCode = exitCode;
    }

    public static void Reset()
    {
        IsRequested = false;
        ExitCode = 0;
    }
}
