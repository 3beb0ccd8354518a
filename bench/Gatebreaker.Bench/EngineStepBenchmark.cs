/*
 * Times World.Step over a fixed scene in which every numbered object updates, some carry triggers
 * and a few of those move. Build resets the world, installs the standard systems and then fills
 * the arena from a seeded generator, so each run measures the same layout. Done passes the world
 * to Measure.EndWorld.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Bench;

/// <summary>One world step with 1,000 live objects, 100 of them with triggers and a third of those moving.</summary>
public class EngineStepBenchmark : Measured
{
    public override string Name => "engine-step";
    public override string Description => "World.Step with 1,000 active objects, 100 triggers (some moving), no running routines";
    protected override double? TargetMs => 0.2;
    protected override string? Notes => Measure.WorldNotes;

    private sealed class Idle : Component
    {
        public int Ticks;
        protected override void OnUpdate() => Ticks++;
    }

    private sealed class Pacer : Component
    {
        public float Speed;
        public float Left;
        public float Right;

        protected override void OnUpdate()
        {
            var p = gameObject.Position;
            p.X += Speed * GameTime.DeltaTime;
            // The turn comes after the bound is crossed, so a pacer can overshoot by up to one
            // step; the next step of equal length brings it back.
            if (p.X > Right || p.X < Left) Speed = -Speed;
            gameObject.Position = p;
        }
    }

    private sealed class Counter : Component
    {
        /// <summary>
        /// Enters less exits: the number of triggers overlapping this one now.
        /// </summary>
        public int Contacts;
        protected override void OnTriggerEnter(BoxTrigger other) => Contacts++;
        protected override void OnTriggerExit(BoxTrigger other) => Contacts--;
    }

    [GlobalSetup]
    public void Build()
    {
        World.ResetAll();
        StandardSystems.Install();
        // Adding or reordering draws from this generator changes the layout, and with it what
        // earlier timings can be compared to.
        var rng = new Random(42);
        var arena = new GameObject("arena");
        for (var i = 0; i < 1000; i++)
        {
            var o = new GameObject("o" + i, i % 4 == 0 ? arena : null)
            {
                Position = new Vector3(rng.NextSingle() * 60f - 5f, rng.NextSingle() * 4f, 0),
            };
            o.AddComponent<Idle>();
            if (i % 10 != 0) continue;
            var t = o.AddComponent<BoxTrigger>();
            t.Size = new Vector2(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle() * 2f);
            o.AddComponent<Counter>();
            // Multiples of 30 below 1000 are also multiples of 10, so 34 of the 100 triggers move.
            if (i % 30 == 0)
            {
                var pacer = o.AddComponent<Pacer>();
                pacer.Speed = 2f + rng.NextSingle() * 8f;
                // These bounds equal the range of the start positions, -5 to 55, so a pacer starts
                // between them.
                pacer.Left = -5f;
                pacer.Right = 55f;
            }
        }
    }

    [Benchmark]
    public void Step() => World.Step();

    [GlobalCleanup]
    public void Done() => Measure.EndWorld();
}
