using System.Numerics;

namespace Gatebreaker.Engine.Core;

/// <summary>
/// A scene object: name, tag, active flag, parent, position, a facing turn about the vertical axis
/// (0 or 180) and a scale. Children follow the parent's position, turn and scale; a turn of 180 mirrors
/// a child's x offset, as a side-on fighter's hit boxes need.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(2);
    private readonly List<GameObject> _children = new(0);
    private GameObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    internal bool _destroyed;
    internal bool _persistent;
    internal Scene? _scene;

    public GameObject(string name, GameObject? parent = null)
    {
        Name = name;
        World.RegisterObject(this);
        _activeInHierarchy = true;
        if (parent is not null) SetParent(parent, keepWorldPosition: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Free slot for the drawing layer: which drawer paints this object, and in what order.</summary>
    public int SortingOrder { get; set; }

    public GameObject? Parent => _parent;
    public IReadOnlyList<GameObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;
    public bool IsDestroyed => _destroyed;
    public Scene? Scene => _persistent ? null : _scene;
    public bool SurvivesSceneChange => _persistent;

    public Vector3 LocalPosition { get; set; }
    public float LocalRotationY { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>True when the object's world turn is 180: it faces left.</summary>
    public bool FacesLeft => Math.Abs(NormalizeTurn(RotationY) - 180f) < 0.5f;

    public float RotationY
    {
        get => _parent is null ? LocalRotationY : NormalizeTurn(_parent.RotationY + LocalRotationY);
        set => LocalRotationY = _parent is null ? NormalizeTurn(value) : NormalizeTurn(value - _parent.RotationY);
    }

    public Vector3 Scale => _parent is null ? LocalScale : _parent.Scale * LocalScale;

    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.TransformPoint(LocalPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var scaled = local * Scale;
        if (FacesLeft) scaled = new Vector3(-scaled.X, scaled.Y, -scaled.Z);
        return Position + scaled;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = world - Position;
        if (FacesLeft) d = new Vector3(-d.X, d.Y, -d.Z);
        var s = Scale;
        return new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, s.Z == 0 ? 0 : d.Z / s.Z);
    }

    private static float NormalizeTurn(float degrees)
    {
        var r = degrees % 360f;
        return r < 0 ? r + 360f : r;
    }

    public void SetParent(GameObject? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
        var world = Position;
        var worldTurn = RotationY;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        // The whole moved branch belongs where its new parent does (a pooled enemy's hit boxes too).
        if (parent is not null) SetOwner(this, parent._persistent, parent._scene);
        if (keepWorldPosition)
        {
            Position = world;
            RotationY = worldTurn;
        }
        UpdateActiveInHierarchy();
    }

    /// <summary>Moves the object after its siblings, so it draws (and takes the pointer) above them.
    /// Nothing is shown or hidden by the move.</summary>
    public void SetAsLastSibling()
    {
        if (_parent is null || _parent._children[^1] == this) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        UpdateActiveInHierarchy();
    }

    private void UpdateActiveInHierarchy()
    {
        var now = _activeSelf && (_parent is null || _parent.ActiveInHierarchy) && !_destroyed;
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        for (var i = 0; i < _components.Count; i++) RefreshLive(_components[i]);
        for (var i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            child.UpdateActiveInHierarchy();
            // A child that left this parent while being shown (a shot detaching itself) must not make its
            // next sibling be skipped.
            if (i < _children.Count && _children[i] != child) i--;
        }
    }

    internal void RefreshLive(Component c)
    {
        var live = c.IsLive;
        if (live == c._liveNotified) return;
        c._liveNotified = live;
        if (live)
        {
            c.OnShown();
        }
        else
        {
            // A hidden object's routines end for good, as the battle and pop-up code expects.
            if (!_activeInHierarchy || _destroyed) c.StopAllRoutines();
            c.OnHidden();
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (_destroyed) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.gameObject = this;
        _components.Add(component);
        World.RegisterComponent(component);
        component.OnCreated();
        RefreshLive(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i]._destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        for (var i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (var i = 0; i < _children.Count; i++) _children[i].GetComponentsInChildren(into, includeInactive);
    }

    /// <summary>Finds a descendant by name (depth first), active or not.</summary>
    public GameObject? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var deeper = c.FindChild(name);
            if (deeper is not null) return deeper;
        }
        return null;
    }

    /// <summary>Keeps this object (a root) and its children alive across scene changes.</summary>
    public void DontDestroyOnLoad()
    {
        if (_parent is not null) throw new InvalidOperationException($"Only a root object can survive scene changes; '{Name}' has a parent.");
        MarkPersistent(this, true);
    }

    private static void SetOwner(GameObject o, bool persistent, Scene? scene)
    {
        o._persistent = persistent;
        o._scene = scene;
        for (var i = 0; i < o._children.Count; i++) SetOwner(o._children[i], persistent, scene);
    }

    private static void MarkPersistent(GameObject o, bool value)
    {
        o._persistent = value;
        for (var i = 0; i < o._children.Count; i++) MarkPersistent(o._children[i], value);
    }

    /// <summary>Removes the object, with its children, at the end of the step (at once outside a step).</summary>
    public void Destroy() => World.Destroy(this);

    internal void DestroyNow()
    {
        if (_destroyed) return;
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        var wasActive = _activeInHierarchy;
        _destroyed = true;
        _activeInHierarchy = false;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (wasActive) RefreshLive(c);
            c.StopAllRoutines();
            c._destroyed = true;
            c.OnDestroyed();
            c.Detach();
        }
        _parent?._children.Remove(this);
        _parent = null;
    }

    internal void RemoveDestroyedComponents() => _components.RemoveAll(c => c._destroyed);

    public override string ToString() => Name;
}
