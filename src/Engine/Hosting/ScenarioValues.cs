/*
 * Converts scenario values to the types that members and parameters ask for, compares actual
 * values with expected ones, and prints values for messages. TryConvert does the conversion and
 * ranks the fit; ConvertOrFail turns its refusal into a ScenarioException. Check hands equality to
 * Same, ordering to Order and membership to Contains, which in turn asks Same about each element.
 * Format and Plain call each other for nested values, passing a depth that ends the recursion.
 * Nothing here keeps state, and numbers are converted under the invariant culture, so the
 * machine's locale does not change a result.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Hosting;

/// <summary>A lone word in a check, such as <c>ARMOR</c>: it matches an enum member of that name.</summary>
internal sealed record ScenarioSymbol(string Name)
{
    /// <summary>
    /// Replaces the text a record generates, which would read "ScenarioSymbol { Name = ARMOR }".
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>How scenario values convert, compare and print.</summary>
internal static class ScenarioValues
{
    public const string Operators = "== != < <= > >= contains";

    /// <summary>
    /// Keep this in step with Operators and with the arms of Check; a word accepted only here would
    /// end in an exception there.
    /// </summary>
    public static bool IsOperator(string op) => op is "==" or "!=" or "<" or "<=" or ">" or ">=" or "contains";

    /// <summary>
    /// A boxed enum matches none of these patterns, nor do bool and char, so callers treat enums
    /// separately.
    /// </summary>
    public static bool IsNumber(object? v) => v is sbyte or byte or short or ushort or int or uint or long or ulong
        or float or double or decimal;

    private static bool IsIntegral(object v) => v is sbyte or byte or short or ushort or int or uint or long or ulong;

    /// <summary>
    /// Converts a scenario value for a parameter or member of type <paramref name="target"/>. The score
    /// ranks overloads: 0 is an exact fit, higher is a looser one.
    /// </summary>
    public static bool TryConvert(object? value, Type target, out object? result, out int score)
    {
        result = null;
        score = 0;
        // A ref or out parameter reports its type as T&, which no value has, so the element type
        // is matched instead.
        if (target.IsByRef) target = target.GetElementType()!;
        var underlying = Nullable.GetUnderlyingType(target);
        // Null fits a reference type or a nullable value type, with a null result and score 0.
        if (value is null)
            return !target.IsValueType || underlying is not null;
        // A boxed int? is just a boxed int, so from here on the underlying type is the one to
        // match.
        if (underlying is not null) target = underlying;

        if (value is ScenarioSymbol sym)
        {
            // A lone word fits enums only; even a string or object target refuses it.
            if (!target.IsEnum) return false;
            if (!TryEnumByName(target, sym.Name, out result)) return false;
            score = 1;
            return true;
        }

        var vt = value.GetType();
        if (vt == target) { result = value; return true; }

        if (target.IsEnum)
        {
            if (value is string s && TryEnumByName(target, s, out result)) { score = 3; return true; }
            if (IsIntegral(value))
            {
                // Enum.ToObject does not check that the number belongs to a defined member, so
                // undefined values pass too.
                result = Enum.ToObject(target, Convert.ToInt64(value, CultureInfo.InvariantCulture));
                score = 3;
                return true;
            }
            return false;
        }

        if (IsNumber(value) && IsNumericType(target))
        {
            // A fraction type never goes into an integral target, not even 2.0 into int, because
            // ChangeType would silently round: 2.5 would become 2.
            if (!IsIntegral(value) && IsIntegralType(target)) return false;
            try
            {
                result = Convert.ChangeType(value, target, CultureInfo.InvariantCulture);
            }
            catch (OverflowException)
            {
                // ChangeType checks the range of integral targets, so 300 for a byte lands here
                // and counts as no fit.
                return false;
            }
            // The same type has already returned with 0. For an int value, a long, float or double
            // target scores 1, while short or decimal scores 2.
            score = target == typeof(long) || target == typeof(double) ? 1 : target == typeof(float) ? 1 : 2;
            return true;
        }

        if (target == typeof(char) && value is string { Length: 1 } one) { result = one[0]; score = 2; return true; }

        if (target.IsInstanceOfType(value))
        {
            result = value;
            // The object target accepts anything, so it gets the loosest score: an int scores 0
            // for int, 1 for long and 4 for object. A base class or interface scores 1.
            score = target == typeof(object) ? 4 : 1;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The text in what names the destination and only serves the error message.
    /// </summary>
    public static object? ConvertOrFail(object? value, Type target, string what)
    {
        if (TryConvert(value, target, out var result, out _)) return result;
        throw new ScenarioException($"{Format(value)} does not fit {what} (a {TypeName(target)})");
    }

    private static bool TryEnumByName(Type enumType, string name, out object? result)
    {
        var dot = name.LastIndexOf('.');
        // Only the enum's own simple name is dropped as a prefix: for an enum Slot, "Slot.ARMOR"
        // becomes "ARMOR". With another prefix the dot stays, and no member matches.
        if (dot >= 0 && name[..dot] == enumType.Name) name = name[(dot + 1)..];
        foreach (var n in Enum.GetNames(enumType))
        {
            // The match is by exact case against declared names. Enum.Parse alone would also take
            // digits such as "3" and comma-separated lists.
            if (n != name) continue;
            result = Enum.Parse(enumType, n);
            return true;
        }
        result = null;
        return false;
    }

    private static bool IsNumericType(Type t) => t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) ||
        t == typeof(ushort) || t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong) ||
        t == typeof(float) || t == typeof(double) || t == typeof(decimal);

    private static bool IsIntegralType(Type t) => t == typeof(sbyte) || t == typeof(byte) || t == typeof(short) ||
        t == typeof(ushort) || t == typeof(int) || t == typeof(uint) || t == typeof(long) || t == typeof(ulong);

    /// <summary>Applies a check operator; throws when the two values cannot be compared that way.</summary>
    public static bool Check(object? actual, string op, object? expected)
    {
        switch (op)
        {
            case "==": return Same(actual, expected);
            case "!=": return !Same(actual, expected);
            case "contains": return Contains(actual, expected);
            default:
                // Order runs before the operator is examined, so values that cannot be ordered
                // fail first, whatever the operator.
                var c = Order(actual, expected);
                return op switch
                {
                    "<" => c < 0,
                    "<=" => c <= 0,
                    ">" => c > 0,
                    ">=" => c >= 0,
                    _ => throw new ScenarioException($"unknown operator '{op}' (use {Operators})"),
                };
        }
    }

    /// <summary>
    /// The order of tests matters: null equals only null, then an enum on either side takes over,
    /// so a symbol, text or number can match it before the stricter rules apply.
    /// </summary>
    public static bool Same(object? a, object? e)
    {
        if (a is null || e is null) return a is null && e is null;
        if (a is Enum ae) return SameEnum(ae, e);
        if (e is Enum ee) return SameEnum(ee, a);
        // Against a text, the bare word compares as text. Against other non-enum values it throws
        // rather than returning false, so a forgotten quote is reported.
        if (e is ScenarioSymbol s) return a is string text ? text == s.Name : throw NotAValue(s);
        if (IsNumber(a) && IsNumber(e)) return CompareNumbers(a, e) == 0;
        if (a is string sa) return e is string se && string.Equals(sa, se, StringComparison.Ordinal);
        // Other objects are compared through their printed text, so the char 'x' equals "x". Bools
        // and numbers are kept out: true does not equal "true", nor 5 "5".
        if (e is string es && a is not bool && !IsNumber(a)) return string.Equals(Plain(a), es, StringComparison.Ordinal);
        return a.Equals(e);
    }

    private static ScenarioException NotAValue(ScenarioSymbol s) =>
        new($"'{s.Name}' is not a value here: quote a text, or name an enum member as Type.MEMBER");

    /// <summary>
    /// Two enums of one type compare by value, and two of different types by member name. An
    /// integer is compared with the underlying number.
    /// </summary>
    private static bool SameEnum(Enum a, object other) => other switch
    {
        Enum o => a.GetType() == o.GetType() ? a.Equals(o) : a.ToString() == o.ToString(),
        ScenarioSymbol s => a.ToString() == s.Name,
        string s => a.ToString() == s,
        _ when IsIntegral(other) => Convert.ToInt64(a, CultureInfo.InvariantCulture) == Convert.ToInt64(other, CultureInfo.InvariantCulture),
        _ => false,
    };

    private static int Order(object? a, object? e)
    {
        // An enum facing an integer is ordered by its underlying number. Null on either side
        // passes through all the tests to the exception at the end.
        if (a is Enum && IsIntegral(e ?? "")) a = Convert.ToInt64(a, CultureInfo.InvariantCulture);
        if (e is Enum && IsIntegral(a ?? "")) e = Convert.ToInt64(e, CultureInfo.InvariantCulture);
        if (a is Enum && e is Enum && a.GetType() == e.GetType())
            return Convert.ToInt64(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToInt64(e, CultureInfo.InvariantCulture));
        if (IsNumber(a) && IsNumber(e)) return CompareNumbers(a!, e!);
        if (a is string sa && e is string se) return string.CompareOrdinal(sa, se);
        if (a is IComparable ca && e is not null && a.GetType() == e.GetType()) return ca.CompareTo(e);
        throw new ScenarioException($"cannot order {Format(a)} against {Format(e)}");
    }

    private static int CompareNumbers(object a, object e)
    {
        // Decimal holds every long and ulong exactly, so mixed signed and unsigned values compare
        // without overflow or rounding.
        if (IsIntegral(a) && IsIntegral(e))
            return Convert.ToDecimal(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToDecimal(e, CultureInfo.InvariantCulture));
        // A float read from the game is compared at float precision: 0.1f == 0.1.
        if (a is float || e is float)
            return Convert.ToSingle(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToSingle(e, CultureInfo.InvariantCulture));
        // CompareTo, unlike ==, ranks NaN equal to itself, so Same finds two NaN values equal.
        return Convert.ToDouble(a, CultureInfo.InvariantCulture).CompareTo(Convert.ToDouble(e, CultureInfo.InvariantCulture));
    }

    private static bool Contains(object? a, object? e)
    {
        // Strings and dictionaries are enumerable too, so their cases must stand before
        // IEnumerable. A dictionary is searched by key, not by value, and an empty collection
        // gives false.
        switch (a)
        {
            case null:
                throw new ScenarioException($"cannot look for {Format(e)} in null");
            case string s:
                return e is string t
                    ? s.Contains(t, StringComparison.Ordinal)
                    : throw new ScenarioException($"a text can only contain a text, not {Format(e)}");
            case IDictionary d:
                foreach (var k in d.Keys)
                    if (Same(k, e)) return true;
                return false;
            case IEnumerable items:
                foreach (var item in items)
                    if (Same(item, e)) return true;
                return false;
            default:
                throw new ScenarioException($"{Format(a)} is neither a text nor a collection");
        }
    }

    /// <summary>A value as a scenario writes it: texts quoted, enums as Type.MEMBER, lists in brackets.</summary>
    public static string Format(object? v) => Format(v, 0);

    /// <summary>
    /// Collections are expanded at depths 0 and 1; deeper ones shrink to their type name, with a
    /// count for dictionaries.
    /// </summary>
    private static string Format(object? v, int depth)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return Quote(s);
            case bool b: return b ? "true" : "false";
            case char c: return Quote(c.ToString());
            case ScenarioSymbol sym: return sym.Name;
            case Enum e:
                var name = e.ToString();
                // A value without a member of its own, including a combination of flags, prints as
                // its number, such as Slot(7).
                return Enum.IsDefined(e.GetType(), e) ? $"{e.GetType().Name}.{name}" : $"{e.GetType().Name}({Convert.ToInt64(e, CultureInfo.InvariantCulture)})";
            case IFormattable f when IsNumber(v): return f.ToString(null, CultureInfo.InvariantCulture);
            case Component comp: return $"{comp.GetType().Name} on '{comp.gameObject?.Name}'";
            case GameObject go: return $"GameObject '{go.Name}'";
            case Type t: return TypeName(t);
            case IDictionary d:
                if (depth > 1) return $"{TypeName(v.GetType())} ({d.Count})";
                return "{" + Join(PairsOf(d, depth)) + "}";
            case IEnumerable items:
                if (depth > 1) return TypeName(v.GetType());
                var list = new List<string>();
                foreach (var item in items)
                {
                    // The check comes before the add, so 50 items print in full and a 51st becomes
                    // "...". This also ends the loop on an endless sequence.
                    if (list.Count == 50) { list.Add("..."); break; }
                    list.Add(Format(item, depth + 1));
                }
                return "[" + Join(list) + "]";
        }
        return Plain(v, depth);
    }

    private static IEnumerable<string> PairsOf(IDictionary d, int depth)
    {
        // The non-generic interface yields DictionaryEntry items even when the object is a generic
        // Dictionary.
        foreach (DictionaryEntry p in d) yield return $"{Format(p.Key, depth + 1)}: {Format(p.Value, depth + 1)}";
    }

    private static string Join(IEnumerable<string> parts) => string.Join(", ", parts);

    /// <summary>An object's own text when it has one, else its public fields and properties.</summary>
    private static string Plain(object v, int depth = 0)
    {
        var type = v.GetType();
        var toString = type.GetMethod("ToString", Type.EmptyTypes);
        // A ToString declared on object or ValueType only gives the type name, so such types go on
        // to the member listing below.
        if (toString is not null && toString.DeclaringType != typeof(object) && toString.DeclaringType != typeof(ValueType))
            return Convert.ToString(v, CultureInfo.InvariantCulture) ?? "";
        // Members are listed for the outermost object only, so objects that refer to each other
        // cannot recurse without end.
        if (depth > 0) return TypeName(type);
        var sb = new StringBuilder(TypeName(type)).Append(" {");
        var first = true;
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            sb.Append(first ? " " : ", ").Append(f.Name).Append(" = ").Append(Format(f.GetValue(v), depth + 1));
            first = false;
        }
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // Indexers need arguments, and write-only properties have no getter to call.
            if (p.GetIndexParameters().Length > 0 || p.GetMethod is null) continue;
            string text;
            // Reflection wraps an exception from a getter, and that property is left out. The text
            // is built before anything is appended, so a failure leaves no half-written entry.
            try { text = Format(p.GetValue(v), depth + 1); }
            catch (TargetInvocationException) { continue; }
            sb.Append(first ? " " : ", ").Append(p.Name).Append(" = ").Append(text);
            first = false;
        }
        return sb.Append(first ? "}" : " }").ToString();
    }

    /// <summary>
    /// Escapes quote, backslash, newline and tab; other characters pass unchanged.
    /// </summary>
    public static string Quote(string s)
    {
        var sb = new StringBuilder(s.Length + 2).Append('"');
        foreach (var c in s)
        {
            sb.Append(c switch
            {
                '"' => "\\\"",
                '\\' => "\\\\",
                '\n' => "\\n",
                '\t' => "\\t",
                _ => c.ToString(),
            });
        }
        return sb.Append('"').ToString();
    }

    public static string TypeName(Type t)
    {
        // Nullable<T> is itself generic, so this test must come before the generic branch: int?
        // gives "Int32?".
        if (Nullable.GetUnderlyingType(t) is { } u) return TypeName(u) + "?";
        if (t.IsArray) return TypeName(t.GetElementType()!) + "[]";
        if (!t.IsGenericType) return t.Name;
        var name = t.Name;
        var tick = name.IndexOf('`');
        // Reflection names a generic type with a backtick and its argument count. Cutting that off
        // turns Dictionary`2 into "Dictionary<String, Int32>".
        if (tick >= 0) name = name[..tick];
        return name + "<" + string.Join(", ", t.GetGenericArguments().Select(TypeName)) + ">";
    }
}
