/*
 * Compares the item catalogue, the skill definitions with their learning records, and the chest
 * table with the codes, counts and ranges that the game relies on. The public checks do not call
 * one another, and each takes the data it reads as arguments, so that data must be loaded first.
 * Most walk loaded assets, while validateChests parses raw JSON text and then looks its grade
 * ranges up in the catalogue. Problems are reported with the place of the entry, such as
 * scrollItems[3], and parse errors become a ContentException so that they name a content file too.
 */
using System.Text.Json;
using Gatebreaker.Engine.Content;
using Gatebreaker.Game.Data.Common;

namespace Gatebreaker.Game.Data;

/// <summary>Start-up checks of shipped content against what the code expects: the data layer's own
/// assets, and the helpers the other layers' checks share.</summary>
public static partial class ContentValidator
{
    public const int SkillLevels = 11;
    /// <summary>
    /// One fewer than SkillLevels: levels 0 to 10 have ten steps between them, and each step has a
    /// price.
    /// </summary>
    public const int SkillPrices = 10;
    public const int MaterialCount = 12;
    public const int ScrollCount = 30;

    public static readonly string[] ActiveSkills = ["NORMAL-ATK", "TORNADO", "FAST-PUNCH", "FAST-SHOOT", "ENERGY-WAVE", "CHI-ORB", "SUMMON"];
    public static readonly string[] PassiveSkills = ["ADD-HP", "ADD-ATK", "ADD-DEF", "ADD-GOLD", "ADD-EXP", "ADD-MAT", "ADD-SPEED", "RESTORE-HP", "RETURN-DAMAGE"];

    /// <summary>
    /// Held without the content folder and the extension; validateChests adds both to name the file
    /// in its errors.
    /// </summary>
    public const string ChestsFile = "data/ChestsData";

    /// <summary>
    /// Checks the two id tables against the catalogue, then the recipe of each scroll. The Count
    /// test comes before the indexing so that a short list is reported instead of read past its
    /// end: with 11 materials, id 12 stops at the first test.
    /// </summary>
    public static void validateScrolls(MainItemsDefine c)
    {
        // Battle results and level drops index materials by position: id c is entry c - 1.
        foreach (var (id, code) in GetItemById.getInstance().table)
            if (id > c.resourceItem.Count || c.resourceItem[id - 1].code != code)
                fault<MainItemsDefine>($"resourceItem[{id - 1}]", $"must be '{code}' (material id {id}): materials are listed in id order");
        foreach (var (id, code) in GetScrollItemById.getInstance().table)
        {
            var s = c.getScrollByCode(code);
            var at = $"scrollItems '{code}' (scroll id {id})";
            if (s is null) fault<MainItemsDefine>(at, "the scroll is missing");
            else if ((int)s.color != (id - 1) % 5 + 1) fault<MainItemsDefine>(at, $"color {s.color} does not match the grade in its code");
        }
        for (var i = 0; i < c.scrollItems.Count; i++)
        {
            var s = c.scrollItems[i];
            var at = $"scrollItems[{i}] '{s.code}'";
            if (s.costRes.Count == 0) fault<MainItemsDefine>(at, "the recipe needs at least one material");
            for (var r = 0; r < s.costRes.Count; r++)
            {
                // The code is looked up among the materials only, so a recipe that names another
                // scroll is reported.
                var cost = s.costRes[r];
                if (c.getResByCode(cost.code) is null) fault<MainItemsDefine>($"{at} costRes[{r}]", $"'{cost.code}' is not a material");
                if (cost.cost < 1) fault<MainItemsDefine>($"{at} costRes[{r}]", "the amount must be at least 1");
            }
        }
    }

    /// <summary>
    /// Definitions and learning records are matched both ways: the main loop finds a skill without
    /// a record, the last loop a record without a skill. Adding or removing a skill therefore means
    /// changing both assets together.
    /// </summary>
    public static void validateSkills(SkillDefine define, SkillData data)
    {
        // The type pattern fails on null and on the wrong kind alike, so a passive skill stored
        // under an active code is also reported here.
        foreach (var code in ActiveSkills)
            if (define.getSkill(code) is not SkillActive) fault<SkillDefine>($"skillActives '{code}'", "the active skill is missing");
        foreach (var code in PassiveSkills)
            if (define.getSkill(code) is not SkillPassive) fault<SkillDefine>($"skillPassives '{code}'", "the passive skill is missing");
        // Ordinal comparison makes codes that differ only in case count as two skills.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in define.all())
        {
            var at = $"skill '{s.code}'";
            if (!seen.Add(s.code)) fault<SkillDefine>(at, "the code is used twice");
            // The arrays need an entry for level 0 as well as level 10, hence 11; longer arrays
            // pass.
            if (s is SkillActive a && (a.damages.Length < SkillLevels || a.coolDowns.Length < SkillLevels))
                fault<SkillDefine>(at, $"damages and coolDowns need {SkillLevels} values (levels 0 to 10)");
            if (s is SkillPassive p && p.effectValue.Length < SkillLevels)
                fault<SkillDefine>(at, $"effectValue needs {SkillLevels} values (levels 0 to 10)");
            checkPrices(s.goldUpgrades, at + " goldUpgrades");
            checkPrices(s.rubyUpgrades, at + " rubyUpgrades");
            if (s.levelReq < 0 || s.levelReq > PlayerData.MaxLevel) fault<SkillDefine>(at, "levelReq must be a player level, 0 to 99");
            foreach (var next in s.nextSkill)
                if (define.getSkill(next) is null) fault<SkillDefine>($"{at} nextSkill", $"'{next}' is not a skill");
            foreach (var other in s.inGroupSkills)
            {
                if (other == s.code) fault<SkillDefine>($"{at} inGroupSkills", "a skill cannot exclude itself");
                if (define.getSkill(other) is null) fault<SkillDefine>($"{at} inGroupSkills", $"'{other}' is not a skill");
            }
            if (data.getASkill(s.code) is null) fault<SkillData>($"skillSaves '{s.code}'", "every skill needs a learning record");
        }
        foreach (var save in data.skillSaves)
            if (define.getSkill(save.code) is null) fault<SkillData>($"skillSaves '{save.code}'", "the record has no skill definition");
    }

    /// <summary>
    /// Parses one comma-separated price list with Skill.parsePrices and turns its FormatException
    /// into a ContentException that names the skill and the list. Prices past the tenth are
    /// accepted but must still not be negative; zero is allowed.
    /// </summary>
    private static void checkPrices(string list, string at)
    {
        int[] prices;
        try { prices = Skill.parsePrices(list, at); }
        catch (FormatException e) { throw new ContentException(file<SkillDefine>(), at, e.Message); }
        if (prices.Length < SkillPrices) fault<SkillDefine>(at, $"needs {SkillPrices} comma-separated prices, has {prices.Length}");
        foreach (var p in prices)
            if (p < 0) fault<SkillDefine>(at, "prices must not be negative");
    }

    /// <summary>The black market draws from fixed grade ranges; the catalogue must cover them.</summary>
    public static void validateMarket(MainItemsDefine c)
    {
        // The draw is random, but only null matters here: it means that the range holds no item,
        // whichever one would have been picked.
        if (c.getRandomItemWithRange(ItemType.RES, ItemColor.BLUE, ItemColor.RED) is null)
            fault<MainItemsDefine>("resourceItem", "the black market needs a material of grade BLUE to RED");
        if (c.getRandomItemWithRange(ItemType.ATTRITION, ItemColor.WHITE, ItemColor.RED) is null)
            fault<MainItemsDefine>("attritionItems", "the black market needs a consumable");
        if (c.getRandomItemWithRange(ItemType.SCROLL, ItemColor.WHITE, ItemColor.RED) is null)
            fault<MainItemsDefine>("scrollItems", "the black market needs a scroll");
    }

    /// <summary>Four chests, one per kind in index order, each range yielding both a material and a scroll.</summary>
    public static void validateChests(string json, MainItemsDefine c)
    {
        const string file = "content/" + ChestsFile + ".json";
        JsonElement chests;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (!doc.RootElement.TryGetProperty("chests", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "chests", "must be an array");
            // The clone outlives the document, which is disposed at the end of this try block
            // while the loop below still reads the chests.
            chests = list.Clone();
        }
        catch (JsonException e) { throw new ContentException(file, "the file", "is not JSON: " + e.Message, e); }
        if (chests.GetArrayLength() != 4) throw new ContentException(file, "chests", "needs four chests (silver, golden, diamond, legendary)");
        var i = 0;
        foreach (var chest in chests.EnumerateArray())
        {
            var at = $"chests[{i}]";
            // The type must equal the position, so reordering the chests in the file fails here
            // even when each entry is valid by itself.
            if (!readInt(chest, "type", out var type) || type != i) throw new ContentException(file, at, $"type must be {i}");
            if (!readInt(chest, "minColor", out var min) || !readInt(chest, "maxColor", out var max) || min < 0 || max > 5 || min > max)
                throw new ContentException(file, at, "minColor and maxColor must be grades 0 to 5 with minColor <= maxColor");
            // Runs after the bounds check, so both casts get values from 0 to 5. Equal bounds are
            // allowed, but that single grade must then hold both a material and a scroll.
            if (c.getRandomItemWithRange(ItemType.RES, (ItemColor)min, (ItemColor)max) is null
                || c.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)min, (ItemColor)max) is null)
                throw new ContentException(file, at, "the colour range must hold at least one material and one scroll");
            i++;
        }
    }

    private static bool readInt(JsonElement e, string name, out int value)
    {
        // Set first because the chain below can stop before TryGetInt32 assigns it. The kind test
        // must precede TryGetInt32, which throws on anything but a number; a quoted "3" or a 2.5
        // gives false.
        value = 0;
        return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }
}
