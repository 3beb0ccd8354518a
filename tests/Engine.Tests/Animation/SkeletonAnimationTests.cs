/*
 * Checks SkeletonAnimation, its clip events, height curve, skins and time scales, together with
 * the errors Rig.Parse gives for bad text. A Fixture resets the world, parses a small hero rig and
 * records events and completions with the frame they came on. Tests set a clip, advance with Steps
 * and compare frames, at 60 steps to the second. The fixture has to be made before a test changes
 * the time scale, because building it resets the world.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    /// <summary>
    /// The clips cover the edge cases: events at time 0 and exactly at the end, and a height curve
    /// that rises to 3 and falls back to 0.
    /// </summary>
    private const string HeroRig = """
        {
          "name": "hero",
          "skins": ["lv1", "lv2"],
          "clips": [
            { "name": "idle", "duration": 0.5, "events": [ { "name": "start", "time": 0 }, { "name": "beat", "time": 0.25 } ] },
            { "name": "punch1", "duration": 0.4,
              "events": [ { "name": "box_enable", "time": 0.1 }, { "name": "box_disable", "time": 0.2 }, { "name": "done", "time": 0.4 } ] },
            { "name": "jump", "duration": 1.0, "events": [ { "name": "start", "time": 1.0 } ],
              "height": [ [0, 0], [0.5, 3], [1.0, 0] ] }
          ]
        }
        """;

    /// <summary>
    /// Both lists are filled by handlers attached in the constructor, ahead of those a test adds,
    /// so an event is recorded before a test's own handler reacts to it.
    /// </summary>
    private sealed class Fixture
    {
        public readonly SkeletonAnimation Anim;
        public readonly List<(long Frame, string Name)> Events = new();
        public readonly List<(long Frame, string Clip)> Completes = new();

        public Fixture()
        {
            World.ResetAll();
            StandardSystems.Install();
            Anim = new GameObject("hero").AddComponent<SkeletonAnimation>();
            Anim.Rig = Rig.Parse("hero", HeroRig);
            Anim.Event += e => Events.Add((GameTime.FrameCount, e));
            Anim.Complete += e => Completes.Add((GameTime.FrameCount, e.Name));
        }

        public void Steps(int n)
        {
            for (var i = 0; i < n; i++) World.Step();
        }
    }

    [Fact]
    public void A_one_shot_raises_its_events_at_their_times_then_completes_once_and_holds()
    {
        var f = new Fixture();
        var entry = f.Anim.SetAnimation(0, "punch1", loop: false);
        f.Steps(60);
        // 0.1 s, 0.2 s and 0.4 s are steps 6, 12 and 24; the event at the very end is still
        // raised, on the step that completes the clip.
        Assert.Equal([(6L, "box_enable"), (12L, "box_disable"), (24L, "done")], f.Events);
        Assert.Equal([(24L, "punch1")], f.Completes);
        Assert.True(entry.IsComplete);
        // The time stops at exactly the clip's duration and does not run on through the remaining
        // 36 steps.
        Assert.Equal(0.4f, f.Anim.CurrentTime);
        Assert.Equal("punch1", f.Anim.CurrentAnimation);
    }

    [Fact]
    public void A_looping_clip_raises_each_event_once_per_loop_and_its_time_zero_event_on_the_first_step()
    {
        var f = new Fixture();
        f.Anim.SetAnimation(0, "idle", loop: true);
        f.Steps(1);
        Assert.Equal([(1L, "start")], f.Events);
        // Each later loop begins on the step the previous one completes.
        f.Steps(74);
        // 75 steps in total over a 30-step clip: the first start waits for step 1, while later
        // ones share steps 30 and 60 with the completions.
        Assert.Equal([1L, 30L, 60L], f.Events.Where(e => e.Name == "start").Select(e => e.Frame));
        Assert.Equal([15L, 45L, 75L], f.Events.Where(e => e.Name == "beat").Select(e => e.Frame));
        Assert.Equal([30L, 60L], f.Completes.Select(c => c.Frame));
    }

    [Fact]
    public void A_replaced_clip_leaves_no_events_behind()
    {
        var f = new Fixture();
        f.Anim.SetAnimation(0, "punch1", loop: false);
        // Step 8 lies between box_enable on step 6 and box_disable on step 12, so the punch is cut
        // off with two events still to come.
        f.Steps(8);
        f.Anim.SetAnimation(0, "jump", loop: false);
        f.Steps(120);
        Assert.Equal(["box_enable", "start"], f.Events.Select(e => e.Name));
        // The jump lasts 60 steps from step 8, so it ends on 68; the replaced punch reports no
        // completion.
        Assert.Equal([(68L, "jump")], f.Completes);
    }

    [Fact]
    public void An_event_handler_may_replace_the_clip_and_the_old_clip_stops_at_once()
    {
        var f = new Fixture();
        f.Anim.Event += e =>
        {
            if (e == "box_enable") f.Anim.SetAnimation(0, "idle", loop: true);
        };
        f.Anim.SetAnimation(0, "punch1", loop: false);
        f.Steps(7);
        Assert.Equal(["box_enable", "start"], f.Events.Select(e => e.Name));
        // The handler swaps clips during step 6, and the new clip's time-zero event follows on the
        // next step, not within the same one.
        Assert.Equal(7L, f.Events[1].Frame);
        Assert.Empty(f.Completes);
    }

    [Fact]
    public void Height_follows_the_curve_and_skeleton_time_scale_stacks_on_the_global_one()
    {
        var f = new Fixture();
        f.Anim.SetAnimation(0, "jump", loop: false);
        f.Steps(15);
        // 0.25 s is halfway between the keys at 0 and 0.5 s, so the height is halfway from 0 to 3.
        Assert.Equal(1.5f, f.Anim.HeightAt(), 3);
        f.Steps(15);
        Assert.Equal(3f, f.Anim.HeightAt(), 3);
        GameTime.TimeScale = 0.5f;
        f.Anim.TimeScale = 2f;
        f.Steps(15);
        // The scales multiply, 0.5 by 2 giving normal speed, so 15 steps add 0.25 s to the 0.5 s
        // already played.
        Assert.Equal(0.75f, f.Anim.CurrentTime, 3);
        GameTime.TimeScale = 0f;
        f.Steps(30);
        // With the global scale at zero the product is zero, whatever the skeleton's own scale.
        Assert.Equal(0.75f, f.Anim.CurrentTime, 3);
    }

    [Fact]
    public void A_hidden_skeleton_does_not_advance()
    {
        var f = new Fixture();
        f.Anim.SetAnimation(0, "punch1", loop: false);
        f.Anim.gameObject.SetActive(false);
        // Long enough for the whole 24-step punch, had hidden time counted.
        f.Steps(60);
        Assert.Empty(f.Events);
        f.Anim.gameObject.SetActive(true);
        f.Steps(6);
        // Six steps after being shown again the clip is just at 0.1 s, so it resumed from 0.
        Assert.Equal(["box_enable"], f.Events.Select(e => e.Name));
    }

    [Fact]
    public void Skins_start_at_the_first_listed_and_unknown_names_are_clear_errors()
    {
        var f = new Fixture();
        Assert.Equal("lv1", f.Anim.Skin);
        f.Anim.SetSkin("lv2");
        Assert.Equal("lv2", f.Anim.Skin);
        var clip = Assert.Throws<ArgumentException>(() => f.Anim.SetAnimation(0, "fly", loop: true));
        Assert.Contains("'hero'", clip.Message);
        Assert.Contains("'fly'", clip.Message);
        var skin = Assert.Throws<ArgumentException>(() => f.Anim.SetSkin("lv9"));
        Assert.Contains("'lv9'", skin.Message);
    }

    /// <summary>
    /// One fault to a case: broken syntax, no clip list, a clip with no name (reported by its
    /// index), a zero duration, an event past the end, a height key with one number and a repeated
    /// clip name.
    /// </summary>
    [Theory]
    [InlineData("{ \"clips\": [ ", "not valid JSON")]
    [InlineData("{ \"name\": \"x\" }", "\"clips\"")]
    [InlineData("{ \"clips\": [ { \"duration\": 1 } ] }", "clip 0 needs a \"name\"")]
    [InlineData("{ \"clips\": [ { \"name\": \"walk\", \"duration\": 0 } ] }", "clip 'walk' needs a \"duration\"")]
    [InlineData("{ \"clips\": [ { \"name\": \"walk\", \"duration\": 1, \"events\": [ { \"name\": \"done\", \"time\": 2 } ] } ] }", "clip 'walk': event 'done'")]
    [InlineData("{ \"clips\": [ { \"name\": \"walk\", \"duration\": 1, \"height\": [ [0] ] } ] }", "clip 'walk': height key 0")]
    [InlineData("{ \"clips\": [ { \"name\": \"a\", \"duration\": 1 }, { \"name\": \"a\", \"duration\": 1 } ] }", "clip 'a' appears twice")]
    public void Bad_rig_text_names_the_file_and_the_entry(string json, string expected)
    {
        var e = Assert.Throws<RigFormatException>(() => Rig.Parse("enemy", json));
        // Parse is given a name and text, no file, yet its message carries the path built from
        // that name.
        Assert.StartsWith("rigs/enemy.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
