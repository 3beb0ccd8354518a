/*
 * Turns objects into JSON text by walking their public fields, and reads such text back over an
 * existing object; FieldShape tells how each type is handled. Writing is one recursive pass
 * through WriteValue. Reading goes over the parsed document twice: Checker compares it with the
 * shapes and raises on the first mismatch, then ReadOver and Build set the fields, relying on that
 * check. Both passes must pick the same shapes and accept the same values, or a bad text could
 * fail with some fields already set. The output buffer and writer are kept per thread and reused.
 */
using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Gatebreaker.Engine.Storage;

/// <summary>
/// JSON of public fields: members in declaration order (base class fields first), enums as integers,
/// nested records as objects, arrays and lists as arrays. Fields marked <see cref="NotStoredAttribute"/>
/// and delegate fields are left out; properties are never stored.
/// </summary>
public static class FieldJson
{
    /// <summary>
    /// Bounds the recursion when writing, so a reference cycle ends in an exception that names a
    /// field instead of a stack overflow.
    /// </summary>
    private const int MaxDepth = 64;

    // Texts carry colour markup; keep '<' and non-ASCII letters readable instead of \u escapes.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    /// <summary>
    /// The writer opens containers at depths 0 to 63, so 64 levels at most; a limit of 66 lets the
    /// parser accept the nesting of anything written here.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = MaxDepth + 2 };

    /// <summary>
    /// Each thread has its own buffer and writer, so calls on different threads do not mix their
    /// output. They are created on first use in ToJson, because an initializer on a thread-static
    /// field would run for one thread only.
    /// </summary>
    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    /// <summary>The JSON text of an object's public instance fields.</summary>
    public static string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(1024);
        // Both the buffer's count and the writer's state have to start over; otherwise the text of
        // the previous call on this thread would stand in front of this one.
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, WriterOptions);
        writer.Reset(buffer);
        try
        {
            // Starts from the runtime type, so an object passed as its base class is still written
            // with its own fields. The type name is the place given in errors until a field name
            // replaces it.
            WriteValue(writer, value, FieldShape.Of(value.GetType()), value.GetType().Name, 0);
            // The writer holds back output until it is flushed, so without this the end of the
            // text could be missing from the buffer.
            writer.Flush();
        }
        catch
        {
            _writer = null; // never reuse a writer left half-way
            throw;
        }
        // Decoding makes a new string, so the result stays valid when the next call reuses the
        // buffer.
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Reads a text over an existing object: a member present replaces the field of that name, a field
    /// without a member keeps its value, unknown members are ignored; a nested object is read over the
    /// nested object already there (created when null); an array or list is replaced whole. The whole text is
    /// checked before anything is set, so a text that does not parse or has a member of the wrong kind raises
    /// <see cref="StoredRecordException"/> naming <paramref name="key"/> and the member, and leaves the target unchanged.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target, string key)
    {
        ArgumentNullException.ThrowIfNull(target);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json ?? "", ReaderOptions);
        }
        catch (JsonException e)
        {
            // The exception counts lines and positions from zero, and the message counts from one.
            // The position is in bytes, so it runs ahead of the character count after a non-ASCII
            // letter.
            var where = e.LineNumber is long line
                ? $" (line {line + 1}, position {e.BytePositionInLine + 1})"
                : "";
            throw new StoredRecordException(key, $"the text is not valid JSON{where}", e);
        }
        // The elements read below point into the document's memory, so both passes have to finish
        // before it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            var shape = FieldShape.Of(target.GetType());
            if (root.ValueKind != JsonValueKind.Object)
                throw new StoredRecordException(key, $"expected a JSON object, found {Describe(root.ValueKind)}");
            var path = new List<string>();
            // Must run to its end before ReadOver sets the first field; merging the two passes
            // would leave the target half changed by a bad text.
            new Checker(key, path).Record(root, shape, target, fresh: false);
            ReadOver(root, target, shape, fresh: false);
        }
    }

    // ---- writing ----

    private static void WriteValue(Utf8JsonWriter w, object? value, FieldShape shape, string where, int depth)
    {
        // Null leaves here, so the casts below need no null check of their own.
        if (value is null)
        {
            w.WriteNullValue();
            return;
        }
        switch (shape.Kind)
        {
            case ShapeKind.String: w.WriteStringValue((string)value); return;
            case ShapeKind.Char: w.WriteStringValue(((char)value).ToString()); return;
            case ShapeKind.Bool: w.WriteBooleanValue((bool)value); return;
            // Unboxing only works to the exact type, so each integer kind needs its own case even
            // though they all end up as a JSON number.
            case ShapeKind.SByte: w.WriteNumberValue((sbyte)value); return;
            case ShapeKind.Byte: w.WriteNumberValue((byte)value); return;
            case ShapeKind.Int16: w.WriteNumberValue((short)value); return;
            case ShapeKind.UInt16: w.WriteNumberValue((ushort)value); return;
            case ShapeKind.Int32: w.WriteNumberValue((int)value); return;
            case ShapeKind.UInt32: w.WriteNumberValue((uint)value); return;
            case ShapeKind.Int64: w.WriteNumberValue((long)value); return;
            case ShapeKind.UInt64: w.WriteNumberValue((ulong)value); return;
            case ShapeKind.Decimal: w.WriteNumberValue((decimal)value); return;
            case ShapeKind.Single:
                // JSON numbers cannot express NaN or the infinities, so these go out as the texts
                // "NaN", "Infinity" and "-Infinity", which ReadDouble turns back into values.
                var f = (float)value;
                if (float.IsFinite(f)) w.WriteNumberValue(f); // shortest round-trip form, invariant
                else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
                return;
            case ShapeKind.Double:
                var d = (double)value;
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
                return;
            case ShapeKind.Enum:
                // A ulong enum can hold values above long.MaxValue, for which ToInt64 would raise
                // an overflow; values of the other integer types fit in a long.
                if (Enum.GetUnderlyingType(shape.Type) == typeof(ulong)) w.WriteNumberValue(Convert.ToUInt64(value, CultureInfo.InvariantCulture));
                else w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case ShapeKind.Nullable:
                // A nullable that has a value is boxed as the plain inner value, so the inner
                // shape can write it, and no nesting level is added.
                WriteValue(w, value, shape.Element, where, depth);
                return;
            case ShapeKind.Array:
            case ShapeKind.List:
            {
                NotTooDeep(where, depth);
                Supported(shape, where);
                var element = shape.Element;
                w.WriteStartArray();
                var list = (IList)value;
                // Elements have no name of their own, so errors inside them give the name of the
                // field that holds the list.
                for (var i = 0; i < list.Count; i++) WriteElement(w, list[i], element, where, depth + 1);
                w.WriteEndArray();
                return;
            }
            case ShapeKind.Record:
            {
                NotTooDeep(where, depth);
                // The value's own type, so fields of a derived record are kept.
                var own = value.GetType() == shape.Type ? shape : FieldShape.Of(value.GetType());
                // Tests the shape of the value itself, since a derived type may be unsupported
                // where the declared one is not.
                Supported(own, where);
                w.WriteStartObject();
                // No type name goes into the text. Fields of a derived record are therefore read
                // back only where the target already holds an object of that type; an object
                // created on reading has the declared type and ignores them.
                foreach (var m in own.Members)
                {
                    w.WritePropertyName(m.Name);
                    WriteValue(w, m.Field.GetValue(value), m.Shape, m.Name, depth + 1);
                }
                w.WriteEndObject();
                return;
            }
            default:
                // Kinds without a case above end here, where the reason carried by the shape
                // becomes the exception.
                Supported(shape, where);
                return;
        }
    }

    private static void WriteElement(Utf8JsonWriter w, object? value, FieldShape element, string where, int depth) =>
        WriteValue(w, value, element, where, depth);

    private static void NotTooDeep(string where, int depth)
    {
        // The outermost container has depth 0, so 64 nested levels pass and the 65th raises.
        if (depth >= MaxDepth)
            throw new InvalidOperationException($"'{where}' is nested more than {MaxDepth} levels deep: is there a reference cycle?");
    }

    private static void Supported(FieldShape shape, string where)
    {
        if (shape.Unsupported is { } why)
            throw new InvalidOperationException($"field '{where}' cannot be stored: {why}; mark it [NotStored]");
    }

    // ---- reading, after the whole text has been checked ----

    private static void ReadOver(JsonElement obj, object target, FieldShape shape, bool fresh)
    {
        // Follows the text and not the shape, which is why fields the text leaves out are not
        // touched. A plain member that appears twice is set twice, so the later one wins.
        foreach (var prop in obj.EnumerateObject())
        {
            var m = shape.Find(prop.Name);
            if (m is null) continue;
            var ms = m.Shape;
            var el = prop.Value;
            // Only an object over a record field is merged into what is there. Null, plain values,
            // arrays, lists and nullable structs go to Build, which makes the new value whole.
            if (ms.Kind == ShapeKind.Record && el.ValueKind == JsonValueKind.Object)
            {
                var existing = m.Field.GetValue(target);
                FieldShape inner;
                // Turns true as soon as an object is created here and stays true for everything
                // below it, matching the flag Checker passed down for the same members.
                var innerFresh = fresh;
                if (existing is null)
                {
                    existing = ms.Create();
                    inner = ms;
                    innerFresh = true;
                }
                else
                {
                    // An object that was already in the target may be of a derived type, so its
                    // own shape is used. Below a created object the declared shape is used, even
                    // if a constructor filled the field, because that is the shape Checker tested.
                    inner = fresh ? ms : FieldShape.Of(existing.GetType());
                }
                // A struct arrives boxed: read over the box, then store it back.
                ReadOver(el, existing, inner, innerFresh);
                m.Field.SetValue(target, existing);
            }
            else
            {
                m.Field.SetValue(target, Build(el, ms));
            }
        }
    }

    private static object? Build(JsonElement el, FieldShape shape)
    {
        // Checker has refused null for shapes that do not accept it, so the null returned here can
        // be set into the field or element.
        if (el.ValueKind == JsonValueKind.Null) return null;
        switch (shape.Kind)
        {
            case ShapeKind.String: return el.GetString();
            // Checker made sure the text is exactly one UTF-16 unit, so index 0 exists. An emoji
            // takes two units and was refused.
            case ShapeKind.Char: return el.GetString()![0];
            case ShapeKind.Bool: return el.GetBoolean();
            case ShapeKind.SByte: return el.GetSByte();
            case ShapeKind.Byte: return el.GetByte();
            case ShapeKind.Int16: return el.GetInt16();
            case ShapeKind.UInt16: return el.GetUInt16();
            case ShapeKind.Int32: return el.GetInt32();
            case ShapeKind.UInt32: return el.GetUInt32();
            case ShapeKind.Int64: return el.GetInt64();
            case ShapeKind.UInt64: return el.GetUInt64();
            case ShapeKind.Decimal: return el.GetDecimal();
            // Parsed as a float directly: going through double could round twice.
            case ShapeKind.Single: return el.ValueKind == JsonValueKind.Number ? el.GetSingle() : (float)Checker.ReadDouble(el)!.Value;
            // ReadDouble gives null only for texts that Checker has already refused, so Value can
            // be read directly.
            case ShapeKind.Double: return Checker.ReadDouble(el)!.Value;
            case ShapeKind.Enum:
                // ToObject does not ask for a named member, so a number the enum does not define
                // is kept as it is.
                return Enum.GetUnderlyingType(shape.Type) == typeof(ulong)
                    ? Enum.ToObject(shape.Type, el.GetUInt64())
                    : Enum.ToObject(shape.Type, el.GetInt64());
            // Null has already returned above, and a boxed inner value can be set into a nullable
            // field directly.
            case ShapeKind.Nullable: return Build(el, shape.Element);
            case ShapeKind.Array:
            {
                var array = Array.CreateInstance(shape.Element.Type, el.GetArrayLength());
                var i = 0;
                foreach (var item in el.EnumerateArray()) array.SetValue(Build(item, shape.Element), i++);
                return array;
            }
            case ShapeKind.List:
            {
                // The argument is the list's capacity, not its length: the list starts empty with
                // room for the items, and Add fills it in text order.
                var list = (IList)Activator.CreateInstance(shape.Type, el.GetArrayLength())!;
                foreach (var item in el.EnumerateArray()) list.Add(Build(item, shape.Element));
                return list;
            }
            case ShapeKind.Record:
            {
                // Reached for elements of arrays and lists and for nullable structs. Fields the
                // text leaves out keep what the newly created object holds.
                var fresh = shape.Create();
                ReadOver(el, fresh, shape, fresh: true);
                return fresh;
            }
            default:
                throw new InvalidOperationException($"values of type {shape.Type} cannot be read");
        }
    }

    internal static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Checks a text against the shapes it will be read into, without setting anything.</summary>
    private readonly struct Checker(string key, List<string> path)
    {
        public void Record(JsonElement obj, FieldShape shape, object? current, bool fresh)
        {
            // Comes before the members, so an unsupported shape is refused even when the object in
            // the text is empty.
            if (shape.Unsupported is { } why) Fail($"cannot be read: {why}");
            foreach (var prop in obj.EnumerateObject())
            {
                var m = shape.Find(prop.Name);
                if (m is null) continue;
                // Added before the member is checked and removed after it. When Fail raises in
                // between, the list still holds the full way to the failing member.
                path.Add(prop.Name);
                // The present value matters only where ReadOver will read over it. Below a created
                // object it is passed as null, which leads Value to the declared shape.
                var nested = fresh || current is null ? null : m.Field.GetValue(current);
                Value(prop.Value, m.Shape, nested, fresh);
                path.RemoveAt(path.Count - 1);
            }
        }

        private void Value(JsonElement el, FieldShape shape, object? current, bool fresh)
        {
            var kind = el.ValueKind;
            if (kind == JsonValueKind.Null)
            {
                // Stops a null meant for a plain number or struct here, before Build would return
                // it for that field.
                if (!shape.AcceptsNull) Fail($"expected {Expected(shape)}, found null");
                return;
            }
            switch (shape.Kind)
            {
                case ShapeKind.String:
                    Want(el, JsonValueKind.String, shape);
                    return;
                case ShapeKind.Char:
                    Want(el, JsonValueKind.String, shape);
                    if (el.GetString()!.Length != 1) Fail("expected a single character");
                    return;
                case ShapeKind.Bool:
                    if (kind is not (JsonValueKind.True or JsonValueKind.False)) Wrong(el, shape);
                    return;
                // Want has to come first, because the TryGet methods raise their own exception on
                // an element that is not a number. For a number they return false when it has a
                // fraction or is out of range, such as 1.5 or 300 for a byte.
                case ShapeKind.SByte: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetSByte(out _)); return;
                case ShapeKind.Byte: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetByte(out _)); return;
                case ShapeKind.Int16: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetInt16(out _)); return;
                case ShapeKind.UInt16: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetUInt16(out _)); return;
                case ShapeKind.Int32: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetInt32(out _)); return;
                case ShapeKind.UInt32: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetUInt32(out _)); return;
                case ShapeKind.Int64: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetInt64(out _)); return;
                case ShapeKind.UInt64: Want(el, JsonValueKind.Number, shape); Integer(el, shape, el.TryGetUInt64(out _)); return;
                case ShapeKind.Decimal:
                    Want(el, JsonValueKind.Number, shape);
                    if (!el.TryGetDecimal(out _)) Fail($"{el.GetRawText()} is out of range");
                    return;
                case ShapeKind.Single:
                case ShapeKind.Double:
                {
                    if (kind is not (JsonValueKind.Number or JsonValueKind.String)) Wrong(el, shape);
                    var d = ReadDouble(el);
                    if (d is null) Fail($"expected {Expected(shape)}, found \"{el.GetString()}\"");
                    // Only real numbers are tested for range: 1e400 is too large for a double, and
                    // 1e39 fits a double but not a float, hence the extra test for Single. The
                    // texts "NaN" and "Infinity" pass.
                    if (kind == JsonValueKind.Number && (double.IsInfinity(d!.Value)
                        || (shape.Kind == ShapeKind.Single && !(el.TryGetSingle(out var f) && float.IsFinite(f)))))
                        Fail($"{el.GetRawText()} is out of range");
                    return;
                }
                case ShapeKind.Enum:
                {
                    Want(el, JsonValueKind.Number, shape);
                    var ok = Enum.GetUnderlyingType(shape.Type) == typeof(ulong)
                        ? el.ValueKind == JsonValueKind.Number && el.TryGetUInt64(out _)
                        : el.ValueKind == JsonValueKind.Number && el.TryGetInt64(out var v) && Fits(v, shape.Type);
                    Integer(el, shape, ok);
                    return;
                }
                case ShapeKind.Nullable:
                    // A null was dealt with above, so what is left must suit the inner type.
                    Value(el, shape.Element, current, fresh);
                    return;
                case ShapeKind.Array:
                case ShapeKind.List:
                {
                    Want(el, JsonValueKind.Array, shape);
                    if (shape.Unsupported is { } why) Fail($"cannot be read: {why}");
                    var element = shape.Element;
                    var i = 0;
                    foreach (var item in el.EnumerateArray())
                    {
                        path.Add("[" + i.ToString(CultureInfo.InvariantCulture) + "]");
                        if (element.Kind == ShapeKind.Record && item.ValueKind == JsonValueKind.Object) Creatable(element);
                        // Elements count as new even when the field already holds a list, since
                        // Build replaces the list and does not merge into its old elements.
                        Value(item, element, null, fresh: true);
                        path.RemoveAt(path.Count - 1);
                        i++;
                    }
                    return;
                }
                case ShapeKind.Record:
                    Want(el, JsonValueKind.Object, shape);
                    // Makes the same choice as ReadOver: an existing object is checked by its
                    // runtime type, while a missing one must be creatable and is checked by its
                    // declared type. A change to one side needs the same change on the other.
                    if (!fresh && current is not null)
                    {
                        Record(el, FieldShape.Of(current.GetType()), current, fresh: false);
                    }
                    else
                    {
                        Creatable(shape);
                        Record(el, shape, null, fresh: true);
                    }
                    return;
                default:
                    Fail($"cannot be read: {shape.Unsupported}");
                    return;
            }
        }

        private void Creatable(FieldShape shape)
        {
            // Raised while checking, so that Create does not fail later with part of the target
            // already set.
            if (!shape.CanCreate) Fail($"cannot create a {shape.Type.Name} (abstract or without a parameterless constructor)");
        }

        private void Integer(JsonElement el, FieldShape shape, bool ok)
        {
            if (!ok) Fail($"expected {Expected(shape)}, found {el.GetRawText()}");
        }

        private void Want(JsonElement el, JsonValueKind kind, FieldShape shape)
        {
            if (el.ValueKind != kind) Wrong(el, shape);
        }

        private void Wrong(JsonElement el, FieldShape shape) =>
            Fail($"expected {Expected(shape)}, found {Describe(el.ValueKind)}");

        /// <summary>
        /// Does not return. Callers rely on that, as in the float case, which reads the parsed
        /// value right after null has been refused.
        /// </summary>
        private void Fail(string problem)
        {
            var where = new StringBuilder();
            foreach (var p in path)
            {
                // An index attaches to the name before it without a dot: the parts Items, [2] and
                // Name give 'Items[2].Name'.
                if (where.Length > 0 && p[0] != '[') where.Append('.');
                where.Append(p);
            }
            throw new StoredRecordException(key, where.Length == 0 ? problem : $"member '{where}': {problem}");
        }

        /// <summary>
        /// ToObject would cut a number that is too large down to the underlying type: 300 for a
        /// byte enum would become 44. The last arm is for long, where every value read fits; ulong
        /// enums are tested before this is called.
        /// </summary>
        private static bool Fits(long v, Type enumType) => Type.GetTypeCode(Enum.GetUnderlyingType(enumType)) switch
        {
            TypeCode.SByte => v is >= sbyte.MinValue and <= sbyte.MaxValue,
            TypeCode.Byte => v is >= byte.MinValue and <= byte.MaxValue,
            TypeCode.Int16 => v is >= short.MinValue and <= short.MaxValue,
            TypeCode.UInt16 => v is >= ushort.MinValue and <= ushort.MaxValue,
            TypeCode.Int32 => v is >= int.MinValue and <= int.MaxValue,
            TypeCode.UInt32 => v is >= uint.MinValue and <= uint.MaxValue,
            _ => true,
        };

        /// <summary>
        /// The last arm serves the integer kinds, where the type name tells the reader the range,
        /// as in "an integer (Byte)".
        /// </summary>
        private static string Expected(FieldShape shape) => shape.Kind switch
        {
            ShapeKind.String => "a string",
            ShapeKind.Char => "a single character",
            ShapeKind.Bool => "true or false",
            ShapeKind.Single or ShapeKind.Double or ShapeKind.Decimal => "a number",
            ShapeKind.Enum => $"an integer value of {shape.Type.Name}",
            ShapeKind.Nullable => Expected(shape.Element),
            ShapeKind.Array or ShapeKind.List => "an array",
            ShapeKind.Record => "an object",
            ShapeKind.Unsupported => "nothing",
            _ => $"an integer ({shape.Type.Name})",
        };

        /// <summary>A number, or one of the texts "NaN", "Infinity", "-Infinity"; null for any other text.</summary>
        public static double? ReadDouble(JsonElement el)
        {
            // A number TryGetDouble refuses is returned as infinity, so the range test in Value
            // rejects it. Callers make sure the element is a number or a string first, because
            // GetString raises on other kinds such as objects.
            if (el.ValueKind == JsonValueKind.Number)
                return el.TryGetDouble(out var d) ? d : double.PositiveInfinity;
            return el.GetString() switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => null,
            };
        }
    }
}
