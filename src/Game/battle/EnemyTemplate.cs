using System.Numerics;
using System.Reflection;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// An enemy as it was built: the fields of its own components, and the shape of its objects (shown,
/// placed, turned, scaled, drawing order, boxes). The pool puts it back before a battle takes the enemy
/// again, so a reused enemy enters as a new one would and a fight depends on nothing an earlier one
/// left behind (a combo count, a box swapped or resized, a tween or a call still pending).
/// </summary>
public sealed class EnemyTemplate
{
    private readonly record struct Shape(GameObject o, bool active, Vector3 position, float turn, Vector3 scale, int order, string tag);
    private readonly record struct Fields(Component c, object?[] values);
    private readonly record struct Box(BoxTrigger t, Vector2 size, Vector2 offset);

    private static readonly Dictionary<Type, FieldInfo[]> FieldsOf = new();
    private static readonly Assembly EngineAssembly = typeof(Component).Assembly;

    private readonly List<Shape> _shapes = new();
    private readonly List<(Component c, bool enabled)> _enabled = new();
    private readonly List<Fields> _fields = new();
    private readonly List<Box> _boxes = new();
    private readonly List<GameObject> _roots = new();

    /// <summary>Notes the built enemy's objects (its own tree, and any it keeps apart such as a shot) as they are now.</summary>
    public static void keep(Enemies e, params GameObject?[] apart)
    {
        var t = new EnemyTemplate();
        t.note(e.gameObject);
        foreach (var o in apart)
            if (o is not null) t.note(o);
        e.template = t;
    }

    /// <summary>Puts a hidden enemy back as it was built; false when it was not built with a template.</summary>
    public static bool restore(Enemies e)
    {
        if (e.template is not { } t) return false;
        t.restore();
        return true;
    }

    private void note(GameObject root)
    {
        _roots.Add(root);
        walk(root);
    }

    private void walk(GameObject o)
    {
        _shapes.Add(new Shape(o, o.ActiveSelf, o.LocalPosition, o.LocalRotationY, o.LocalScale, o.SortingOrder, o.Tag));
        foreach (var c in o.Components)
        {
            _enabled.Add((c, c.Enabled));
            if (c is BoxTrigger b) _boxes.Add(new Box(b, b.Size, b.Offset));
            else if (c.GetType().Assembly != EngineAssembly)
            {
                var fields = fieldsOf(c.GetType());
                var values = new object?[fields.Length];
                for (var i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(c);
                _fields.Add(new Fields(c, values));
            }
        }
        foreach (var child in o.Children) walk(child);
    }

    private void restore()
    {
        foreach (var root in _roots) root.SetActive(false);
        foreach (var s in _shapes)
        {
            // Tweens run whether or not their object is shown, and calls wait on hidden owners: both end.
            Motion.kill(s.o);
            s.o.LocalPosition = s.position;
            s.o.LocalRotationY = s.turn;
            s.o.LocalScale = s.scale;
            s.o.SortingOrder = s.order;
            s.o.Tag = s.tag;
        }
        foreach (var (c, enabled) in _enabled)
        {
            c.StopAllRoutines();
            c.CancelInvokes();
            c.Enabled = enabled;
            if (c is SkeletonAnimation skeleton) skeleton.ClearTrack();
        }
        foreach (var b in _boxes)
        {
            b.t.Size = b.size;
            b.t.Offset = b.offset;
        }
        foreach (var f in _fields)
        {
            var fields = fieldsOf(f.c.GetType());
            for (var i = 0; i < fields.Length; i++) fields[i].SetValue(f.c, f.values[i]);
        }
        // Children last: a root hidden above them keeps every show and hide quiet.
        for (var i = _shapes.Count - 1; i >= 0; i--) _shapes[i].o.SetActive(_shapes[i].active);
    }

    // Every instance field a game class declares, from the component's own type down to the engine's base
    // (but the template itself).
    private static FieldInfo[] fieldsOf(Type type)
    {
        if (FieldsOf.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        for (var t = type; t is not null && t.Assembly != EngineAssembly; t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && f.FieldType != typeof(EnemyTemplate)) list.Add(f);
        var fields = list.ToArray();
        FieldsOf[type] = fields;
        return fields;
    }
}
