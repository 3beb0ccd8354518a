/*
 * Turns parsed scenario expressions into reads, method calls and writes on live objects by
 * reflection, private members included. Resolve walks a path from left to right: the leading names
 * pick a type, then a static member or a root object, and each later segment is read from the
 * value before it. Each stop is a Slot holding the value and the place it came from, so Assign can
 * resolve a path and hand its last Slot to Store. Mistakes in a path surface as ScenarioException,
 * while errors raised by the game's own getters, setters and methods surface as
 * ScenarioCallException.
 */
using System.Collections;
using System.Reflection;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Reads, calls and sets through scenario paths. A path's first name is a type; it stands for, in
/// order, a static member of that type, the data asset of that type the game holds, its singleton,
/// or the first component of that type in the loaded scenes (live first, else hidden).
/// </summary>
internal sealed class ScenarioEvaluator
{
    /// <summary>
    /// DeclaredOnly makes the finders climb BaseType themselves. Reflection on a derived type does
    /// not return the private members of its bases, so without that climb they would be
    /// unreachable.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Tried in this order by FindRoot, case-sensitively; the first one with a non-null value wins.
    /// </summary>
    private static readonly string[] SingletonNames = { "Instance", "instance", "ins" };

    private readonly ScenarioTypes _types;
    private readonly IScenarioGame _game;

    public ScenarioEvaluator(ScenarioTypes types, IScenarioGame game)
    {
        _types = types;
        _game = game;
    }

    /// <summary>What the last <c>call</c> returned: <c>$</c> in a path.</summary>
    public object? LastResult { get; set; }

    /// <summary>Evaluates a value; a lone unknown word becomes a symbol when <paramref name="symbols"/> allows.</summary>
    public object? Evaluate(ScenarioExpr e, bool symbols = false)
    {
        // Anything that is not a literal must be a path, or the cast below throws.
        if (e is LiteralExpr lit) return lit.Value;
        var path = (PathExpr)e;
        // A bare word that names no type is passed on as a symbol, for the conversion to a
        // parameter or key type to interpret. One that does name a type is still resolved as a
        // path.
        if (symbols && path.IsBareWord && !NamesType(path.Segments[0].Name)) return new ScenarioSymbol(path.Segments[0].Name);
        return Resolve(path).Value;
    }

    public object? Evaluate(string text, bool symbols = false) => Evaluate(ScenarioExpressionParser.Parse(text), symbols);

    /// <summary>Sets the field, property or item a path ends at (write-through for value-type owners).</summary>
    public void Assign(PathExpr path, object? value)
    {
        // Resolving reads the old value too, so getters and calls along the path run before the
        // set.
        var slot = Resolve(path);
        if (!slot.IsStorable)
            throw new ScenarioException($"{slot.Text} cannot be set: it is not a field, a property or an item");
        // The conversion comes before the store, so a value that does not fit leaves the target
        // unchanged. StoredType is filled in wherever IsStorable can be true.
        Store(slot, ScenarioValues.ConvertOrFail(value, slot.StoredType!, slot.Text));
    }

    private bool NamesType(string name)
    {
        // A lookup that throws counts as a type name. Evaluate then resolves the path, and the
        // lookup's own error reaches the user instead of being hidden behind a symbol.
        try { return _types.BySimpleName(name) is not null; }
        catch (ScenarioException) { return true; }
    }

    private Slot Resolve(PathExpr path)
    {
        // k is the index of the first segment not yet consumed, whichever branch supplies the
        // starting Slot.
        var segs = path.Segments;
        Slot cur;
        int k;
        if (segs[0].Name == "$")
        {
            cur = new Slot("$", LastResult);
            cur = ApplyIndices(cur, segs[0]);
            k = 1;
        }
        else
        {
            var (type, used) = ResolveType(segs);
            var typeText = string.Join(".", segs.Take(used).Select(s => s.Name));
            var last = segs[used - 1];
            if (last.Args is not null) throw new ScenarioException($"{typeText} is a type, not an operation");
            k = used;
            // An index on the type name itself, as in Type[0], applies to the root object, so the
            // static member route is open only without one.
            if (last.Indices.Count == 0 && k < segs.Count && HasStatic(type, segs[k]))
            {
                // The null target asks for static members. This Slot gets no Parent, because a
                // static has no owner to be written back into.
                cur = Access(type, null, segs[k], $"{typeText}.{segs[k].Name}");
                cur = ApplyIndices(cur, segs[k]);
                k++;
            }
            else
            {
                // A misspelt member is reported as such, whether or not an instance is about.
                if (k < segs.Count && !HasMember(type, segs[k]))
                    throw NoMember(type, segs[k], $"{typeText}.{segs[k].Name}", type.IsAbstract && type.IsSealed);
                cur = new Slot(typeText, FindRoot(type, typeText, k < segs.Count ? segs[k].Name : null));
                cur = ApplyIndices(cur, last);
            }
        }

        for (; k < segs.Count; k++)
        {
            var seg = segs[k];
            var text = $"{cur.Text}.{seg.Name}";
            // A null in the middle of a path fails here; a null at its end is an ordinary result.
            if (cur.Value is null) throw new ScenarioException($"{cur.Text} is null, so it has no '{seg.Name}'");
            // Members are looked up on the value's runtime type, so those of a derived class are
            // reachable through a field declared as its base.
            var next = Access(cur.Value.GetType(), cur.Value, seg, text);
            // Linked before the indices are applied, so the chain runs from an item to its
            // collection and on to the collection's owner.
            next.Parent = cur;
            cur = ApplyIndices(next, seg);
        }
        return cur;
    }

    /// <summary>
    /// The type the first names denote: the longest namespace-qualified or nested name (Shop.ShopDefine,
    /// GiftSlot.Gift), else a simple name.
    /// </summary>
    private (Type Type, int Used) ResolveType(IReadOnlyList<PathSegment> segs)
    {
        // Counts the leading segments that may belong to a type name: it stops after the first one
        // with arguments or indices, which is itself included. For A.B[0].C it is 2, so A.B is
        // tried as a type but A.B.C is not.
        var plain = 1;
        while (plain < segs.Count && segs[plain - 1] is { Args: null, Indices.Count: 0 }) plain++;
        // The longest name goes first, so A.B.C is tried before A.B. Single words are left to the
        // simple-name lookup below.
        for (var used = plain; used >= 2; used--)
        {
            var name = string.Join(".", segs.Take(used).Select(s => s.Name));
            if (_types.ByFullName(name) is { } t) return (t, used);
        }
        var type = _types.BySimpleName(segs[0].Name) ?? throw _types.Unknown(segs[0].Name);
        var k = 1;
        // Slot.Prize: a nested type, unless the outer type has a member of that name.
        while (k < plain && segs[k].Args is null && !HasStatic(type, segs[k]) &&
               type.GetNestedType(segs[k].Name, BindingFlags.Public | BindingFlags.NonPublic) is { } nested)
        {
            type = nested;
            k++;
        }
        // k is the number of segments the type name used up, which is where the caller starts
        // reading members.
        return (type, k);
    }

    /// <summary>
    /// Finds the object a type name stands for. The first non-null answer wins, from the data asset
    /// through the singleton to a component in the scenes; nextName only enriches the error when
    /// there is none.
    /// </summary>
    private object FindRoot(Type type, string text, string? nextName)
    {
        object? asset;
        // Whatever the game throws during this lookup is turned into a failed line that keeps its
        // message.
        try { asset = _game.FindAsset(type); }
        catch (Exception e) { throw new ScenarioException($"looking up the data asset {text} failed: {e.Message}"); }
        if (asset is not null) return asset;

        foreach (var name in SingletonNames)
        {
            // A field is preferred to a property of the same name, and inherited statics count.
            var member = (MemberInfo?)FindField(type, name, true) ?? FindProperty(type, name, true);
            if (member is null) continue;
            object? value;
            try
            {
                value = member is FieldInfo f ? f.GetValue(null) : GetProperty((PropertyInfo)member, null, null, $"{text}.{name}");
            }
            catch (ScenarioCallException)
            {
                value = null; // a singleton that refuses without its scene: look in the scenes instead
            }
            if (value is not null) return value;
        }

        // Value types and static classes (abstract and sealed in metadata) cannot have a component
        // instance, so the scenes are not searched for them.
        if (!type.IsValueType && !(type.IsAbstract && type.IsSealed) && World.FindObjectOfType(type, includeInactive: true) is { } c)
            return c;

        var staticNote = nextName is null ? "" : $"it has no static member '{nextName}', ";
        throw new ScenarioException(
            $"found no {text}: {staticNote}the game holds no data asset of it, it has no live singleton, and no {type.Name} is in the loaded scenes");
    }

    /// <summary>
    /// A segment with parentheses matches methods alone, and one without matches fields and
    /// properties alone. A method named without parentheses therefore counts as missing, and
    /// NoMember explains how to call it.
    /// </summary>
    private static bool HasStatic(Type type, PathSegment seg) =>
        seg.Args is not null
            ? Methods(type, seg.Name, true).Count > 0
            : FindField(type, seg.Name, true) is not null || FindProperty(type, seg.Name, true) is not null;

    /// <summary>
    /// Reads one segment from target, or from the type's statics when target is null. Through an
    /// instance, its own members are tried first and statics second.
    /// </summary>
    private Slot Access(Type type, object? target, PathSegment seg, string text)
    {
        var isStatic = target is null;
        if (seg.Args is not null)
        {
            // Arguments are evaluated from left to right before an overload is chosen, and may
            // themselves be paths with calls in them. The resulting Slot has no storage details,
            // so a call's result cannot be set.
            var args = seg.Args.Select(a => Evaluate(a, symbols: true)).ToArray();
            return new Slot(text + "(" + string.Join(", ", seg.Args.Select(a => a.Text)) + ")",
                Call(type, target, seg.Name, args, text));
        }

        var field = FindField(type, seg.Name, isStatic) ?? (isStatic ? null : FindField(type, seg.Name, true));
        if (field is not null)
        {
            // For a struct field, GetValue returns a boxed copy, so the Slot remembers the owner
            // to store it back into. Readonly fields and constants are readable but not storable.
            return new Slot(text, field.GetValue(field.IsStatic ? null : target))
            {
                Target = field.IsStatic ? null : target,
                Member = field,
                StoredType = field.FieldType,
                IsStorable = !field.IsInitOnly && !field.IsLiteral,
            };
        }
        var prop = FindProperty(type, seg.Name, isStatic) ?? (isStatic ? null : FindProperty(type, seg.Name, true));
        if (prop is not null)
        {
            // PropertyInfo has no static flag of its own, so the accessors are asked.
            var owner = prop.GetMethod?.IsStatic == true || prop.SetMethod?.IsStatic == true ? null : target;
            // A property without a getter reads as null instead of failing, which lets Assign
            // resolve it and then use its setter.
            var value = prop.GetMethod is null ? null : GetProperty(prop, owner, null, text);
            return new Slot(text, value)
            {
                Target = owner,
                Member = prop,
                StoredType = prop.PropertyType,
                IsStorable = prop.SetMethod is not null,
            };
        }
        throw NoMember(type, seg, text, isStatic);
    }

    /// <summary>
    /// Uses the same lookups as Access, so Resolve can report a misspelt member before it searches
    /// for an instance.
    /// </summary>
    private static bool HasMember(Type type, PathSegment seg) =>
        HasStatic(type, seg) || (seg.Args is not null
            ? Methods(type, seg.Name, false).Count > 0
            : FindField(type, seg.Name, false) is not null || FindProperty(type, seg.Name, false) is not null);

    private static ScenarioException NoMember(Type type, PathSegment seg, string text, bool isStatic)
    {
        var name = ScenarioValues.TypeName(type);
        if (seg.Args is not null)
            return new ScenarioException($"{(isStatic ? "" : "a ")}{name} has no operation '{seg.Name}'{Hint(type, seg.Name)}");
        // Both static and instance methods are checked, so the hint about parentheses appears for
        // either kind.
        if (Methods(type, seg.Name, isStatic).Count > 0 || Methods(type, seg.Name, !isStatic).Count > 0)
            return new ScenarioException($"{text} is an operation: call it with parentheses, as {seg.Name}()");
        return new ScenarioException($"{(isStatic ? "" : "a ")}{name} has no field or property '{seg.Name}'{Hint(type, seg.Name)}");
    }

    private static object? GetProperty(PropertyInfo p, object? target, object?[]? index, string text)
    {
        // Reflection wraps what a getter throws; unwrapping it puts the game's own error in the
        // message.
        try { return p.GetValue(target, index); }
        catch (TargetInvocationException e) { throw new ScenarioCallException(text, e.InnerException ?? e); }
    }

    private static object? Call(Type type, object? target, string name, object?[] args, string text)
    {
        var isStatic = target is null;
        var methods = Methods(type, name, isStatic);
        // Statics are added after instance methods, so on equal scores the instance method wins.
        if (!isStatic) methods.AddRange(Methods(type, name, true));
        if (methods.Count == 0)
            throw NoMember(type, new PathSegment(name, Array.Empty<ScenarioExpr>(), Array.Empty<ScenarioExpr>()), text, isStatic);

        MethodInfo? best = null;
        object?[]? bestArgs = null;
        var bestScore = int.MaxValue;
        // Tells the two failures apart: some form takes this many arguments but not these values,
        // or no form takes this many.
        var countFits = false;
        foreach (var m in methods)
        {
            var ps = m.GetParameters();
            // A method (int a, int b = 2) has one required parameter out of two, so it fits one or
            // two arguments. A params array is not expanded: it counts as one required parameter.
            var required = ps.Count(p => !p.IsOptional);
            if (args.Length < required || args.Length > ps.Length) continue;
            countFits = true;
            var converted = new object?[ps.Length];
            var score = 0;
            var ok = true;
            for (var i = 0; i < ps.Length && ok; i++)
            {
                // Omitted optional parameters get their defaults and add nothing to the score.
                if (i >= args.Length) { converted[i] = ps[i].HasDefaultValue ? ps[i].DefaultValue : Type.Missing; continue; }
                ok = ScenarioValues.TryConvert(args[i], ps[i].ParameterType, out converted[i], out var s);
                score += s;
            }
            // The lowest total wins, and a tie keeps the earlier method. With totals 3, 1 and 1
            // the second is chosen; since Methods lists derived types first, a derived form beats
            // an equal base one.
            if (!ok || score >= bestScore) continue;
            best = m;
            bestArgs = converted;
            bestScore = score;
        }

        // Formatted before the call, so an error shows the arguments as they were passed even if
        // the method changes them.
        var call = $"{text}({string.Join(", ", args.Select(ScenarioValues.Format))})";
        if (best is null)
        {
            var forms = string.Join("; ", methods.Select(Signature).Distinct());
            throw new ScenarioException(countFits
                ? $"no form of {text} accepts ({string.Join(", ", args.Select(ScenarioValues.Format))}); it takes {forms}"
                : $"{text} does not take {args.Length} argument(s); it takes {forms}");
        }
        try
        {
            var result = best.Invoke(best.IsStatic ? null : target, bestArgs);
            return best.ReturnType == typeof(void) ? null : result;
        }
        catch (TargetInvocationException e)
        {
            var raised = e.InnerException ?? e;
            throw new ScenarioCallException(call, raised, IndexNote(raised, best.GetParameters(), bestArgs!));
        }
    }

    /// <summary>For an index out of range inside a call: which argument it was, as far as can be told
    /// (the one the error names, else the whole-number arguments, the only candidates).</summary>
    private static string? IndexNote(Exception raised, ParameterInfo[] ps, object?[] args)
    {
        // Other kinds of error get no note, since an argument's position would not explain them.
        if (raised is not (IndexOutOfRangeException or ArgumentOutOfRangeException)) return null;
        string Arg(int i) => $"argument {i + 1} '{ps[i].Name}' = {ScenarioValues.Format(args[i])}";
        // The name may come from a deeper method and match no parameter here; the search then
        // falls through to the whole-number arguments.
        if (raised is ArgumentOutOfRangeException { ParamName: { } named })
            for (var i = 0; i < ps.Length; i++)
                if (ps[i].Name == named) return Arg(i) + " is out of range";
        // These are the converted arguments, filled-in defaults included. For the arguments (3,
        // "a") only the first is a whole number, so the note blames argument 1.
        var whole = Enumerable.Range(0, Math.Min(ps.Length, args.Length)).Where(i => args[i] is int or long or short or byte).ToList();
        return whole.Count switch
        {
            0 => null,
            1 => Arg(whole[0]) + " is out of range",
            _ => "an index is out of range: " + string.Join(", ", whole.Select(Arg)),
        };
    }

    private static string Signature(MethodInfo m) =>
        "(" + string.Join(", ", m.GetParameters().Select(p => ScenarioValues.TypeName(p.ParameterType) + " " + p.Name)) + ")";

    private Slot ApplyIndices(Slot cur, PathSegment seg)
    {
        // Makes one Slot per index: grid[1][2] gives a Slot for grid[1] and another for the item
        // in it, whose Parent is the first.
        foreach (var ix in seg.Indices)
        {
            var key = Evaluate(ix, symbols: true);
            var text = $"{cur.Text}[{ix.Text}]";
            var v = cur.Value ?? throw new ScenarioException($"{cur.Text} is null, so it has no item [{ix.Text}]");
            Slot next;
            // Arrays expose no indexer property to reflection, so lists and arrays with a
            // whole-number key go through IList.
            if (v is IList list && key is int or long)
            {
                // Checked as a long, so a large value is rejected before it could wrap when cast
                // to int. With 3 items, 0 to 2 pass and -1 or 3 fail.
                var i = Convert.ToInt64(key, System.Globalization.CultureInfo.InvariantCulture);
                if (i < 0 || i >= list.Count)
                    throw new ScenarioException($"index {i} is out of range: {cur.Text} has {list.Count} item(s)");
                next = new Slot(text, list[(int)i])
                {
                    Target = list,
                    Index = new object?[] { (int)i },
                    StoredType = ElementType(list.GetType()),
                    IsStorable = !list.IsReadOnly,
                };
            }
            else
            {
                // Takes the first public indexer with a single parameter that the key converts to,
                // which covers dictionaries with keys such as strings or enums.
                var indexer = v.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
                    .FirstOrDefault(p => p.GetIndexParameters().Length == 1 &&
                                         ScenarioValues.TryConvert(key, p.GetIndexParameters()[0].ParameterType, out _, out _))
                    ?? throw new ScenarioException($"{cur.Text} ({ScenarioValues.TypeName(v.GetType())}) has no item {ScenarioValues.Format(key)}");
                var arg = ScenarioValues.ConvertOrFail(key, indexer.GetIndexParameters()[0].ParameterType, text);
                // Names the missing key instead of relying on the indexer's own behaviour. Since
                // Assign resolves the path first, setting an item of such a dictionary replaces an
                // existing entry and does not add one.
                if (v is IDictionary d && arg is not null && !d.Contains(arg))
                    throw new ScenarioException($"{cur.Text} has no key {ScenarioValues.Format(arg)}");
                next = new Slot(text, GetProperty(indexer, v, new[] { arg }, text))
                {
                    Target = v,
                    Member = indexer,
                    Index = new[] { arg },
                    StoredType = indexer.PropertyType,
                    IsStorable = indexer.SetMethod is not null,
                };
            }
            next.Parent = cur;
            cur = next;
        }
        return cur;
    }

    /// <summary>
    /// IList hands out plain objects, so the type a new item must be converted to comes from the
    /// array or its IList&lt;T&gt; interface. A list with neither accepts object.
    /// </summary>
    private static Type ElementType(Type listType)
    {
        if (listType.IsArray) return listType.GetElementType()!;
        foreach (var i in listType.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return typeof(object);
    }

    /// <summary>
    /// Writes the value, then carries struct changes outward. Setting hero.pos.x, with pos a struct
    /// field of a class, changes x in a boxed copy of pos, then stores that copy in hero's pos
    /// field. It stops at an owner that is a class, at a static, or at a Parent that cannot be
    /// stored.
    /// </summary>
    private static void Store(Slot slot, object? value)
    {
        switch (slot.Member)
        {
            case FieldInfo f:
                f.SetValue(slot.Target, value);
                break;
            case PropertyInfo p:
                try { p.SetValue(slot.Target, value, slot.Index); }
                catch (TargetInvocationException e) { throw new ScenarioCallException(slot.Text, e.InnerException ?? e); }
                break;
            // A storable Slot without a Member is a list or array item, whose Index holds one int.
            default:
                ((IList)slot.Target!)[(int)slot.Index![0]!] = value;
                break;
        }
        // A struct read out of its owner is a copy: put the changed copy back.
        if (slot.Target is not null && slot.Target.GetType().IsValueType && slot.Parent is { IsStorable: true } parent)
            Store(parent, slot.Target);
    }

    /// <summary>
    /// Climbs from the type to its bases, so a field that hides an inherited one is found first.
    /// </summary>
    private static FieldInfo? FindField(Type type, string name, bool isStatic)
    {
        var flags = Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        for (var t = type; t is not null; t = t.BaseType)
            if (t.GetField(name, flags) is { } f) return f;
        return null;
    }

    /// <summary>
    /// Goes through the list instead of asking by name, so that indexers are skipped and overloaded
    /// ones cannot make the lookup ambiguous.
    /// </summary>
    private static PropertyInfo? FindProperty(Type type, string name, bool isStatic)
    {
        var flags = Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var p in t.GetProperties(flags))
                if (p.Name == name && p.GetIndexParameters().Length == 0) return p;
        return null;
    }

    private static List<MethodInfo> Methods(Type type, string name, bool isStatic)
    {
        var flags = Any | (isStatic ? BindingFlags.Static : BindingFlags.Instance);
        var list = new List<MethodInfo>();
        for (var t = type; t is not null; t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
            {
                // A method with open type parameters cannot be invoked without type arguments, so
                // it is not offered.
                if (m.Name != name || m.ContainsGenericParameters) continue;
                // An override is the same operation as the one it overrides.
                var b = m.GetBaseDefinition();
                // The climb meets the most derived override first, so that one is kept and the
                // base versions are dropped.
                if (list.Exists(x => x.GetBaseDefinition() == b)) continue;
                list.Add(m);
            }
        return list;
    }

    /// <summary>
    /// Suggests members whose names differ from the request only in case, as Health for health.
    /// Private members of base classes are not suggested, although the finders can reach them.
    /// </summary>
    private static string Hint(Type type, string name)
    {
        var flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.FlattenHierarchy;
        var near = type.GetMembers(flags)
            .Where(m => m.MemberType is MemberTypes.Field or MemberTypes.Property or MemberTypes.Method &&
                        string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase) && m.Name != name)
            .Select(m => m.Name).Distinct().ToList();
        return near.Count > 0 ? $" (did you mean '{string.Join("' or '", near)}'?)" : "";
    }

    /// <summary>Where a value was read from, so a set can write it back.</summary>
    private sealed class Slot
    {
        public Slot(string text, object? value)
        {
            Text = text;
            Value = value;
        }

        public string Text { get; }
        /// <summary>
        /// The value as read while resolving; for a struct it is a boxed copy, not the stored
        /// original.
        /// </summary>
        public object? Value { get; }
        /// <summary>
        /// The object or list the value was read from, null for statics, call results and roots.
        /// </summary>
        public object? Target { get; init; }
        public MemberInfo? Member { get; init; }
        public object?[]? Index { get; init; }
        public Type? StoredType { get; init; }
        public bool IsStorable { get; init; }
        /// <summary>
        /// Settable because the link is made after Access has returned the Slot. Store follows it
        /// to write changed struct copies back.
        /// </summary>
        public Slot? Parent { get; set; }
    }
}
