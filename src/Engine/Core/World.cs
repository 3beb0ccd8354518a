namespace Gatebreaker.Engine.Core;

/// <summary>
/// The running world: every object and component, the step order, and finding by type. One world per
/// process; a boot resets it.
/// Step order: time, input, background load, starts, updates, routines, delayed calls, systems,
/// late updates, destruction, scene switch.
/// </summary>
public static class World
{
    private static readonly List<GameObject> Objects = new(1024);
    private static readonly List<Component> AllComponents = new(2048);
    private static readonly List<Component> PendingStart = new(256);
    private static readonly List<Component> StartBuffer = new(256);
    private static readonly List<Routine> Routines = new(128);
    private static readonly List<DelayedCall> Delays = new(32);
    private static readonly List<GameObject> PendingDestroy = new(32);
    private static readonly List<IWorldSystem> Systems = new();
    private static readonly List<Action> BeforeStep = new();
    private static int _createdCounter;
    private static bool _needsCompact;
    private static bool _inUpdates;

    public static bool InStep { get; private set; }

    /// <summary>True during <see cref="Idle"/>: input is read, but nothing that steps may move.</summary>
    public static bool Idling { get; private set; }

    internal static Scene? BuildingScene { get; set; }

    public static int ObjectCount => Objects.Count;

    public static IReadOnlyList<GameObject> AllObjects => Objects;

    /// <summary>Adds a per-step system once (by type); returns the one in place.</summary>
    public static T AddSystem<T>(T system) where T : IWorldSystem
    {
        foreach (var s in Systems)
            if (s is T existing) return existing;
        Systems.Add(system);
        return system;
    }

    /// <summary>Takes a system out of the step (its state stays with it).</summary>
    internal static void RemoveSystem(IWorldSystem system) => Systems.Remove(system);

    public static T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Runs at the start of every step, after time advanced (the input poll hooks in here); once per hook.</summary>
    public static void AddBeforeStep(Action hook)
    {
        if (!BeforeStep.Contains(hook)) BeforeStep.Add(hook);
    }

    internal static void RegisterObject(GameObject o)
    {
        o._scene = BuildingScene ?? SceneManager.ActiveScene;
        Objects.Add(o);
    }

    internal static void RegisterComponent(Component c)
    {
        c._createdOrder = ++_createdCounter;
        AllComponents.Add(c);
        PendingStart.Add(c);
        c.Attach();
    }

    /// <summary>
    /// Puts the object's components, and its descendants', last in the update order and in their systems'
    /// lists, in the order they were added, as if they had just been created: a pooled object taken again
    /// then runs among the others exactly where a new one would, whatever it went through before.
    /// </summary>
    public static void Reenter(GameObject o)
    {
        if (o.IsDestroyed) throw new InvalidOperationException($"'{o.Name}' is destroyed and cannot re-enter the world.");
        // Moved while the updates walk the list, a component would be skipped or updated twice this step.
        if (_inUpdates) throw new InvalidOperationException($"'{o.Name}' cannot re-enter the world during an update or late update; do it from a start, a routine or between steps.");
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c._destroyed) continue;
            AllComponents.Remove(c);
            AllComponents.Add(c);
            c._createdOrder = ++_createdCounter;
            c.Detach();
            c.Attach();
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Reenter(children[i]);
    }

    internal static void AddRoutine(Routine r) => Routines.Add(r);

    public static DelayedCall Delay(float seconds, Action action, bool realTime = false, Component? owner = null)
    {
        var call = new DelayedCall(seconds, action, realTime, owner) { NotBefore = GameTime.FrameCount + 1 };
        Delays.Add(call);
        return call;
    }

    internal static void CancelDelays(Component owner)
    {
        foreach (var d in Delays)
            if (d.Owner == owner) d.Cancel();
    }

    public static void Destroy(GameObject o)
    {
        if (o._destroyed || PendingDestroy.Contains(o)) return;
        if (InStep) PendingDestroy.Add(o);
        else
        {
            o.DestroyNow();
            _needsCompact = true;
            Compact();
        }
    }

    /// <summary>Runs one fixed logic step.</summary>
    public static void Step(float dt = GameTime.FixedStep)
    {
        if (InStep) throw new InvalidOperationException("World.Step is not re-entrant.");
        InStep = true;
        try
        {
            GameTime.Advance(dt);
            var scaled = GameTime.DeltaTime;
            var unscaled = GameTime.UnscaledDeltaTime;
            for (var i = 0; i < BeforeStep.Count; i++) BeforeStep[i]();

            SceneManager.StepAsync(unscaled);
            RunStarts();

            var count = AllComponents.Count;
            _inUpdates = true;
            for (var i = 0; i < count; i++)
            {
                var c = AllComponents[i];
                if (c._started && c.IsLive) c.OnUpdate();
            }
            _inUpdates = false;

            // Routines started during this pass are first resumed on the next step.
            var rc = Routines.Count;
            for (var i = 0; i < rc; i++)
            {
                var r = Routines[i];
                if (r.IsDone) continue;
                if (!r.Owner.IsLive && !r.Owner.gameObject.ActiveInHierarchy) { r.Stop(); continue; }
                r.Step(scaled, unscaled);
            }
            RemoveDone(Routines);

            StepDelays(scaled, unscaled);

            for (var i = 0; i < Systems.Count; i++) Systems[i].Step(scaled, unscaled);

            count = AllComponents.Count;
            _inUpdates = true;
            for (var i = 0; i < count; i++)
            {
                var c = AllComponents[i];
                if (c._started && c.IsLive) c.OnLateUpdate();
            }
            _inUpdates = false;

            DestroyPending();
        }
        finally
        {
            InStep = false;
            _inUpdates = false;
        }
        SceneManager.ApplyPending();
        Compact();
    }

    /// <summary>
    /// A frame that runs no step (paced to stand still): the devices are read and the idle systems (the
    /// interface) answer, so a click or key can resume; time, updates, routines and the rest stay put.
    /// </summary>
    public static void Idle()
    {
        if (InStep) throw new InvalidOperationException("World.Idle is not re-entrant.");
        InStep = true;
        Idling = true;
        try
        {
            Input.Input.Poll();
            for (var i = 0; i < Systems.Count; i++)
                if (Systems[i] is IIdleSystem s) s.Idle();
            DestroyPending();
        }
        finally
        {
            InStep = false;
            Idling = false;
        }
        SceneManager.ApplyPending();
        Compact();
    }

    // Objects destroyed during a frame go at its end, so nothing walking the lists sees them vanish.
    private static void DestroyPending()
    {
        if (PendingDestroy.Count == 0) return;
        for (var i = 0; i < PendingDestroy.Count; i++) PendingDestroy[i].DestroyNow();
        PendingDestroy.Clear();
        _needsCompact = true;
    }

    private static void RunStarts()
    {
        // Everything created so far has already been created; start the live ones in creation order.
        while (PendingStart.Count > 0)
        {
            StartBuffer.Clear();
            for (var i = 0; i < PendingStart.Count; i++)
            {
                var c = PendingStart[i];
                if (c._destroyed) continue;
                if (c.IsLive) StartBuffer.Add(c);
            }
            PendingStart.RemoveAll(static c => c._destroyed || c.IsLive);
            if (StartBuffer.Count == 0) return;
            for (var i = 0; i < StartBuffer.Count; i++)
            {
                var c = StartBuffer[i];
                if (c._started || !c.IsLive) continue;
                c._started = true;
                c.OnStarted();
            }
            // Components created during starts are started in the same pass only if live now.
        }
    }

    private static void StepDelays(float scaled, float unscaled)
    {
        var n = Delays.Count;
        for (var i = 0; i < n; i++)
        {
            var d = Delays[i];
            if (d.IsCancelled || d.IsDone) continue;
            if (d.Owner is { IsDestroyed: true }) { d.Cancel(); continue; }
            if (GameTime.FrameCount < d.NotBefore) continue;
            d.Left -= d.RealTime ? unscaled : scaled;
            if (d.Left > 1e-4f) continue;
            d.IsDone = true;
            d.Action();
        }
        if (n > 0) Delays.RemoveAll(static d => d.IsDone || d.IsCancelled);
    }

    private static void RemoveDone(List<Routine> list)
    {
        var w = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (!r.IsDone) list[w++] = r;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    private static void Compact()
    {
        if (!_needsCompact) return;
        _needsCompact = false;
        var w = 0;
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o._destroyed) continue;
            Objects[w++] = o;
        }
        Objects.RemoveRange(w, Objects.Count - w);
        var cw = 0;
        for (var i = 0; i < AllComponents.Count; i++)
        {
            var c = AllComponents[i];
            if (c._destroyed) continue;
            AllComponents[cw++] = c;
        }
        AllComponents.RemoveRange(cw, AllComponents.Count - cw);
        PendingStart.RemoveAll(static c => c._destroyed);
        foreach (var o in Objects) o.RemoveDestroyedComponents();
    }

    internal static void DestroySceneObjects()
    {
        // Roots first; DestroyNow takes the children along.
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o._persistent && o.Parent is null) o.DestroyNow();
        }
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (!o._persistent) o.DestroyNow();
        }
        PendingDestroy.Clear();
        foreach (var d in Delays)
            if (d.Owner is { IsDestroyed: true }) d.Cancel();
        _needsCompact = true;
        Compact();
    }

    /// <summary>First component of type T: on a live object first, else (when asked) on a hidden one.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        T? hidden = null;
        for (var i = 0; i < AllComponents.Count; i++)
        {
            var c = AllComponents[i];
            if (c._destroyed || c is not T t) continue;
            if (c.gameObject.ActiveInHierarchy) return t;
            hidden ??= t;
        }
        return includeInactive ? hidden : null;
    }

    public static Component? FindObjectOfType(Type type, bool includeInactive = false)
    {
        Component? hidden = null;
        for (var i = 0; i < AllComponents.Count; i++)
        {
            var c = AllComponents[i];
            if (c._destroyed || !type.IsInstanceOfType(c)) continue;
            if (c.gameObject.ActiveInHierarchy) return c;
            hidden ??= c;
        }
        return includeInactive ? hidden : null;
    }

    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < AllComponents.Count; i++)
        {
            var c = AllComponents[i];
            if (c._destroyed || c is not T t) continue;
            if (includeInactive || c.gameObject.ActiveInHierarchy) list.Add(t);
        }
        return list;
    }

    /// <summary>First object with this name: a live one first, else a hidden one.</summary>
    public static GameObject? Find(string name)
    {
        GameObject? hidden = null;
        for (var i = 0; i < Objects.Count; i++)
        {
            var o = Objects[i];
            if (o._destroyed || o.Name != name) continue;
            if (o.ActiveInHierarchy) return o;
            hidden ??= o;
        }
        return hidden;
    }

    /// <summary>Empties the world: every object, routine, delayed call, system state, time and scene.</summary>
    public static void Reset()
    {
        InStep = false;
        Idling = false;
        StepPacing.Reset();
        foreach (var o in Objects.ToArray())
            if (o.Parent is null) o.DestroyNow();
        foreach (var o in Objects.ToArray()) o.DestroyNow();
        Objects.Clear();
        AllComponents.Clear();
        PendingStart.Clear();
        Routines.Clear();
        Delays.Clear();
        PendingDestroy.Clear();
        foreach (var s in Systems) s.Reset();
        BuildingScene = null;
        SceneManager.Reset();
        GameTime.Reset();
        DeviceClock.UseSystemClock();
        GameRandom.Seed(0);
        _createdCounter = 0;
    }

    /// <summary>Forgets all systems and hooks too (a host re-adds them).</summary>
    public static void ResetAll()
    {
        Reset();
        Systems.Clear();
        BeforeStep.Clear();
    }
}
