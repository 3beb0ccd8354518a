namespace Gatebreaker.Engine.Hosting;

/// <summary>The game asks its host to close (the quit box); the window host ends its loop on it.</summary>
public static class AppQuit
{
    public static bool IsRequested { get; private set; }

    public static void Request() => IsRequested = true;

    public static void Reset() => IsRequested = false;
}
