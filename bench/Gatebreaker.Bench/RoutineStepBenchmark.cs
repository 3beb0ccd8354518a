/*
 * Fills the world with 300 routine workers and 200 tweened objects once, then lets the inherited
 * Run time World.Step alone over them. The workers divide into three kinds of routine, each
 * endless, so the load lasts for the whole measurement. The benchmark passes when the median step
 * stays under 0.2 ms and under the 24 bytes inherited from Measured.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Bench;

/// <summary>One world step while routines wait in every way they can and tweens move objects.</summary>
public class RoutineStepBenchmark : Measured
{
    public override string Name => "routine-step";
    public override string Description => "World.Step with 300 running routines (one-step, timed, real-time, until, nested) and 200 tweens";
    protected override double? TargetMs => 0.2;

    private sealed class Worker : Component
    {
        // Waits are made once and yielded again, as game loops that care about garbage do.
        private readonly WaitInstruction _short = Wait.Seconds(0.05f);
        private readonly WaitInstruction _real = Wait.RealSeconds(0.1f);
        private WaitInstruction? _until;
        public int Kind;
        public long Laps;

        protected override void OnStarted()
        {
            // Made here because a field initializer cannot refer to the instance method IsEven.
            // Build sets Kind only after AddComponent returns, so the choice below depends on this
            // method running later than that.
            _until = Wait.Until(IsEven);
            StartRoutine(Kind switch
            {
                0 => EveryStep(),
                1 => Timed(),
                _ => Outer(),
            });
        }

        private bool IsEven() => (GameTime.FrameCount & 1) == 0;

        private IEnumerator EveryStep()
        {
            while (true)
            {
                Laps++;
                yield return null;
            }
        }

        private IEnumerator Timed()
        {
            while (true)
            {
                yield return _short;
                yield return _real;
                Laps++;
            }
        }

        private IEnumerator Outer()
        {
            var inner = Inner();
            while (true)
            {
                yield return _until;
                Laps++;
                yield return inner;
            }
        }

        // One nested body, resumed through the outer one for as long as it runs.
        private IEnumerator Inner()
        {
            while (true)
            {
                yield return _short;
                Laps++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Build()
    {
        World.ResetAll();
        StandardSystems.Install();
        for (var i = 0; i < 300; i++)
        {
            var w = new GameObject("w" + i).AddComponent<Worker>();
            // Spreads the kinds evenly: workers 0, 3, 6 and so on get kind 0, which makes 100 of
            // each.
            w.Kind = i % 3;
        }
        for (var i = 0; i < 200; i++)
        {
            var o = new GameObject("t" + i);
            // The huge duration keeps the tweens from finishing while steps are measured. Even
            // numbers move in local space and odd ones in world space, 100 each, so both paths are
            // exercised.
            Tween.Move(o, new Vector3(i, 5, 0), 1e6f, Ease.InOutSine, local: i % 2 == 0);
        }
        // One step outside the measurement, so work done only on the first step is not counted as
        // part of a usual one.
        World.Step();
    }

    [Benchmark]
    public void Step() => World.Step();

    [GlobalCleanup]
    public void Done() => World.ResetAll();
}
