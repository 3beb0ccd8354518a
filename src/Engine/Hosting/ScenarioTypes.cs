using System.Reflection;

namespace Gatebreaker.Engine.Hosting;

/// <summary>The types a scenario may name: by simple name, by namespace-qualified name, or by any trailing
/// part of that name ("Shop.ShopDefine" for Gatebreaker.Game.Meta.Shop.ShopDefine), so scripts keep
/// working when a namespace grows a prefix.</summary>
internal sealed class ScenarioTypes
{
    private readonly Dictionary<string, List<Type>> _bySimpleName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    // Trailing dotted parts of full names; null marks a part that several types share.
    private readonly Dictionary<string, Type?> _bySuffix = new(StringComparer.Ordinal);
    private readonly string _assemblyNames;

    public ScenarioTypes(IEnumerable<Assembly> assemblies)
    {
        var names = new List<string>();
        foreach (var asm in assemblies.Distinct())
        {
            names.Add(asm.GetName().Name ?? asm.FullName ?? "?");
            Type?[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types; }
            foreach (var t in types)
            {
                if (t is null || t.IsGenericTypeDefinition || t.Name.Contains('<') || t.Name.Contains('`')) continue;
                if (!_bySimpleName.TryGetValue(t.Name, out var list)) _bySimpleName[t.Name] = list = new List<Type>();
                list.Add(t);
                if (t.FullName is not { } full) continue;
                var dotted = full.Replace('+', '.');
                _byFullName[dotted] = t;
                for (var dot = dotted.IndexOf('.'); dot >= 0; dot = dotted.IndexOf('.', dot + 1))
                {
                    var tail = dotted[(dot + 1)..];
                    if (!tail.Contains('.')) break;
                    _bySuffix[tail] = _bySuffix.TryGetValue(tail, out var had) && had != t ? null : t;
                }
            }
        }
        _assemblyNames = string.Join(", ", names);
    }

    /// <summary>A type by its simple name; null when none has it; a clear error when several do.</summary>
    public Type? BySimpleName(string name)
    {
        if (!_bySimpleName.TryGetValue(name, out var list)) return null;
        if (list.Count == 1) return list[0];
        // A public type before the private helpers that happen to share its name.
        Type? visible = null;
        var visibleCount = 0;
        foreach (var t in list)
            if (t.IsVisible) { visible = t; visibleCount++; }
        if (visibleCount == 1) return visible;
        var full = list.Select(t => t.FullName!.Replace('+', '.')).OrderBy(n => n, StringComparer.Ordinal);
        throw new ScenarioException($"the type name '{name}' is ambiguous: {string.Join(", ", full)}; write the full name");
    }

    public Type? ByFullName(string name) =>
        _byFullName.TryGetValue(name, out var t) ? t : _bySuffix.TryGetValue(name, out var s) ? s : null;

    public ScenarioException Unknown(string name)
    {
        var near = _bySimpleName.Keys.Where(k => string.Equals(k, name, StringComparison.OrdinalIgnoreCase)).ToList();
        var hint = near.Count > 0 ? $" (did you mean {string.Join(" or ", near)}?)" : "";
        return new ScenarioException($"unknown type '{name}' in {_assemblyNames}{hint}");
    }
}
