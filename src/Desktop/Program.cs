namespace Gatebreaker.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("Gatebreaker: the window host is being built.");
        return 2;
    }
}
