using System.Collections;
using System.Reflection;

namespace Gatebreaker.Engine.Storage;

/// <summary>
/// Finds the first null a read text left where the code expects a value: an entry of a list or array,
/// or a field its declaration says is never null. A JSON "null" is read as written, so content that
/// carries one would otherwise fail later, far from the file that holds it.
/// </summary>
public static class NullFinder
{
    private static readonly NullabilityInfoContext Nullability = new();

    /// <summary>The path of the first null (such as "mainItem[3]" or "shop.items[0].code"), or null when there is none.</summary>
    public static string? first(object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return walk(root, FieldShape.Of(root.GetType()), "", 0);
    }

    // Stored graphs are trees of a few levels; the bound only guards against a cycle.
    private const int MaxDepth = 64;

    private static string? walk(object value, FieldShape shape, string path, int depth)
    {
        if (depth > MaxDepth) return null;
        switch (shape.Kind)
        {
            case ShapeKind.Record:
                foreach (var m in shape.Members)
                {
                    var v = m.Field.GetValue(value);
                    var at = path.Length == 0 ? m.Name : path + "." + m.Name;
                    if (v is null)
                    {
                        if (!m.Field.FieldType.IsValueType && Nullability.Create(m.Field).ReadState == NullabilityState.NotNull) return at;
                        continue;
                    }
                    if (walk(v, m.Shape, at, depth + 1) is { } found) return found;
                }
                return null;
            case ShapeKind.Array or ShapeKind.List:
                var i = 0;
                foreach (var e in (IEnumerable)value)
                {
                    var at = $"{path}[{i++}]";
                    if (e is null)
                    {
                        if (!shape.Element.Type.IsValueType) return at;
                        continue;
                    }
                    if (walk(e, shape.Element, at, depth + 1) is { } found) return found;
                }
                return null;
            default:
                return null;
        }
    }
}
