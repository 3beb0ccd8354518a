using System.Reflection;

namespace Gatebreaker.Bench;

/// <summary>
/// Runs benchmarks by name: <c>dotnet run -c Release --project bench/Gatebreaker.Bench -- NAME [NAME...]</c>;
/// "list" names them, no name runs them all. A benchmark is a class implementing <see cref="IBenchmark"/>
/// in its own file, found here by reflection: per-step and per-save ones derive from <see cref="Measured"/>
/// (BenchmarkDotNet), whole runs (a battle, a balance table, a start-up) time themselves.
/// </summary>
public static class Program
{
    private sealed record Entry(string Name, string Description, Func<bool> Run);

    public static int Main(string[] args)
    {
        // The kill test runs this program as the game it kills.
        if (args is ["kill-child", var action, var dir]) return KillTest.Child(action, dir);
        if (args is ["kill", _, ..])
        {
            KillTest.Actions = args[1..];
            args = ["kill"];
        }
        if (args is ["balance", "--report", var reportDir, ..])
        {
            BalanceBenchmark.ReportDir = reportDir;
            args = ["balance"];
        }
        if (args is ["fuzz", ..])
        {
            if (args.Length > 1) FuzzRun.Cases = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
            if (args.Length > 2) FuzzRun.Seed = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture);
            args = ["fuzz"];
        }
        var all = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .Select(b => new Entry(b.Name, b.Description, b.Run))
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();
        if (args.Length == 1 && args[0] == "list")
        {
            foreach (var b in all) Console.WriteLine($"  {b.Name,-14} {b.Description}");
            return 0;
        }
        var chosen = new List<Entry>();
        if (args.Length == 0) chosen.AddRange(all);
        foreach (var name in args)
        {
            var b = all.FirstOrDefault(x => x.Name == name);
            if (b is null)
            {
                Console.Error.WriteLine($"no benchmark named '{name}' (known: {string.Join(", ", all.Select(x => x.Name))})");
                return 2;
            }
            chosen.Add(b);
        }
        var ok = true;
        foreach (var b in chosen)
        {
            Console.WriteLine($"== {b.Name}: {b.Description}");
            ok &= b.Run();
        }
        return ok ? 0 : 1;
    }
}
