/*
 * Checks the order in which components get their callbacks and what becomes of objects when they
 * are hidden, destroyed, moved to another parent or carried over a scene change. Recorder
 * components write "label:event" into one static Log, which the tests compare with the expected
 * order. Fresh resets the world and empties the log, Make builds an object with a Recorder on it,
 * and World.Step drives the callbacks that belong to a frame.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Static, so that components made in the middle of a step can write to it; this relies on
    /// tests not running side by side.
    /// </summary>
    private static readonly List<string> Log = new();

    private sealed class Recorder : Component
    {
        public string Label = "";
        protected internal override void OnCreated() => Log.Add(Label + ":created");
        protected internal override void OnShown() => Log.Add(Label + ":shown");
        protected internal override void OnStarted() => Log.Add(Label + ":started");
        protected internal override void OnUpdate() => Log.Add(Label + ":update");
        protected internal override void OnLateUpdate() => Log.Add(Label + ":late");
        protected internal override void OnHidden() => Log.Add(Label + ":hidden");
        protected internal override void OnDestroyed() => Log.Add(Label + ":destroyed");
    }

    private static Recorder Make(string label, GameObject? parent = null)
    {
        var o = new GameObject(label, parent);
        // The label is set before AddComponent, so callbacks from OnCreated onwards already carry
        // it.
        var r = new Recorder { Label = label };
        o.AddComponent(r);
        return r;
    }

    private static void Fresh()
    {
        World.ResetAll();
        StandardSystems.Install();
        // Cleared last, so that nothing written while the old world was taken down is left in the
        // log.
        Log.Clear();
    }

    [Fact]
    public void A_component_sees_created_shown_started_update_late_hidden_destroyed_in_that_order()
    {
        Fresh();
        var r = Make("a");
        World.Step();
        r.gameObject.SetActive(false);
        // The object is hidden already, so destroying it must not log a second "hidden".
        r.gameObject.Destroy();
        World.Step();
        Assert.Equal(["a:created", "a:shown", "a:started", "a:update", "a:late", "a:hidden", "a:destroyed"], Log);
    }

    /// <summary>
    /// Makes three objects, one of them a child, from within an update, which puts their creation
    /// in the middle of a running step.
    /// </summary>
    private sealed class Spawner : Component
    {
        protected internal override void OnUpdate()
        {
            // Spawns on the first step and no other; the count starts again because Fresh resets
            // the world.
            if (GameTime.FrameCount != 1) return;
            var first = Make("x");
            Make("y");
            Make("z", first.gameObject);
        }
    }

    [Fact]
    public void Every_object_made_in_a_step_is_created_before_any_of_them_starts()
    {
        Fresh();
        new GameObject("spawner").AddComponent<Spawner>();
        World.Step();
        World.Step();
        var lastCreated = Log.FindLastIndex(l => l.EndsWith(":created", StringComparison.Ordinal));
        var firstStarted = Log.FindIndex(l => l.EndsWith(":started", StringComparison.Ordinal));
        Assert.Equal(3, Log.Count(l => l.EndsWith(":created", StringComparison.Ordinal)));
        // The last creation must come before the first start, so an object may look for its
        // siblings when it starts.
        Assert.True(lastCreated < firstStarted);
        Assert.Equal(["x:started", "y:started", "z:started"], Log.Where(l => l.EndsWith(":started", StringComparison.Ordinal)));
        // Take keeps the entries before the first start, so no update can have slipped in ahead of
        // it.
        Assert.DoesNotContain("x:update", Log.Take(firstStarted));
    }

    private sealed class Killer : Component
    {
        public GameObject? Victim;
        public bool SeenInLate;
        protected internal override void OnUpdate() => Victim?.Destroy();
        /// <summary>
        /// Records whether the victim can still be found later in the same step in which OnUpdate
        /// destroyed it.
        /// </summary>
        protected internal override void OnLateUpdate() => SeenInLate = World.Find("victim") is not null;
    }

    [Fact]
    public void A_destroyed_object_and_its_children_are_gone_at_the_end_of_the_step()
    {
        Fresh();
        var victim = Make("victim");
        var child = Make("child", victim.gameObject);
        var killer = new GameObject("killer").AddComponent<Killer>();
        // Runs with no victim set, so that the recorders are live before the destruction is
        // tested.
        World.Step();
        var before = World.ObjectCount;
        killer.Victim = victim.gameObject;
        World.Step();
        // Destroy marks the object, but it stays in the world until the end of the step, so
        // OnLateUpdate still finds it.
        Assert.True(killer.SeenInLate);
        Assert.True(victim.gameObject.IsDestroyed);
        Assert.True(child.gameObject.IsDestroyed);
        Assert.Null(World.Find("victim"));
        // Inactive objects are included, so a victim that was merely hidden would be found.
        Assert.Null(World.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Equal(before - 2, World.ObjectCount);
        // Children go before their parent, and an object is hidden before it is destroyed.
        Assert.Equal(["child:hidden", "child:destroyed", "victim:hidden", "victim:destroyed"],
            Log.Where(l => l.EndsWith("hidden", StringComparison.Ordinal) || l.EndsWith("destroyed", StringComparison.Ordinal)));
    }

    [Fact]
    public void Hiding_a_parent_hides_its_children_and_shows_them_again_with_it()
    {
        Fresh();
        var parent = Make("p");
        var child = Make("c", parent.gameObject);
        World.Step();
        Log.Clear();
        parent.gameObject.SetActive(false);
        World.Step();
        Assert.False(child.IsLive);
        // Hiding runs from the parent down, the reverse of the order in destruction.
        Assert.Equal(["p:hidden", "c:hidden"], Log);
        Log.Clear();
        parent.gameObject.SetActive(true);
        // There is no step in between: SetActive(true) calls OnShown before it returns.
        Assert.Equal(["p:shown", "c:shown"], Log);
    }

    /// <summary>
    /// Leaves its parent from inside OnShown, which changes the parent's list of children while the
    /// parent is going through it.
    /// </summary>
    private sealed class Leaver : Component
    {
        protected internal override void OnShown()
        {
            Log.Add(gameObject.Name + ":shown");
            gameObject.SetParent(null);
        }
    }

    [Fact]
    public void Children_that_leave_their_parent_as_it_shows_them_do_not_hide_their_siblings()
    {
        Fresh();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var kids = new List<GameObject>();
        // Four children expose a skipped one: when c0 leaves, c1 moves into its place, and a plain
        // walk by index would go on to c2.
        for (var i = 0; i < 4; i++)
        {
            var o = new GameObject("c" + i, parent);
            o.AddComponent(new Leaver());
            kids.Add(o);
        }
        // What was logged during the set-up does not count, just what SetActive causes.
        Log.Clear();
        parent.SetActive(true);
        Assert.Equal(["c0:shown", "c1:shown", "c2:shown", "c3:shown"], Log);
        // Having left, the children are roots of their own and must still be active.
        Assert.All(kids, k => Assert.True(k.ActiveInHierarchy && k.Parent is null));
    }

    [Fact]
    public void Children_moved_under_a_surviving_root_survive_a_scene_change()
    {
        Fresh();
        // The scenes build nothing, so what is left after the change comes from the objects made
        // here.
        SceneManager.Register("one", _ => { });
        SceneManager.Register("two", _ => { });
        SceneManager.LoadScene("one");
        var pool = new GameObject("pool");
        pool.DontDestroyOnLoad();
        var enemy = new GameObject("enemy");
        var hitBox = new GameObject("hitBox", enemy);
        // Survival comes from the root: enemy was not marked itself, but under pool it is kept,
        // and hitBox with it.
        enemy.SetParent(pool);
        var stray = new GameObject("stray");
        SceneManager.LoadScene("two");
        Assert.False(enemy.IsDestroyed);
        Assert.False(hitBox.IsDestroyed);
        // A root without the mark is destroyed by the time LoadScene returns, with no step needed.
        Assert.True(stray.IsDestroyed);
        // hitBox is a grandchild of pool, so FindChild searches deeper than the direct children.
        Assert.Same(hitBox, pool.FindChild("hitBox"));
    }
}
