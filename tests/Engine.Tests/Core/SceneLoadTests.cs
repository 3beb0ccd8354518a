/*
 * Checks how scene loads replace objects and how objects are found by name or type. Scenes are
 * registered as builder callbacks; outside a step LoadScene builds at once, while a load asked for
 * from OnUpdate waits for the end of the step and an async load moves on with the steps. Ticker
 * counts its callbacks so that tests can tell when an object stopped running, and Loader asks for
 * a load from inside a step.
 */
using System.Collections;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class SceneLoadTests
{
    [Fact]
    public void A_held_background_load_stays_at_point_nine_until_activation_is_allowed()
    {
        World.ResetAll();
        StandardSystems.Install();
        SceneManager.Register("Loading", s => _ = new GameObject("bar"));
        SceneManager.Register("MainMenu", s => _ = new GameObject("menu"));
        SceneManager.LoadScene("Loading");
        var op = SceneManager.LoadSceneAsync("MainMenu");
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Three game seconds pass with activation held, and the load must not finish in them.
        for (var i = 0; i < 180; i++)
        {
            World.Step();
            seen.Add(op.Progress);
        }
        // Equal to its own sorted copy, so progress never falls.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", SceneManager.ActiveScene!.Name);
        Assert.NotNull(World.Find("bar"));

        op.AllowSceneActivation = true;
        World.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("MainMenu", SceneManager.ActiveScene!.Name);
        Assert.Null(World.Find("bar"));
        Assert.NotNull(World.Find("menu"));
    }

    /// <summary>
    /// Counts each kind of callback apart: Tick adds one a step, and the delayed call falls due
    /// after 0.1 s, or 6 steps.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Updates, Lates, Ticks, Calls;

        protected internal override void OnStarted()
        {
            StartRoutine(Tick());
            Invoke(() => Calls++, 0.1f);
        }

        protected internal override void OnUpdate() => Updates++;
        protected internal override void OnLateUpdate() => Lates++;

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    private sealed class Loader : Component
    {
        public string? Next;

        protected internal override void OnUpdate()
        {
            if (Next is null) return;
            SceneManager.LoadScene(Next);
            // Clearing the request keeps the next step from loading the scene again, since the
            // keeper outlives the load.
            Next = null;
        }
    }

    [Fact]
    public void A_load_asked_in_a_step_replaces_the_whole_scene_at_its_end_and_only_survivors_go_on()
    {
        World.ResetAll();
        StandardSystems.Install();
        SceneManager.Register("Fight", _ => new GameObject("enemy").AddComponent<Ticker>());
        SceneManager.Register("Hub", s => _ = new GameObject("hub"));
        var keeper = new GameObject("keeper");
        keeper.DontDestroyOnLoad();
        var loader = keeper.AddComponent<Loader>();
        var kept = keeper.AddComponent<Ticker>();
        SceneManager.LoadScene("Fight");
        var enemy = World.Find("enemy")!.GetComponent<Ticker>()!;
        World.Step();

        loader.Next = "Hub";
        World.Step();
        // The old scene finished its step, then went whole.
        Assert.Equal((2, 2), (enemy.Updates, enemy.Lates));
        Assert.True(enemy.IsDestroyed);
        Assert.Equal("Hub", SceneManager.ActiveScene!.Name);
        Assert.NotNull(World.Find("hub"));

        var (ticks, calls) = (enemy.Ticks, enemy.Calls);
        for (var i = 0; i < 30; i++) World.Step();
        Assert.Equal((ticks, calls), (enemy.Ticks, enemy.Calls));
        // The enemy lived for 2 steps, short of the 6 its 0.1 s call needed, so the call went with
        // it.
        Assert.Equal(0, calls);
        Assert.Equal(1, kept.Calls);
        // One tick a step over 1 + 1 + 30 steps, unbroken by the load.
        Assert.Equal(32, kept.Ticks);
        Assert.Same(kept, World.FindObjectOfType<Ticker>());
        // An object kept across loads belongs to no scene.
        Assert.Null(keeper.Scene);
    }

    [Fact]
    public void Find_by_type_prefers_a_shown_object_and_reaches_hidden_ones_only_when_asked()
    {
        World.ResetAll();
        var hidden = new GameObject("screen");
        var onHidden = hidden.AddComponent<Ticker>();
        hidden.SetActive(false);
        Assert.Null(World.FindObjectOfType<Ticker>());
        Assert.Same(onHidden, World.FindObjectOfType<Ticker>(includeInactive: true));
#pragma warning disable CA2263 // the overload by Type is the one under test
        Assert.Same(onHidden, World.FindObjectOfType(typeof(Ticker), includeInactive: true));
#pragma warning restore CA2263
        Assert.Same(hidden, World.Find("screen"));

        var shown = new GameObject("screen").AddComponent<Ticker>();
        // The hidden one is older, yet the shown one wins even when hidden ones are allowed.
        Assert.Same(shown, World.FindObjectOfType<Ticker>(includeInactive: true));
        Assert.Same(shown.gameObject, World.Find("screen"));
        Assert.Equal([shown], World.FindObjectsOfType<Ticker>());
        Assert.Equal([onHidden, shown], World.FindObjectsOfType<Ticker>(includeInactive: true));
    }
}
