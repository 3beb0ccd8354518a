namespace Gatebreaker.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Gatebreaker: {e.Message}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        GameApp.Configure(options);
        return options.Headless ? RunHeadless(options) : RunWindow(options);
    }

    private static int RunHeadless(GameOptions options)
    {
        Console.Error.WriteLine("Gatebreaker: headless mode is not ready");
        return 2;
    }

    private static int RunWindow(GameOptions options)
    {
        using var host = WindowHost.TryOpen();
        if (host is null)
        {
            Console.Error.WriteLine(WindowHost.NoDisplayMessage);
            return 2;
        }
        GameApp.Boot();
        if (options.Script is not null)
        {
            Console.Error.WriteLine("Gatebreaker: scenario scripts are not ready");
            return 2;
        }
        host.Run();
        return 0;
    }
}
