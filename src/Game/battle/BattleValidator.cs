/*
 * Checks battle content before it is used, so that a mistake in a data file is reported with its
 * file, entry and broken rule. validateEnemyKinds checks how each kind is built, validateEnemies
 * matches the kinds against their definitions, and validateLevels checks that the levels exist and
 * can be played. The last two take the same EnemyKinds, so it makes sense to check the kinds
 * first.
 */
using Gatebreaker.Engine.Content;
using Gatebreaker.Game.Data;
using static Gatebreaker.Game.Data.ContentValidator;

namespace Gatebreaker.Game.Battle;

/// <summary>Start-up checks of the battle's content: the enemy kinds, their stats and every level.</summary>
public static class BattleValidator
{
    /// <summary>Each kind against the rules the battle builds it by; <paramref name="behaviours"/> names each
    /// fighting class with the boxes it wires up beyond "attack" and "skill".</summary>
    public static void validateEnemyKinds(EnemyKinds kinds, IReadOnlyDictionary<string, string[]> behaviours, string file)
    {
        if (kinds.list.Count == 0) throw new ContentException(file, "kinds", "needs at least one enemy kind");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < kinds.list.Count; i++)
        {
            var k = kinds.list[i];
            var at = $"kinds[{i}] '{k.name}'";
            // Throws at the first broken rule, so later rules may rely on earlier ones. The
            // message is put together even when the rule holds, so building it must not fail
            // either.
            void rule(bool ok, string what)
            {
                if (!ok) throw new ContentException(file, at, what);
            }
            rule(k.name.Length > 0, "name must not be empty");
            rule(seen.Add(k.name), "the name is used twice (only the first would be built)");
            // Has to come before the box check below, which indexes behaviours by this name and
            // would otherwise fail with a bare missing-key error.
            rule(behaviours.ContainsKey(k.behaviour),
                $"behaviour '{k.behaviour}' is not a fighting class (known: {string.Join(", ", behaviours.Keys)})");
            rule(Resources.LoadText("rigs/" + k.rigName + ".json") is not null, $"rig '{k.rigName}' has no file content/rigs/{k.rigName}.json");
            rule(k.stats.hp >= 1 && k.stats.damage >= 0 && k.stats.defense >= 0 && k.stats.exp >= 0,
                "stats: hp must be positive; damage, defense and exp not negative");
            rule(k.stats.speed > 0, "stats: speed (seconds per unit) must be positive");
            rule(k.band.min >= 0 && k.band.min < k.band.max, "band: min must be at least 0 and below max");
            rule(k.body.w > 0 && k.body.h > 0, "body: w and h must be positive");
            // The common boxes come first, then those the fighting class adds; only for the latter
            // does the message name the behaviour that needs them.
            foreach (var name in EnemyKinds.CommonBoxes.Concat(behaviours[k.behaviour]))
                rule(k.boxes.ContainsKey(name), $"boxes needs '{name}'" + (Array.IndexOf(EnemyKinds.CommonBoxes, name) < 0 ? $" (its behaviour {k.behaviour} strikes with it)" : ""));
            // Covers every box listed, including ones no rule asks for.
            foreach (var (name, b) in k.boxes)
                rule(b.w > 0 && b.h > 0, $"boxes '{name}': w and h must be positive");
            var l = k.look;
            rule(l.height > 0 && l.width > 0 && l.headR > 0 && l.limb > 0, "look: height, width, headR and limb must be positive");
            foreach (var (part, text) in new[] { ("skin", l.skin), ("top", l.top), ("bottom", l.bottom), ("accent", l.accent) })
                rule(EnemyKind.Look.tryColour(text, out _), $"look {part}: '{text}' is not a colour of the form #RRGGBB");
        }
    }

    /// <summary>
    /// Checks both directions: each kind must have a definition, and each definition must name a
    /// known kind and do so once. Together they pair kinds and definitions one to one.
    /// </summary>
    public static void validateEnemies(EnemiesDefine d, EnemyKinds kinds)
    {
        foreach (var kind in kinds.names)
            if (d.getEnemies(kind) is null) fault<EnemiesDefine>($"list '{kind}'", "the enemy kind has no definition");
        // Equal shares pass, while 0.3 for Normal with 0.2 for Hard does not. The negated form
        // also refuses NaN, for which these comparisons are false.
        if (!(d.difficultNormal >= 0 && d.difficultHard >= d.difficultNormal))
            fault<EnemiesDefine>("difficultNormal, difficultHard", "the shares must not be negative and Hard must add at least what Normal adds");
        if (!(d.entrySpeed > 0)) fault<EnemiesDefine>("entrySpeed", "seconds per unit must be positive");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < d.list.Count; i++)
        {
            var e = d.list[i];
            var at = $"list[{i}] '{e._name}'";
            if (!kinds.isKnown(e._name)) fault<EnemiesDefine>(at, "no enemy kind in " + EnemyKinds.File + " carries this name");
            if (!seen.Add(e._name)) fault<EnemiesDefine>(at, "the name is used twice (only the first would be read)");
            if (e.hp < 1 || e.damage < 0 || e.defense < 0 || e.exp < 0) fault<EnemiesDefine>(at, "hp must be positive; damage, defense and exp not negative");
            if (e.speed <= 0 || e.increase <= 0) fault<EnemiesDefine>(at, "speed and increase must be positive");
        }
    }

    /// <summary>
    /// Used here for error messages, so that they point at the file to edit.
    /// </summary>
    public static string levelFile(string id) => "content/" + LevelData.resourceName(id) + ".json";

    public static void validateLevels(List<LevelData> levels, EnemyKinds kinds)
    {
        // Each known id needs a level whose code matches its text exactly. A level with some other
        // code is not refused here, but still goes through the checks below.
        foreach (var id in LevelId.all())
            if (!levels.Exists(l => l.code == id.text)) throw new ContentException(levelFile(id.text), "the file", "every level button needs a level definition");
        foreach (var level in levels)
        {
            var file = levelFile(level.code);
            // The pattern matches any non-empty result and takes its first problem, so several
            // faults in one level show up one start at a time.
            if (level.playProblems(kinds) is [var problem, ..])
                throw new ContentException(file, problem.entry, problem.enemy ? $"{problem.rule}: the enemy has no definition in {EnemyKinds.File}" : problem.rule);
            for (var t = 1; t <= 3; t++)
            {
                // A flat list of code and amount in turn: [3, 5, 1, 2] means five of material 3
                // and two of material 1. Hence the step of 2, with the code at i and the amount at
                // i + 1.
                var pairs = level.getMaterialTurn(t);
                for (var i = 0; i + 1 < pairs.Count; i += 2)
                {
                    if (pairs[i] < 1 || pairs[i] > MaterialCount)
                        throw new ContentException(file, $"materialTurn{t}[{i}]", $"material code {pairs[i]} is not 1 to {MaterialCount}");
                    if (pairs[i + 1] < 1) throw new ContentException(file, $"materialTurn{t}[{i + 1}]", "the amount must be at least 1");
                }
            }
            // A scroll id counts as valid when the lookup finds a code for it; the range in the
            // message is not tested separately.
            for (var i = 0; i < level.scroll.Count; i++)
                if (GetScrollItemById.getInstance().getCode(level.scroll[i]) is null)
                    throw new ContentException(file, $"scroll[{i}]", $"scroll id {level.scroll[i]} is not 1 to {ScrollCount}");
        }
    }
}
