namespace Gatebreaker.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        UiFrameBench.Run();
        StartupBench.RunStartup(new Gatebreaker.Engine.Storage.MemoryPrefStore());
        StartupBench.RunAssetSave(new Gatebreaker.Engine.Storage.MemoryPrefStore());
        return 0;
    }
}
