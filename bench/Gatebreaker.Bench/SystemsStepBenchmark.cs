/*
 * Builds a fixed population of engine objects once, then measures a single world step over it. The
 * objects carry over from one step to the next, so each measured step continues from the state the
 * last one left. Animation events and trigger contacts end in simple counters, which keeps the
 * cost of the listeners small beside that of the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Bench;

/// <summary>
/// A crowded battle's engine load: 200 skeletons looping clips with events, 100 animators, 200 bouncing
/// bodies, 400 triggers (half on moving objects) and 50 sources, with no game code in the way.
/// </summary>
public class SystemsStepBenchmark : Measured
{
    public override string Name => "systems-step";
    public override string Description => "World.Step with 200 skeletons, 100 animators, 200 bodies, 400 triggers, 50 sound sources";
    protected override double? TargetMs => 0.5;
    protected override string? Notes => Measure.WorldNotes;

    private sealed class Ears : Component
    {
        /// <summary>
        /// Gives the trigger callbacks a small, real effect; enter and exit both raise it.
        /// </summary>
        public int Events;
        protected override void OnTriggerEnter(BoxTrigger other) => Events++;
        protected override void OnTriggerExit(BoxTrigger other) => Events++;
    }

    [GlobalSetup]
    public void Build()
    {
        // The world is emptied before the systems are installed, so nothing from an earlier
        // benchmark joins the load.
        World.ResetAll();
        StandardSystems.Install();
        Audio.UseNull();
        var rig = new Rig("fighter",
        [
            new RigClip("idle", 0.8f, [new RigEvent("start", 0f), new RigEvent("blink", 0.4f)]),
            new RigClip("attack", 0.5f, [new RigEvent("box_enable", 0.1f), new RigEvent("box_disable", 0.2f), new RigEvent("done", 0.5f)],
                [(0f, 0f), (0.25f, 1f), (0.5f, 0f)]),
        ]);
        // The fixed seed gives the same starting layout in each run, so results can be compared.
        var rng = new Random(3);
        var heard = 0;
        // One delegate serves all the skeletons and animators, so they share a single counter.
        Action<string> count = _ => heard++;
        for (var i = 0; i < 200; i++)
        {
            var o = new GameObject("fighter" + i) { Position = new Vector3(rng.NextSingle() * 60f, 0, 0) };
            var s = o.AddComponent<SkeletonAnimation>();
            s.Rig = rig;
            s.Event += count;
            s.SetAnimation(0, i % 2 == 0 ? "idle" : "attack", loop: true);
            var box = o.AddComponent<BoxTrigger>();
            box.Size = new Vector2(1f, 2f);
            o.AddComponent<Ears>();
            // Every fourth fighter gets a source, 50 of the 200. Those indices are even, so they
            // fall on fighters playing "idle".
            if (i % 4 == 0) o.AddComponent<AudioSource>().Clip = Synth.Clip("step", Synth.Tone(200, 0.1f));
        }
        for (var i = 0; i < 100; i++)
        {
            var a = new GameObject("shake" + i).AddComponent<Animator>();
            a.AddState("cameraVibrate1", 0.3f, loop: true, (0f, "on"), (0.15f, "mid"));
            a.Callback += count;
            a.Play("cameraVibrate1");
        }
        for (var i = 0; i < 200; i++)
        {
            var o = new GameObject("coin" + i) { Position = new Vector3(rng.NextSingle() * 60f, 1f + rng.NextSingle() * 3f, 0) };
            var b = o.AddComponent<Body>();
            b.GroundHeight = 0f;
            // Full bounce with no rest speed is there to keep bodies moving, so the load does not
            // fade as steps add up.
            b.Bounce = 1f;
            b.RestSpeed = 0f;
            b.Velocity = new Vector2(rng.NextSingle() - 0.5f, 0);
            // These 200 triggers and the fighters' 200 make up the 400; coins have no Ears, so
            // only fighters count contacts.
            o.AddComponent<BoxTrigger>().Size = new Vector2(0.3f, 0.3f);
        }
    }

    [Benchmark]
    public void Step() => World.Step();

    [GlobalCleanup]
    public void Done() => Measure.EndWorld();
}
