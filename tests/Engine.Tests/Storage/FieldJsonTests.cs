/*
 * Pins down how FieldJson writes an object's public fields as JSON and reads JSON back over an
 * object that already exists. The nested fixture classes supply the kinds of field involved,
 * including ones that must stay out of the text. Shipped is the exact text of a fresh JsonAsset
 * and serves twice: as the expected output, and as evidence that a rejected read left its target
 * untouched. The round-trip tests write, read into another instance, and then compare the text or
 * the raw bits.
 */
using System.Numerics;
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Engine.Tests.Storage;

public class FieldJsonTests
{
    /// <summary>
    /// Rare is 5 and not the next number in line, so writing an enum by its position (1) instead of
    /// its value (5) would show.
    /// </summary>
    public enum JsonGrade { Common, Rare = 5 }

    public class JsonSlot
    {
        public string code = "";
        public int level;
        public JsonGrade grade;
    }

    public class JsonBase
    {
        public int baseValue = 1;
    }

    /// <summary>
    /// A new instance must serialize to exactly Shipped, so a default changed here, or a stored
    /// field added or moved, needs the same change there. Three members are absent from that text:
    /// icon is marked NotStored, onChange is a delegate and Computed is a property.
    /// </summary>
    public class JsonAsset : JsonBase
    {
        public int gold = 100;
        public float speed = 1.5f;
        public bool vip;
        public JsonGrade grade = JsonGrade.Rare;
        public int[] status = [0, -1];
        public List<JsonSlot> slots = [new() { code = "A", level = 2 }, new() { code = "B" }];
        public JsonSlot main = new() { code = "SWORD", level = 4 };
        public JsonSlot? spare;
        public string? note;
        public Vector3 turn = new(0, 180, 0);
        [NotStored] public string icon = "icon.png";
        public Action? onChange;
        public int Computed { get; set; } = 7;
    }

    private const string Shipped =
        "{\"baseValue\":1,\"gold\":100,\"speed\":1.5,\"vip\":false,\"grade\":5,\"status\":[0,-1]," +
        "\"slots\":[{\"code\":\"A\",\"level\":2,\"grade\":0},{\"code\":\"B\",\"level\":0,\"grade\":0}]," +
        "\"main\":{\"code\":\"SWORD\",\"level\":4,\"grade\":0},\"spare\":null,\"note\":null," +
        "\"turn\":{\"X\":0,\"Y\":180,\"Z\":0}}";

    [Fact]
    public void Writes_public_fields_in_declaration_order_base_first_with_enums_as_integers()
    {
        Assert.Equal(Shipped, FieldJson.ToJson(new JsonAsset()));
    }

    [Fact]
    public void Reading_overwrites_present_members_and_keeps_the_rest()
    {
        var asset = new JsonAsset { gold = 7, icon = "picked.png", note = "set by code" };
        // The text leaves out note and grade, which must keep their values, and holds three
        // members that must be passed over without an error: an unknown one with nested content,
        // the NotStored icon and the property Computed.
        FieldJson.FromJsonOverwrite(
            "{\"gold\":5,\"unknown\":{\"deep\":[1,2]},\"speed\":3,\"main\":{\"level\":9}," +
            "\"slots\":[{\"code\":\"C\"}],\"status\":[],\"spare\":{\"grade\":5},\"turn\":{\"Y\":0}," +
            "\"icon\":\"replaced.png\",\"Computed\":1}",
            asset, "JsonAsset");

        Assert.Equal(5, asset.gold);
        Assert.Equal(3f, asset.speed);               // an integer is read into a float
        Assert.Equal("set by code", asset.note);     // no member: kept
        Assert.Equal(JsonGrade.Rare, asset.grade);
        Assert.Equal("SWORD", asset.main.code);      // nested object read over the one there
        Assert.Equal(9, asset.main.level);
        // Y goes from 180 to the 0 in the text; X and Z are not mentioned there and are still 0.
        Assert.Equal(new Vector3(0, 0, 0), asset.turn);
        Assert.Equal(JsonGrade.Rare, asset.spare!.grade); // created when null
        Assert.Empty(asset.status);
        var slot = Assert.Single(asset.slots);      // lists replaced whole, elements from their defaults
        Assert.Equal(("C", 0), (slot.code, slot.level));
        Assert.Equal("picked.png", asset.icon);      // never read
        Assert.Equal(7, asset.Computed);
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        // The note mixes markup, a non-ASCII letter, a quote and a backslash, so escaping has to
        // be undone exactly on reading.
        var asset = new JsonAsset { gold = -3, vip = true, note = "<color=red>é\"\\</color>", spare = new JsonSlot { code = "X" } };
        // 42 matches no member of JsonGrade, yet the number has to pass through both directions
        // unchanged.
        asset.slots.Add(new JsonSlot { code = "Z", grade = (JsonGrade)42 });
        var json = FieldJson.ToJson(asset);

        // With an empty list and a null main, the reader has to create these objects from the text
        // and cannot lean on the defaults.
        var back = new JsonAsset { slots = [], main = null! };
        FieldJson.FromJsonOverwrite(json, back, "JsonAsset");
        Assert.Equal(json, FieldJson.ToJson(back));
        Assert.Contains("<color=red>", json);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_round_trip_exactly(float value)
    {
        var json = FieldJson.ToJson(new JsonAsset { speed = value });
        var back = new JsonAsset();
        FieldJson.FromJsonOverwrite(json, back, "JsonAsset");
        // Bits are compared because -0 and 0 count as equal floats, so a lost sign would go
        // unnoticed otherwise.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.speed));
    }

    [Theory]
    [InlineData("not json", "not valid JSON (line 1")]
    [InlineData("", "not valid JSON")]
    [InlineData("{\"gold\":1", "not valid JSON")]
    [InlineData("[1,2]", "expected a JSON object, found an array")]
    [InlineData("{\"gold\":\"100\"}", "member 'gold': expected an integer (Int32), found a string")]
    [InlineData("{\"gold\":1.5}", "member 'gold': expected an integer (Int32), found 1.5")]
    [InlineData("{\"gold\":1e20}", "member 'gold'")]
    [InlineData("{\"gold\":null}", "member 'gold': expected an integer (Int32), found null")]
    [InlineData("{\"vip\":1}", "member 'vip': expected true or false")]
    [InlineData("{\"speed\":\"fast\"}", "member 'speed'")]
    [InlineData("{\"speed\":1e39}", "member 'speed': 1e39 is out of range")]
    [InlineData("{\"grade\":\"Rare\"}", "member 'grade'")]
    [InlineData("{\"main\":[1]}", "member 'main': expected an object, found an array")]
    [InlineData("{\"status\":{}}", "member 'status': expected an array")]
    [InlineData("{\"gold\":5,\"slots\":[{\"code\":\"C\"},{\"level\":\"x\"}]}", "member 'slots[1].level'")]
    [InlineData("{\"gold\":5,\"main\":{\"code\":\"Z\",\"grade\":true}}", "member 'main.grade'")]
    public void A_bad_text_names_the_key_and_member_and_changes_nothing(string json, string problem)
    {
        // The asset starts at its defaults, so it must still equal Shipped after the failure. This
        // matters most for the texts where a valid gold of 5 comes before the bad member: that 5
        // must not be left on the asset.
        var asset = new JsonAsset();
        var e = Assert.Throws<StoredRecordException>(() => FieldJson.FromJsonOverwrite(json, asset, "PlayerData"));
        // Key is the name given as the third argument; the path of the bad member, such as
        // slots[1].level, is found in Problem.
        Assert.Equal("PlayerData", e.Key);
        Assert.Contains(problem, e.Problem);
        Assert.Contains("'PlayerData'", e.Message);
        Assert.Equal(Shipped, FieldJson.ToJson(asset));
    }

    public class JsonHolder
    {
        public int kept = 1;
        public Dictionary<string, int> table = [];
    }

    [Fact]
    public void A_field_whose_state_would_be_lost_is_refused_by_name()
    {
        // The dictionary is refused with an exception even though kept could be written, because
        // leaving table out silently would lose its content on the next load.
        var e = Assert.Throws<InvalidOperationException>(() => FieldJson.ToJson(new JsonHolder()));
        Assert.Contains("'table'", e.Message);
        Assert.Contains("NotStored", e.Message);
    }
}
