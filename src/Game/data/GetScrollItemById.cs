namespace Gatebreaker.Game.Data;

/// <summary>Scroll id table: id = 5 x slot index + grade index + 1 (GREEN..RED), 30 entries.</summary>
public sealed class GetScrollItemById
{
    private static GetScrollItemById? _instance;
    private readonly Dictionary<int, string> _codes = new(30);

    public static readonly string[] SlotWords = ["ARMOR", "SHOE", "RING", "AMULET", "PANTS", "GLOVER"];
    public static readonly string[] GradeWords = ["GREEN", "BLUE", "PINK", "YELLOW", "RED"];

    private GetScrollItemById()
    {
        for (var s = 0; s < SlotWords.Length; s++)
            for (var g = 0; g < GradeWords.Length; g++)
                _codes[5 * s + g + 1] = SlotWords[s] + "-HERO-" + GradeWords[g] + "-SCROLL";
    }

    public static GetScrollItemById getInstance() => _instance ??= new GetScrollItemById();

    public IReadOnlyDictionary<int, string> table => _codes;

    /// <summary>The scroll code of an id, or null for an id outside the table.</summary>
    public string? getCode(int id) => _codes.TryGetValue(id, out var c) ? c : null;
}
