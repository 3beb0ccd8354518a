namespace Gatebreaker.Game.Battle;

/// <summary>
/// The fighting classes an enemy kind can name as its behaviour, one line each, with the boxes beyond
/// "attack" and "skill" that the class wires up. A new kind that fights like one of these needs no code.
/// </summary>
public static class EnemyBehaviours
{
    public sealed record Behaviour(Func<Enemies> make, string[] boxes);

    public static readonly IReadOnlyDictionary<string, Behaviour> all = new Dictionary<string, Behaviour>(StringComparer.Ordinal)
    {
        ["Cyborg"] = new(() => new Cyborg(), []),
        ["Overmind"] = new(() => new Overmind(), ["shot"]),
        ["ChaosBoss"] = new(() => new ChaosBoss(), []),
        ["Warlord"] = new(() => new Warlord(), ["circle"]),
        ["Tyrant"] = new(() => new Tyrant(), []),
        ["Grian"] = new(() => new Grian(), []),
        ["Mirelurk"] = new(() => new Mirelurk(), []),
        ["ShieldMan"] = new(() => new ShieldMan(), ["shield"]),
        ["ShieldManBoss"] = new(() => new ShieldManBoss(), []),
        ["SpearKnight"] = new(() => new SpearKnight(), ["rotation"]),
    };

    /// <summary>Each behaviour's extra boxes, by behaviour name (what the content check needs).</summary>
    public static IReadOnlyDictionary<string, string[]> boxesByName => all.ToDictionary(b => b.Key, b => b.Value.boxes);
}
