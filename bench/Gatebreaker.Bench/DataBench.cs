using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>A warm save folder (SQLite, as the game keeps it) and the hub's start-up over it.</summary>
internal sealed class DataBench : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-" + Guid.NewGuid().ToString("N"));

    public DataBench()
    {
        Store = new SqlitePrefStore(_dir);
        Prefs.Use(Store, disposePrevious: false);
        DeviceClock.Set(new DateTime(2027, 1, 5, 10, 0, 0));
        // The first start writes every record; later starts read them back.
        Start();
    }

    public SqlitePrefStore Store { get; }

    public static DataHolder Start()
    {
        World.ResetAll();
        GameRoot.resetStatics();
        return GameRoot.createHub(new GameObject("DataHolder"));
    }

    public void Dispose()
    {
        World.ResetAll();
        Prefs.Use(new MemoryPrefStore(), disposePrevious: false);
        Store.Dispose();
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }
}
