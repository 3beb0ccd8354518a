using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Gatebreaker.Bench;

/// <summary>
/// A per-step or per-save benchmark measured by BenchmarkDotNet: its one [Benchmark] method is one
/// operation, its memory diagnoser gives the bytes of one. <see cref="Run"/> checks the targets on the
/// median. It runs in this process, so the game's statics the setup built are the ones measured.
/// </summary>
public abstract class Measured : IBenchmark
{
    public abstract string Name { get; }
    public abstract string Description { get; }

    /// <summary>The most a median operation may take; null: reported only.</summary>
    protected virtual double? TargetMs => null;

    /// <summary>
    /// The bytes an operation must stay under for the target to be met; null: reported only. The default
    /// asks that no object be made every operation: the smallest object is 24 bytes, while the diagnoser's
    /// average over an iteration also carries a collection that grew once, or another thread's allocation.
    /// </summary>
    protected virtual double? TargetBytes => 24;

    /// <summary>An allocation aim reported beside the target without failing it.</summary>
    protected virtual double? AimBytes => null;

    /// <summary>Figures of the run worth a line of their own (objects, draw calls...).</summary>
    protected virtual string? Notes => null;

    private static readonly IConfig Config = ManualConfig.CreateEmpty()
        .AddJob(Job.Default
            .WithToolchain(InProcessEmitToolchain.Instance)
            .WithLaunchCount(1)
            .WithWarmupCount(4)
            .WithIterationCount(11)
            .WithIterationTime(TimeInterval.FromMilliseconds(250)))
        .AddDiagnoser(MemoryDiagnoser.Default)
        .AddColumnProvider(DefaultColumnProviders.Instance)
        .AddColumn(StatisticColumn.Median)
        .AddLogger(NullLogger.Instance)
        .WithOptions(ConfigOptions.DisableLogFile);

    public bool Run()
    {
        var summary = BenchmarkRunner.Run(GetType(), Config);
        MarkdownExporter.Console.ExportToLog(summary, ConsoleLogger.Default);
        var report = summary.Reports.SingleOrDefault();
        if (report?.ResultStatistics is null)
        {
            Console.WriteLine("  NO RESULT: " + string.Join("; ", summary.ValidationErrors.Select(e => e.Message)));
            return false;
        }
        var ms = report.ResultStatistics.Median / 1e6;
        var bytes = report.GcStats.GetBytesAllocatedPerOperation(report.BenchmarkCase) ?? -1;
        if (Notes is { } notes) Console.WriteLine("  " + notes);
        Console.WriteLine($"  median {ms * 1000:F1} us/op (min {report.ResultStatistics.Min / 1e3:F1}, max {report.ResultStatistics.Max / 1e3:F1}), {bytes} bytes/op");
        var ok = (TargetMs is not { } most || ms < most) && (TargetBytes is not { } fewest || bytes < fewest);
        var targets = string.Join(", ", new[] { TargetMs is { } t ? $"< {t} ms" : null, TargetBytes is { } b ? $"< {b} bytes" : null }.OfType<string>());
        if (targets.Length > 0) Console.WriteLine($"  target {targets}: {(ok ? "met" : "MISSED")}" +
                                                  (AimBytes is { } aim ? $"; bytes aim < {aim}: {(bytes < aim ? "met" : "missed")}" : ""));
        return ok;
    }
}
