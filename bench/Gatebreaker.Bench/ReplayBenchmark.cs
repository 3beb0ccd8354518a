/*
 * Records one autoplayed fight, turns the record into bytes, then plays those bytes back three
 * times on freshly booted games. Each replay's outcome is compared with the record, and Run passes
 * only if all three agree; sizes and times are just printed. The same record also feeds the
 * measurement of the ad clip.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Bench;

/// <summary>A three-minute autoplayed fight recorded, then watched again headless on a new start.</summary>
public sealed class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";
    public string Description => "the size of a three-minute fight's record and the time to watch it again headless";

    public bool Run()
    {
        // A hero who cannot fall and barely hurts: the fight runs the whole clock out.
        var (host, dir) = BattleBench.boot("1-10", 5, autoplay: false);
        var p = DataHolder.Instance.playerData;
        (p.hp, p.def, p.atk) = (10_000_000, 100_000, 1);
        SceneManager.LoadScene(GamePlayScene.Name);
        Autoplayer.start();
        host.Step();
        // The recorder is kept in a local, so its record can still be read once the fight has
        // ended. The single step above comes first because current must be non-null here.
        var rec = BattleRecorder.current!;
        host.RunUntil(() => BattleOutcome.tryRead(out _, out _), 400, "the end of the fight");
        var record = rec.record;
        var bytes = record.toBytes();
        BattleOutcome.tryRead(out var line, out _);
        BattleBench.done(host, dir);
        Console.WriteLine($"  recorded: {line}");
        Console.WriteLine($"  {record.steps} steps ({record.steps / 60.0:F0} s), {record.presses.Count} presses: {bytes.Length} bytes on disk ({record.write().Length} as text)");
        clip(record);

        var times = new List<double>();
        var same = true;
        for (var run = 0; run < 3; run++)
        {
            // Booted with another level and seed than the recording (1-1 and 1, not 1-10 and 5),
            // so a matching outcome has to come from the record and not from equal boot arguments.
            // The boot itself is outside the stopwatch; decoding the bytes and loading the scene
            // are inside.
            var (h, d) = BattleBench.boot("1-1", 1, autoplay: false);
            var sw = System.Diagnostics.Stopwatch.StartNew();
            ReplayMode.start(BattleRecord.fromBytes(bytes, "memory"));
            SceneManager.LoadScene(GamePlayScene.Name);
            h.RunUntil(() => BattleOutcome.tryRead(out _, out _), 400, "the end of the replay");
            sw.Stop();
            times.Add(sw.Elapsed.TotalMilliseconds);
            // Must come before done, while the replayed fight's outcome can still be read. A null
            // means no difference, and &= keeps an earlier mismatch from being hidden by a later
            // match.
            same &= BattleOutcome.differs(record) is null;
            BattleBench.done(h, d);
        }
        times.Sort();
        Console.WriteLine($"  watched headless in {times[1]:F0} ms (median of 3; min {times[0]:F0}, max {times[2]:F0}); outcome {(same ? "the same" : "DIFFERENT")}");
        return same;
    }

    /// <summary>What the rewarded video's clip of this record costs: acting it out once, and drawing one frame of it.</summary>
    private static void clip(BattleRecord record)
    {
        // One unmeasured call first, so compiling and first-use work does not weigh on the average
        // of the 50 timed ones.
        Gatebreaker.Game.Ui.ReplayClip.of(record);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        const int runs = 50;
        Gatebreaker.Game.Ui.ReplayClip made = null!;
        for (var i = 0; i < runs; i++) made = Gatebreaker.Game.Ui.ReplayClip.of(record);
        var ms = sw.Elapsed.TotalMilliseconds / runs;
        var r = new CountingRenderer();
        made.draw(r, new Gatebreaker.Engine.Rendering.RectF(140, 90, 1000, 460), 3f);
        Console.WriteLine($"  ad clip: acted out in {ms:F2} ms from step {made.from}, {made.hits} hits; a frame draws {r.Shapes} shapes, {r.Rounded} rounded, {r.Texts} texts");
    }
}
