namespace Gatebreaker.Game.Data;

/// <summary>Material id table (1..12) used by level definitions and battle drops.</summary>
public sealed class GetItemById
{
    private static GetItemById? _instance;
    private readonly Dictionary<int, string> _codes;

    private GetItemById()
    {
        string[] codes =
        [
            "VAI-THO", "THAO-MOC", "DA-THU", "LONG-VU", "GO-TRON", "DA-VU-TRU",
            "CAT", "DA-TINH-ANH", "MAI-RUA", "STAR-ENERGY", "LINHHON-COXUA", "RANGNANH-SOI",
        ];
        _codes = new Dictionary<int, string>(codes.Length);
        for (var i = 0; i < codes.Length; i++) _codes[i + 1] = codes[i];
    }

    public static GetItemById getInstance() => _instance ??= new GetItemById();

    public IReadOnlyDictionary<int, string> table => _codes;

    /// <summary>The material code of an id, or null for an id outside the table.</summary>
    public string? getCode(int id) => _codes.TryGetValue(id, out var c) ? c : null;
}
