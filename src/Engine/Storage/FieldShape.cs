/*
 * Reflects over .NET types to tell storage code what kind of value each one is and which fields of
 * it count. Callers start at FieldShape.Of, which keeps one shape per type in a shared cache. The
 * kind is settled in the constructor, while members, element and the reason for refusal are worked
 * out on first use. A record's FieldMember entries lead back through Of to the shapes of their
 * field types, so shapes form a graph that can loop when a type contains itself.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Gatebreaker.Engine.Storage;

internal enum ShapeKind
{
    String, Char, Bool,
    SByte, Byte, Int16, UInt16, Int32, UInt32, Int64, UInt64,
    Single, Double, Decimal,
    Enum, Nullable, Array, List, Record, Unsupported,
}

/// <summary>How one type is stored: cached per type, members in declaration order, base class first.</summary>
internal sealed class FieldShape
{
    private static readonly ConcurrentDictionary<Type, FieldShape> Cache = new();

    private readonly Lazy<FieldMember[]> _members;
    private readonly Lazy<Dictionary<string, FieldMember>> _byName;
    private readonly Lazy<FieldShape?> _element;
    private readonly Lazy<string?> _unsupported;

    private FieldShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        _members = new Lazy<FieldMember[]>(() => Kind == ShapeKind.Record ? BuildMembers(type) : []);
        _byName = new Lazy<Dictionary<string, FieldMember>>(() =>
        {
            var map = new Dictionary<string, FieldMember>(StringComparer.Ordinal);
            foreach (var m in Members) map[m.Name] = m;
            return map;
        });
        _element = new Lazy<FieldShape?>(() => Kind switch
        {
            ShapeKind.Array => Of(type.GetElementType()!),
            ShapeKind.List or ShapeKind.Nullable => Of(type.GetGenericArguments()[0]),
            _ => null,
        });
        _unsupported = new Lazy<string?>(() => WhyUnsupported(type, Kind, this));
        // A value type can be made without a declared constructor; a class must be concrete and
        // have a public parameterless one. That makes this false for strings and arrays.
        CanCreate = type.IsValueType || (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null);
    }

    public Type Type { get; }
    public ShapeKind Kind { get; }
    public bool CanCreate { get; }
    public bool AcceptsNull => !Type.IsValueType || Kind == ShapeKind.Nullable;
    public FieldMember[] Members => _members.Value;
    /// <summary>
    /// Set for Array, List and Nullable only, so check Kind first: List&lt;int&gt; gives the shape
    /// of int, while a record or a scalar gives null despite the non-null return type.
    /// </summary>
    public FieldShape Element => _element.Value!;

    /// <summary>Why values of this type cannot be stored, or null when they can.</summary>
    public string? Unsupported => _unsupported.Value;

    /// <summary>
    /// Threads that race on a new type may each build a shape, but GetOrAdd hands all of them the
    /// one that was stored.
    /// </summary>
    public static FieldShape Of(Type type) => Cache.GetOrAdd(type, static t => new FieldShape(t));

    public FieldMember? Find(string name) => _byName.Value.GetValueOrDefault(name);

    public object Create() => Activator.CreateInstance(Type)!;

    private static ShapeKind KindOf(Type t)
    {
        if (t == typeof(string)) return ShapeKind.String;
        // Must come before the type code switch: GetTypeCode reports an enum as its underlying
        // integer, so an int-based enum would end up as Int32.
        if (t.IsEnum) return ShapeKind.Enum;
        switch (Type.GetTypeCode(t))
        {
            case TypeCode.Char: return ShapeKind.Char;
            case TypeCode.Boolean: return ShapeKind.Bool;
            case TypeCode.SByte: return ShapeKind.SByte;
            case TypeCode.Byte: return ShapeKind.Byte;
            case TypeCode.Int16: return ShapeKind.Int16;
            case TypeCode.UInt16: return ShapeKind.UInt16;
            case TypeCode.Int32: return ShapeKind.Int32;
            case TypeCode.UInt32: return ShapeKind.UInt32;
            case TypeCode.Int64: return ShapeKind.Int64;
            case TypeCode.UInt64: return ShapeKind.UInt64;
            case TypeCode.Single: return ShapeKind.Single;
            case TypeCode.Double: return ShapeKind.Double;
            case TypeCode.Decimal: return ShapeKind.Decimal;
            case TypeCode.DateTime: return ShapeKind.Unsupported;
        }
        // Matches one-dimensional, zero-based arrays only; int[,] falls through to the IsArray
        // test below and becomes Unsupported.
        if (t.IsSZArray) return ShapeKind.Array;
        if (t.IsGenericType)
        {
            var def = t.GetGenericTypeDefinition();
            if (def == typeof(Nullable<>)) return ShapeKind.Nullable;
            if (def == typeof(List<>)) return ShapeKind.List;
        }
        if (t.IsArray || t.IsPointer || t.IsByRef || t.IsInterface || t == typeof(object)
            || t == typeof(IntPtr) || t == typeof(UIntPtr) || typeof(Delegate).IsAssignableFrom(t)
            || t.ContainsGenericParameters)
            return ShapeKind.Unsupported;
        // Any class or struct not recognised above lands here, even a Dictionary; WhyUnsupported
        // later refuses those with no usable public fields.
        return ShapeKind.Record;
    }

    private static string? WhyUnsupported(Type t, ShapeKind kind, FieldShape self)
    {
        switch (kind)
        {
            case ShapeKind.Unsupported:
                return $"values of type {t} cannot be stored";
            case ShapeKind.Array or ShapeKind.List or ShapeKind.Nullable:
                // The answer comes from the innermost element: int?[] goes Array, Nullable, Int32
                // and yields null, while List<object> yields the message for System.Object.
                return self.Element.Unsupported;
            case ShapeKind.Record:
                // A type that keeps its state only in non-public fields (a dictionary, a date, an engine object)
                // would be written as {} and silently lose everything.
                if (self.Members.Length > 0) return null;
                // Each level is asked separately because reflection on a derived type does not
                // return the private fields of its bases. Backing fields of auto-properties count
                // too, so a class with only such properties is refused, whereas a class with no
                // instance fields passes.
                for (var b = t; b is not null && b != typeof(object) && b != typeof(ValueType); b = b.BaseType)
                {
                    if (b.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly).Length > 0)
                        return $"{t} keeps its state in non-public fields, which are not stored";
                }
                return null;
            default:
                return null;
        }
    }

    private static FieldMember[] BuildMembers(Type type)
    {
        var chain = new List<Type>();
        // Collected from the derived type upwards, then reversed so that base class fields come
        // first.
        for (var b = type; b is not null && b != typeof(object) && b != typeof(ValueType); b = b.BaseType) chain.Add(b);
        chain.Reverse();

        var members = new List<FieldMember>();
        foreach (var level in chain)
        {
            var fields = level.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
            // Metadata order is declaration order.
            Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
            {
                if (f.IsDefined(typeof(NotStoredAttribute), true)) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // A field hidden with 'new' in a derived class gives way to the derived one.
                members.RemoveAll(m => m.Name == f.Name);
                // The hiding field is appended at its own level, not put in the old slot: a base
                // with a, b and a derived class with new a, c gives b, a, c.
                members.Add(new FieldMember(f));
            }
        }
        return members.ToArray();
    }
}

internal sealed class FieldMember
{
    /// <summary>
    /// Resolved on first read, so building the members of a type that contains itself does not
    /// recurse. No lock is needed, since a race only assigns the same cached shape.
    /// </summary>
    private FieldShape? _shape;

    public FieldMember(FieldInfo field)
    {
        Field = field;
        Name = field.Name;
    }

    public string Name { get; }
    public FieldInfo Field { get; }
    public FieldShape Shape => _shape ??= FieldShape.Of(Field.FieldType);
}
