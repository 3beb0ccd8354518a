namespace Gatebreaker.Bench;

/// <summary>One frame of the bare menu hub, the base the screens' frames are set against.</summary>
public sealed class HubFrameBenchmark : IBenchmark
{
    public string Name => "hub-frame";
    public string Description => "step and draw of the bare menu hub";

    public bool Run()
    {
        var (host, dir) = MenuBench.boot(5);
        MenuBench.measure("hub", host, dir);
        return true;
    }
}
