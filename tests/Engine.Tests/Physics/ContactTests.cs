/*
 * Checks BoxTrigger bounds and the enter and exit callbacks that ContactSystem sends when boxes
 * start or stop overlapping. Most tests call Fresh for an empty world with the standard systems,
 * build boxes with Box, move or hide them, and step the world; Listener components record what
 * each side heard, in order. Contacts are found during World.Step, so a change of position or
 * activity is heard at the next step. The last test compares the system's count with a check of
 * each pair.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Engine.Tests.Physics;

public class ContactTests
{
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        protected internal override void OnTriggerEnter(BoxTrigger other) => Heard.Add("enter " + other.Name);
        protected internal override void OnTriggerExit(BoxTrigger other) => Heard.Add("exit " + other.Name);
    }

    private static (BoxTrigger Trigger, Listener Listener) Box(string name, float x, float y = 0f, float size = 1f, GameObject? parent = null)
    {
        var o = new GameObject(name, parent) { Position = new Vector3(x, y, 0) };
        var t = o.AddComponent<BoxTrigger>();
        t.Size = new Vector2(size, size);
        return (t, o.AddComponent<Listener>());
    }

    /// <summary>
    /// Has to come before the first Box of a test, since it resets the world and then installs the
    /// systems that send the contacts.
    /// </summary>
    private static void Fresh()
    {
        World.ResetAll();
        StandardSystems.Install();
    }

    private sealed class Ticker : Component
    {
        public List<string> Log = null!;
        protected internal override void OnUpdate() => Log.Add(Name);
    }

    [Fact]
    public void Boxes_level_on_x_meet_in_creation_order_and_a_re_entered_object_goes_as_a_new_one()
    {
        Fresh();
        var (hero, ears) = Box("hero", 0);
        var ticks = new List<string>();
        var (a, _) = Box("a", 0.3f);
        var (b, _) = Box("b", 0.3f);
        a.gameObject.AddComponent<Ticker>().Log = ticks;
        // Children re-enter with their parent.
        new GameObject("a-fist", a.gameObject).AddComponent<Ticker>().Log = ticks;
        b.gameObject.AddComponent<Ticker>().Log = ticks;
        World.Step();
        // An enter is heard only when an overlap begins, so the boxes are first hidden and parted
        // and then brought back to the same x in one step. With x equal, the order of the two
        // enters shows how ties are broken.
        void meetAgain()
        {
            a.gameObject.SetActive(false);
            b.gameObject.SetActive(false);
            World.Step();
            // Apart for a while, b ahead of a: the order these steps leave must not decide the next meeting.
            a.gameObject.Position = new Vector3(20, 0, 0);
            b.gameObject.Position = new Vector3(10, 0, 0);
            a.gameObject.SetActive(true);
            b.gameObject.SetActive(true);
            World.Step();
            a.gameObject.Position = b.gameObject.Position = new Vector3(0.3f, 0, 0);
            // Leaves only the last step in both logs, without the exits and updates of the steps
            // that parted the boxes.
            ticks.Clear();
            ears.Heard.Clear();
            World.Step();
        }
        meetAgain();
        Assert.Equal(["enter a", "enter b"], ears.Heard);
        Assert.Equal(["a", "a-fist", "b"], ticks);

        // Moves a behind b both in the order of updates and in the order of meetings, and takes
        // a-fist along right after its parent.
        World.Reenter(a.gameObject);
        meetAgain();
        Assert.Equal(["enter b", "enter a"], ears.Heard);
        Assert.Equal(["b", "a", "a-fist"], ticks);

        // Not while the updates walk the list, where it would skip one or update it twice.
        b.gameObject.AddComponent<Reenterer>();
        // The message is checked as well because changing a list during a foreach throws
        // InvalidOperationException too, which would let a missing guard pass.
        Assert.Contains("during an update", Assert.Throws<InvalidOperationException>(() => World.Step()).Message);
    }

    private sealed class Reenterer : Component
    {
        protected internal override void OnUpdate() => World.Reenter(gameObject);
    }

    [Fact]
    public void Both_sides_hear_one_enter_per_overlap_and_one_exit_when_it_ends()
    {
        Fresh();
        var (hero, heroEars) = Box("hero", 0);
        var (coin, coinEars) = Box("coin", 5);
        // A second listener on the same object must hear the same as the first: callbacks go to
        // each component, not just to one per object.
        var second = coin.gameObject.AddComponent<Listener>();
        World.Step();
        coin.gameObject.Position = new Vector3(0.5f, 0, 0);
        for (var i = 0; i < 3; i++) World.Step();
        coin.gameObject.Position = new Vector3(3, 0, 0);
        World.Step();
        // Boxes of size 1 whose centres are 0.9 apart on both axes share a corner of 0.1 by 0.1,
        // which is enough for a new enter.
        coin.gameObject.Position = new Vector3(0.9f, 0.9f, 0);
        World.Step();
        Assert.Equal(["enter coin", "exit coin", "enter coin"], heroEars.Heard);
        Assert.Equal(["enter hero", "exit hero", "enter hero"], coinEars.Heard);
        Assert.Equal(coinEars.Heard, second.Heard);
    }

    [Fact]
    public void Inactive_objects_are_never_told_and_a_side_going_away_ends_the_overlap_for_the_other()
    {
        Fresh();
        var (hero, heroEars) = Box("hero", 0);
        var (ghost, ghostEars) = Box("ghost", 0.2f);
        ghost.gameObject.SetActive(false);
        for (var i = 0; i < 3; i++) World.Step();
        Assert.Empty(heroEars.Heard);
        Assert.Empty(ghostEars.Heard);

        ghost.gameObject.SetActive(true);
        World.Step();
        // The overlap ends because one side is hidden: hero hears the exit at the next step, the
        // hidden ghost does not.
        ghost.gameObject.SetActive(false);
        World.Step();
        var (coin, coinEars) = Box("coin", -0.2f);
        World.Step();
        // Here just the box is switched off and its object stays active. Hero still hears one
        // exit, coin hears none, and destroying coin afterwards must not add a second exit.
        coin.Enabled = false;
        World.Step();
        coin.gameObject.Destroy();
        World.Step();
        Assert.Equal(["enter ghost", "exit ghost", "enter coin", "exit coin"], heroEars.Heard);
        Assert.Equal(["enter hero"], ghostEars.Heard);
        Assert.Equal(["enter hero"], coinEars.Heard);
    }

    [Fact]
    public void An_object_never_meets_its_own_children_and_touching_edges_do_not_overlap()
    {
        Fresh();
        var (enemy, enemyEars) = Box("enemy", 0);
        var (fist, fistEars) = Box("fist", 0.3f, parent: enemy.gameObject);
        var (edge, edgeEars) = Box("edge", 1f);
        // Enemy covers -0.5 to 0.5 and edge 0.5 to 1.5, so they touch without overlapping. Fist
        // covers -0.2 to 0.8: it overlaps both, but its parent does not count, which leaves fist
        // and edge as the one pair.
        World.Step();
        Assert.Empty(enemyEars.Heard);
        Assert.Equal(["enter edge"], fistEars.Heard);
        Assert.Equal(["enter fist"], edgeEars.Heard);
    }

    [Theory]
    [InlineData(0f, 1f, 11f, 1f)]
    [InlineData(180f, 1f, 9f, 1f)]
    [InlineData(0f, 2f, 12f, 2f)]
    [InlineData(180f, 2f, 8f, 2f)]
    [InlineData(0f, -1f, 9f, 1f)]
    public void A_box_offset_follows_the_facing_and_scale_of_its_parent(float turn, float scale, float centreX, float width)
    {
        Fresh();
        var hero = new GameObject("hero") { Position = new Vector3(10, 0, 0), LocalScale = new Vector3(scale, 1, 1) };
        hero.RotationY = turn;
        var fist = new GameObject("fist", hero).AddComponent<BoxTrigger>();
        fist.Offset = new Vector2(1f, 0.5f);
        // Bounds follow the parent without a world step. With a turn of 180 and a scale of 2 the
        // offset of 1 becomes -2, so the centre is 10 - 2 = 8. A scale of -1 mirrors the offset to
        // 9, but the width stays 1, so min must remain below max.
        var (min, max) = fist.Bounds;
        Assert.Equal(centreX, (min.X + max.X) / 2f, 4);
        Assert.Equal(width, max.X - min.X, 4);
        Assert.Equal(0.5f, (min.Y + max.Y) / 2f, 4);
    }

    private sealed class Hider : Component
    {
        protected internal override void OnTriggerEnter(BoxTrigger other) => other.gameObject.SetActive(false);
    }

    [Fact]
    public void A_side_hidden_by_an_earlier_callback_hears_nothing()
    {
        Fresh();
        var (hero, _) = Box("hero", 0);
        hero.gameObject.AddComponent<Hider>();
        var (coin, coinEars) = Box("coin", 0.1f);
        // In the first step hero is told first and hides coin, whose own enter must then be
        // dropped. The second step ends the overlap, and coin must not hear that exit either.
        World.Step();
        World.Step();
        Assert.Empty(coinEars.Heard);
        Assert.Equal(0, World.GetSystem<ContactSystem>()!.ContactCount);
    }

    [Fact]
    public void Sort_and_sweep_finds_exactly_the_overlaps_a_full_check_finds()
    {
        Fresh();
        // The fixed seed gives the same layout on each run, so a failure can be repeated. Adding
        // or moving a NextSingle call shifts all the numbers after it.
        var rng = new Random(7);
        var boxes = new List<BoxTrigger>();
        for (var i = 0; i < 150; i++)
        {
            var (t, _) = Box("b" + i, rng.NextSingle() * 40f, rng.NextSingle() * 6f, 0.2f + rng.NextSingle() * 2f);
            if (i % 10 == 0) t.gameObject.SetActive(false);
            boxes.Add(t);
        }
        var system = World.GetSystem<ContactSystem>()!;
        for (var step = 0; step < 20; step++)
        {
            // Moves every third box by up to 1 either way, so the order along x changes between
            // steps and a sort left over from the step before would miss pairs.
            for (var i = 0; i < boxes.Count; i += 3)
                boxes[i].gameObject.Position += new Vector3(rng.NextSingle() * 2f - 1f, 0, 0);
            // Switches one box per step, numbers 5 to 24. Boxes 10 and 20 began hidden and come
            // on, the others go off, so pairs both appear and vanish without any movement.
            boxes[5 + step].gameObject.SetActive(!boxes[5 + step].gameObject.ActiveSelf);
            World.Step();
            // Counts each pair once, with j above i, and skips boxes that are not live, as the
            // system must do as well.
            var expected = 0;
            for (var i = 0; i < boxes.Count; i++)
                for (var j = i + 1; j < boxes.Count; j++)
                    if (boxes[i].IsLive && boxes[j].IsLive && boxes[i].Overlaps(boxes[j])) expected++;
            Assert.Equal(expected, system.ContactCount);
        }
    }
}
