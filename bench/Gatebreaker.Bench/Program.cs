namespace Gatebreaker.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        UiFrameBench.Run();
        return 0;
    }
}
