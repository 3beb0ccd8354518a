using Gatebreaker.Engine.Content;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// One level's definition: the three waves and the boss group as (name, count, level) triplets, the
/// material pairs each wave carries, the scroll ids it can drop, and the pre-play texts and figures.
/// </summary>
public class LevelData : DataModel
{
    public const string KeyPrefix = "LevelData";
    public const string ResourceFolder = "GameData/LevelData";

    public string code = "";
    public List<string> turn1 = new();
    public List<string> turn2 = new();
    public List<string> turn3 = new();
    public List<string> boss = new();
    public List<int> materialTurn1 = new();
    public List<int> materialTurn2 = new();
    public List<int> materialTurn3 = new();
    public List<int> scroll = new();
    public string nameLevel = "";
    public string description = "";
    public int exp;
    public int gold;

    /// <summary>One enemy entry of a wave or the boss group.</summary>
    public readonly record struct Entry(string name, int count, int level)
    {
        /// <summary>The level an enemy built from the entry gets: written level - 1, never below 0.</summary>
        public int enemyLevel => Math.Max(level - 1, 0);
    }

    public override string StoreKey => KeyPrefix + code;

    public override void initFirstTime() { }

    public override void save() => write(FieldJson.ToJson(this));

    // The level this definition is while a stored copy is read over it.
    private string? _expected;

    public override void loadFromPref()
    {
        _expected = code;
        try { loadFromPref(StoreKey); }
        finally { _expected = null; }
    }

    /// <summary>A stored copy the battle could not be built from is kept aside and the shipped level stands.</summary>
    protected override string? repairShape()
    {
        var key = KeyPrefix + _expected;
        if (turn1 is null || turn2 is null || turn3 is null || boss is null
            || materialTurn1 is null || materialTurn2 is null || materialTurn3 is null || scroll is null)
            throw new StoredRecordException(key, "a wave, material or scroll list is null");
        if (_expected is not null && code != _expected)
            throw new StoredRecordException(key, $"it holds level '{code}'");
        var problems = checkInvariants();
        if (problems.Count > 0) throw new StoredRecordException(key, problems[0]);
        // The battle builds every entry from its kind: a name the game does not know would stop it.
        if (DataHolder.HasInstance && playProblems(DataHolder.Instance.enemyKinds) is [var enemy, ..])
            throw new StoredRecordException(key, $"{enemy.entry} is no enemy this game knows");
        return null;
    }

    /// <summary>The most enemies a wave or the boss group may send: each is a live fighter.</summary>
    public const int MaxWaveEnemies = 100;

    /// <summary>The most elements any list of a level may hold.</summary>
    public const int MaxListLength = 300;

    /// <summary>The highest level an enemy entry may give: stats grow with it.</summary>
    public const int MaxEnemyLevel = 100;

    /// <summary>A level has a boss group only when its boss list has more than one element.</summary>
    public bool hasBoss() => boss.Count > 1;

    public List<string> getTurn(int turn) => turn switch
    {
        1 => turn1,
        2 => turn2,
        3 => turn3,
        _ => throw new ArgumentOutOfRangeException(nameof(turn), turn, "waves are 1 to 3"),
    };

    public List<int> getMaterialTurn(int turn) => turn switch
    {
        1 => materialTurn1,
        2 => materialTurn2,
        3 => materialTurn3,
        _ => throw new ArgumentOutOfRangeException(nameof(turn), turn, "waves are 1 to 3"),
    };

    /// <summary>The entries of a wave or boss list; a list that breaks the format fails naming the level.</summary>
    public List<Entry> entries(List<string> list, string listName)
    {
        var result = new List<Entry>(list.Count / 3);
        if (list.Count % 3 != 0)
            throw new FormatException($"level '{code}': {listName} has {list.Count} elements, not whole (name, count, level) triplets");
        for (var i = 0; i < list.Count; i += 3)
        {
            if (string.IsNullOrEmpty(list[i]))
                throw new FormatException($"level '{code}': {listName}[{i}] has no enemy name");
            if (!int.TryParse(list[i + 1], out var count))
                throw new FormatException($"level '{code}': {listName}[{i + 1}] count '{list[i + 1]}' is not a decimal integer");
            if (!int.TryParse(list[i + 2], out var level))
                throw new FormatException($"level '{code}': {listName}[{i + 2}] level '{list[i + 2]}' is not a decimal integer");
            result.Add(new Entry(list[i], count, level));
        }
        return result;
    }

    /// <summary>A rule a level breaks, and where; <paramref name="enemy"/> when an entry names an enemy the
    /// game cannot build.</summary>
    public readonly record struct LevelFault(string entry, string rule, bool enemy = false);

    /// <summary>An enemy the battle can build: one of the enemy kinds (content/data/EnemyKinds.json), the one
    /// list of the enemies this game knows.</summary>
    public static bool knows(string name, EnemyKinds kinds) => kinds.isKnown(name);

    /// <summary>
    /// The one "can this level be played" check, made by the content validator at start-up, the pre-play
    /// panel before it takes energy and the battle before it builds: the format's rules first, then every
    /// enemy entry that names an enemy the game cannot build. Empty when the level can be played.
    /// </summary>
    public List<LevelFault> playProblems(EnemyKinds kinds)
    {
        var problems = checkInvariants().ConvertAll(p => new LevelFault($"level '{code}'", p));
        if (problems.Count > 0) return problems;
        foreach (var (list, name) in new[] { (turn1, "turn1"), (turn2, "turn2"), (turn3, "turn3"), (boss, "boss") })
        {
            if (name == "boss" && !hasBoss()) continue;
            foreach (var e in entries(list, name))
            {
                var rule = $"no enemy template is named '{e.name}'";
                if (!knows(e.name, kinds) && !problems.Exists(p => p.rule == rule)) problems.Add(new LevelFault($"{name} entry '{e.name}'", rule, enemy: true));
            }
        }
        return problems;
    }

    /// <summary>Null when level <paramref name="id"/> can be played, else what the player is told.</summary>
    public static string? playProblem(string id, LevelData? level, DataHolder hub)
    {
        if (level is null) return $"level {id} has no definition ({resourceName(id)})";
        var problems = level.playProblems(hub.enemyKinds);
        return problems.Count == 0 ? null : $"level {id} cannot be played: {string.Join("; ", problems.Select(p => p.rule))}";
    }

    /// <summary>Every broken rule of the level format, as readable lines; empty when the level can be played.</summary>
    public List<string> checkInvariants()
    {
        var problems = new List<string>();
        if (string.IsNullOrEmpty(code)) problems.Add("the level has no code");
        var at = $"level '{code}': ";
        // Bounds first: a stored level asking for millions of anything is refused before it is walked.
        foreach (var (count, name) in new[] { (turn1.Count, "turn1"), (turn2.Count, "turn2"), (turn3.Count, "turn3"),
                     (boss.Count, "boss"), (materialTurn1.Count, "materialTurn1"), (materialTurn2.Count, "materialTurn2"),
                     (materialTurn3.Count, "materialTurn3"), (scroll.Count, "scroll") })
            if (count > MaxListLength) problems.Add($"{at}{name} has {count} elements, more than {MaxListLength}");
        if (problems.Count > 0) return problems;
        for (var t = 1; t <= 3; t++)
        {
            var name = "turn" + t;
            try
            {
                var total = 0L;
                foreach (var e in entries(getTurn(t), name))
                {
                    total += Math.Max(e.count, 0);
                    if (e.level < 0 || e.level > MaxEnemyLevel) problems.Add($"{at}{name} entry '{e.name}' has level {e.level}, not 0 to {MaxEnemyLevel}");
                }
                if (total < 1) problems.Add($"{at}{name} holds no enemy");
                if (total > MaxWaveEnemies) problems.Add($"{at}{name} holds {total} enemies, more than {MaxWaveEnemies}");
            }
            catch (FormatException e) { problems.Add(e.Message); }
            if (getMaterialTurn(t).Count % 2 != 0)
                problems.Add($"{at}materialTurn{t} has {getMaterialTurn(t).Count} elements, not whole (material, amount) pairs");
        }
        // A single element is the format's "no boss group"; anything longer must be whole triplets.
        if (boss.Count > 1)
        {
            try
            {
                var total = 0L;
                foreach (var e in entries(boss, "boss"))
                {
                    total += Math.Max(e.count, 0);
                    if (e.level < 0 || e.level > MaxEnemyLevel) problems.Add($"{at}boss entry '{e.name}' has level {e.level}, not 0 to {MaxEnemyLevel}");
                }
                if (total > MaxWaveEnemies) problems.Add($"{at}boss holds {total} enemies, more than {MaxWaveEnemies}");
            }
            catch (FormatException e) { problems.Add(e.Message); }
        }
        if (scroll.Count < 1) problems.Add(at + "scroll holds no scroll id");
        return problems;
    }

    public static string resourceName(string id) => ResourceFolder + "/" + id;

    /// <summary>The shipped definition of a level, or null when the game ships none.</summary>
    public static LevelData? loadShipped(string id)
    {
        var text = Resources.LoadText(resourceName(id));
        if (text is null) return null;
        var level = new LevelData();
        FieldJson.FromJsonOverwrite(text, level, resourceName(id));
        if (NullFinder.first(level) is { } at) throw new StoredRecordException(resourceName(id), $"{at} is null");
        if (string.IsNullOrEmpty(level.code)) level.code = id;
        return level;
    }

    /// <summary>
    /// Every shipped level, in chapter then level order. A file that does not parse is a content fault
    /// naming the file.
    /// </summary>
    public static List<LevelData> loadAllShipped()
    {
        var ids = new List<string>(Resources.List(ResourceFolder));
        ids.Sort(compareIds);
        var levels = new List<LevelData>(ids.Count);
        foreach (var id in ids)
        {
            try
            {
                levels.Add(loadShipped(id)!);
            }
            catch (StoredRecordException e)
            {
                throw new ContentException("content/" + resourceName(id) + ".json", $"level '{id}'", e.Problem, e);
            }
        }
        return levels;
    }

    /// <summary>"1-2" before "1-10": chapter, then level, as numbers.</summary>
    public static int compareIds(string a, string b)
    {
        var (ca, la) = split(a);
        var (cb, lb) = split(b);
        if (ca != cb) return ca.CompareTo(cb);
        if (la != lb) return la.CompareTo(lb);
        return string.CompareOrdinal(a, b);
    }

    private static (int chapter, int level) split(string id)
    {
        var dash = id.IndexOf('-');
        if (dash < 0 || !int.TryParse(id[..dash], out var c) || !int.TryParse(id[(dash + 1)..], out var l)) return (int.MaxValue, int.MaxValue);
        return (c, l);
    }

    /// <summary>The definition the game plays: the hub's loaded copy, else the shipped one (no hub in a test battle).</summary>
    public static LevelData? get(string id)
    {
        if (DataHolder.HasInstance && DataHolder.Instance is { } hub)
            foreach (var l in hub.levelDatas)
                if (l.code == id) return l;
        return loadShipped(id);
    }
}
