using System.Text.Json;
using Gatebreaker.Engine.Content;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Data;

/// <summary>Start-up checks of shipped content against what the code expects.</summary>
public static partial class ContentValidator
{
    public const int SkillLevels = 11;
    public const int SkillPrices = 10;
    public const int Chapters = 2;
    public const int LevelsPerChapter = 20;
    public const int MaterialCount = 12;
    public const int ScrollCount = 30;

    public static readonly string[] ActiveSkills = ["NORMAL-ATK", "TORNADO", "FAST-PUNCH", "FAST-SHOOT", "ENERGY-WAVE", "CHI-ORB", "SUMMON"];
    public static readonly string[] PassiveSkills = ["ADD-HP", "ADD-ATK", "ADD-DEF", "ADD-GOLD", "ADD-EXP", "ADD-MAT", "ADD-SPEED", "RESTORE-HP", "RETURN-DAMAGE"];

    /// <summary>The event codes the game reports, by who counts them.</summary>
    public static readonly string[] MissionCodes =
        ["KILL-MONS", "KILL-BOSS", "PASS-LEVEL", "UP-ARMOR", "UP-SHOE", "UP-GLOVER", "UP-PANTS", "UP-SKILL", "CRAFT", "PURCHASER", "COMPLETE-ALL"];
    public static readonly string[] AchievementCodes =
        ["KILL-MONSTER", "PASS-LEVEL", "UP-ARMOR", "UP-SHOE", "UP-GLOVER", "UP-PANTS", "REACH-LEVEL"];

    public const string ChestsFile = "data/ChestsData";

    /// <summary>Skills, missions, achievements, shop, tutorial list, enemies, levels, scrolls and chests;
    /// throws <see cref="ContentException"/> at the first fault.</summary>
    public static void validateRules(DataHolder hub)
    {
        validateScrolls(hub.mainItemsDefine);
        validateSkills(hub.skillDefine, hub.skillData);
        validateMissions(hub);
        validateAchievements(hub);
        validateShop(hub);
        validateTutorials(hub.tutorialData);
        validateEnemyKinds(hub.enemyKinds, EnemyBehaviours.boxesByName, EnemyKinds.File);
        validateEnemies(hub.enemiesDefine, hub.enemyKinds);
        validateRigs(hub.enemyKinds);
        validateLevels(hub.levelDatas, hub.enemiesDefine);
        validateMarket(hub.mainItemsDefine);
        var chests = Resources.LoadText(ChestsFile);
        if (chests is null) throw new ContentException("content/" + ChestsFile + ".json", "the file", "is missing");
        validateChests(chests, hub.mainItemsDefine);
    }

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
                var cost = s.costRes[r];
                if (c.getResByCode(cost.code) is null) fault<MainItemsDefine>($"{at} costRes[{r}]", $"'{cost.code}' is not a material");
                if (cost.cost < 1) fault<MainItemsDefine>($"{at} costRes[{r}]", "the amount must be at least 1");
            }
        }
    }

    public static void validateSkills(SkillDefine define, SkillData data)
    {
        foreach (var code in ActiveSkills)
            if (define.getSkill(code) is not SkillActive) fault<SkillDefine>($"skillActives '{code}'", "the active skill is missing");
        foreach (var code in PassiveSkills)
            if (define.getSkill(code) is not SkillPassive) fault<SkillDefine>($"skillPassives '{code}'", "the passive skill is missing");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in define.all())
        {
            var at = $"skill '{s.code}'";
            if (!seen.Add(s.code)) fault<SkillDefine>(at, "the code is used twice");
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

    private static void checkPrices(string list, string at)
    {
        int[] prices;
        try { prices = Skill.parsePrices(list, at); }
        catch (FormatException e) { throw new ContentException(file<SkillDefine>(), at, e.Message); }
        if (prices.Length < SkillPrices) fault<SkillDefine>(at, $"needs {SkillPrices} comma-separated prices, has {prices.Length}");
        foreach (var p in prices)
            if (p < 0) fault<SkillDefine>(at, "prices must not be negative");
    }

    public static void validateMissions(DataHolder hub)
    {
        var saves = hub.missionData.missions;
        checkCodes<MissionData>(Array.ConvertAll(saves, m => m.code), MissionCodes, "missions");
        foreach (var code in MissionCodes)
        {
            var m = hub.missionDefine.getMission(code);
            if (m is null) { fault<MissionDefine>($"missions '{code}'", "the mission has no definition"); continue; }
            if (m.number < 1) fault<MissionDefine>($"missions '{code}'", "the target must be at least 1");
            checkGift<MissionDefine>(hub, m.gift, $"missions '{code}' gift");
        }
    }

    public static void validateAchievements(DataHolder hub)
    {
        var saves = hub.achievementData.achievements;
        checkCodes<AchievementData>(Array.ConvertAll(saves, a => a.code), AchievementCodes, "achievements");
        foreach (var code in AchievementCodes)
        {
            var a = hub.achievementDefine.getAchievement(code);
            if (a is null) { fault<AchievementDefine>($"achievements '{code}'", "the achievement has no definition"); continue; }
            var at = $"achievements '{code}'";
            if (a.number < 1) fault<AchievementDefine>(at, "the first target must be at least 1");
            // A step of 0 would leave a claimed step claimable for ever.
            if (a.numberStep < 1) fault<AchievementDefine>(at, "numberStep must be at least 1");
            if (a.giftValueStep < 0) fault<AchievementDefine>(at, "giftValueStep must not be negative");
            checkGift<AchievementDefine>(hub, a.gift, at + " gift");
        }
        // The screen lists the definitions; each needs a progress record.
        foreach (var a in hub.achievementDefine.achievements)
            if (hub.achievementData.getAchievementSave(a.code) is null)
                fault<AchievementData>($"achievements '{a.code}'", "the achievement has no progress record");
    }

    /// <summary>The records must name exactly the codes the game reports, each once.</summary>
    private static void checkCodes<T>(string[] codes, string[] expected, string list)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var c in codes)
        {
            if (Array.IndexOf(expected, c) < 0) fault<T>($"{list} '{c}'", "is not an event code the game reports");
            if (!seen.Add(c)) fault<T>($"{list} '{c}'", "the code is listed twice");
        }
        foreach (var c in expected)
            if (!seen.Contains(c)) fault<T>($"{list} '{c}'", "the event code has no record");
    }

    private static void checkGift<T>(DataHolder hub, GiftSlot.Gift gift, string at)
    {
        var c = hub.mainItemsDefine;
        var ok = gift.type switch
        {
            ShopItemType.GOLD or ShopItemType.RUBY or ShopItemType.SKIP or ShopItemType.ENERGY => true,
            ShopItemType.RES => c.getResByCode(gift.code) is not null,
            ShopItemType.KEY => c.getAttrByCode(gift.code) is not null,
            ShopItemType.SCROLL => c.getScrollByCode(gift.code) is not null,
            _ => false,
        };
        if (!ok) fault<T>(at, $"reward {gift.type} '{gift.code}' names nothing this game can grant");
        if (gift.number < 1) fault<T>(at, "the amount must be at least 1");
    }

    public static void validateShop(DataHolder hub)
    {
        var shop = hub.shopDefine;
        foreach (var name in Shop.ShopDefine.PackageNames)
            if (shop.getPackage(name) is null) fault<Shop.ShopDefine>($"packages '{name}'", "the package page has no package");
        for (var i = 0; i < shop.packages.Length; i++)
        {
            var p = shop.packages[i];
            var at = $"packages[{i}] '{p.name}'";
            if (Array.IndexOf(Shop.ShopDefine.PackageNames, p.name) < 0) fault<Shop.ShopDefine>(at, "no package page carries this name");
            if (p.items.Length == 0) fault<Shop.ShopDefine>(at, "the package has no items");
            if (p.realPrice < 0) fault<Shop.ShopDefine>(at, "realPrice must not be negative");
            for (var k = 0; k < p.items.Length; k++) checkReward<Shop.ShopDefine>(hub, p.items[k], $"{at} items[{k}]");
        }
        var codes = new HashSet<string>(StringComparer.Ordinal);
        checkSingles(hub, shop.rubys, "rubys", codes);
        checkSingles(hub, shop.items, "items", codes);
        checkSingles(hub, shop.staminas, "staminas", codes);
        for (var i = 0; i < shop.rubys.Length; i++)
            if (shop.rubys[i].item.type != ItemTypeUI.RUBY) fault<Shop.ShopDefine>($"rubys[{i}] '{shop.rubys[i].name}'", "a ruby pack must grant rubies");
        for (var i = 0; i < shop.staminas.Length; i++)
        {
            var s = shop.staminas[i];
            if (s.item.type != ItemTypeUI.ENERGY) fault<Shop.ShopDefine>($"staminas[{i}] '{s.name}'", "an energy pack must grant energy");
            if (s.realPrice < 1) fault<Shop.ShopDefine>($"staminas[{i}] '{s.name}'", "the ruby price must be at least 1");
        }
    }

    private static void checkSingles(DataHolder hub, Shop.ShopDefine.SingleItem[] list, string name, HashSet<string> codes)
    {
        for (var i = 0; i < list.Length; i++)
        {
            var s = list[i];
            var at = $"{name}[{i}] '{s.name}'";
            // The code keys the bought mark: two entries sharing one would share their first-time bonus.
            if (string.IsNullOrWhiteSpace(s.code)) fault<Shop.ShopDefine>(at, "needs a code (the key of its bought mark)");
            if (!codes.Add(s.code)) fault<Shop.ShopDefine>(at, $"code '{s.code}' is used twice");
            if (s.firstTimeBonus < 0 || s.bonusValue < 0) fault<Shop.ShopDefine>(at, "bonuses must not be negative");
            checkReward<Shop.ShopDefine>(hub, s.item, at + " item");
        }
    }

    public static void validateTutorials(TutorialData data)
    {
        var order = TutorialData.ExpectedOrder;
        if (data.tutorials.Count < order.Length) fault<TutorialData>("tutorials", $"needs at least {order.Length} entries, has {data.tutorials.Count}");
        for (var i = 0; i < order.Length; i++)
            if (data.tutorials[i].type != order[i])
                fault<TutorialData>($"tutorials[{i}]", $"must be {order[i]}, is {data.tutorials[i].type}");
    }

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
            void rule(bool ok, string what)
            {
                if (!ok) throw new ContentException(file, at, what);
            }
            rule(k.name.Length > 0, "name must not be empty");
            rule(seen.Add(k.name), "the name is used twice (only the first would be built)");
            rule(behaviours.ContainsKey(k.behaviour),
                $"behaviour '{k.behaviour}' is not a fighting class (known: {string.Join(", ", behaviours.Keys)})");
            rule(Resources.LoadText("rigs/" + k.rigName + ".json") is not null, $"rig '{k.rigName}' has no file content/rigs/{k.rigName}.json");
            rule(k.stats.hp >= 1 && k.stats.damage >= 0 && k.stats.defense >= 0 && k.stats.exp >= 0,
                "stats: hp must be positive; damage, defense and exp not negative");
            rule(k.stats.speed > 0, "stats: speed (seconds per unit) must be positive");
            rule(k.band.min >= 0 && k.band.min < k.band.max, "band: min must be at least 0 and below max");
            rule(k.body.w > 0 && k.body.h > 0, "body: w and h must be positive");
            foreach (var name in EnemyKinds.CommonBoxes.Concat(behaviours[k.behaviour]))
                rule(k.boxes.ContainsKey(name), $"boxes needs '{name}'" + (Array.IndexOf(EnemyKinds.CommonBoxes, name) < 0 ? $" (its behaviour {k.behaviour} strikes with it)" : ""));
            foreach (var (name, b) in k.boxes)
                rule(b.w > 0 && b.h > 0, $"boxes '{name}': w and h must be positive");
            var l = k.look;
            rule(l.height > 0 && l.width > 0 && l.headR > 0 && l.limb > 0, "look: height, width, headR and limb must be positive");
            foreach (var (part, text) in new[] { ("skin", l.skin), ("top", l.top), ("bottom", l.bottom), ("accent", l.accent) })
                rule(EnemyKind.Look.tryColour(text, out _), $"look {part}: '{text}' is not a colour of the form #RRGGBB");
        }
    }

    public static void validateEnemies(EnemiesDefine d, EnemyKinds kinds)
    {
        foreach (var kind in kinds.names)
            if (d.getEnemies(kind) is null) fault<EnemiesDefine>($"list '{kind}'", "the enemy kind has no definition");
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

    public static string levelFile(string id) => "content/" + LevelData.resourceName(id) + ".json";

    public static void validateLevels(List<LevelData> levels, EnemiesDefine enemies)
    {
        for (var ch = 1; ch <= Chapters; ch++)
            for (var n = 1; n <= LevelsPerChapter; n++)
            {
                var id = ch + "-" + n;
                if (!levels.Exists(l => l.code == id)) throw new ContentException(levelFile(id), "the file", "every level button needs a level definition");
            }
        foreach (var level in levels)
        {
            var file = levelFile(level.code);
            var problems = level.checkInvariants();
            if (problems.Count > 0) throw new ContentException(file, $"level '{level.code}'", problems[0]);
            foreach (var (list, name) in new[] { (level.turn1, "turn1"), (level.turn2, "turn2"), (level.turn3, "turn3"), (level.boss, "boss") })
            {
                if (name == "boss" && !level.hasBoss()) continue;
                foreach (var e in level.entries(list, name))
                    if (enemies.getEnemies(e.name) is null)
                        throw new ContentException(file, $"{name} entry '{e.name}'", "the enemy has no definition in EnemiesDefine");
            }
            for (var t = 1; t <= 3; t++)
            {
                var pairs = level.getMaterialTurn(t);
                for (var i = 0; i + 1 < pairs.Count; i += 2)
                {
                    if (pairs[i] < 1 || pairs[i] > MaterialCount)
                        throw new ContentException(file, $"materialTurn{t}[{i}]", $"material code {pairs[i]} is not 1 to {MaterialCount}");
                    if (pairs[i + 1] < 1) throw new ContentException(file, $"materialTurn{t}[{i + 1}]", "the amount must be at least 1");
                }
            }
            for (var i = 0; i < level.scroll.Count; i++)
                if (GetScrollItemById.getInstance().getCode(level.scroll[i]) is null)
                    throw new ContentException(file, $"scroll[{i}]", $"scroll id {level.scroll[i]} is not 1 to {ScrollCount}");
        }
    }

    /// <summary>The black market draws from fixed grade ranges; the catalogue must cover them.</summary>
    public static void validateMarket(MainItemsDefine c)
    {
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
            chests = list.Clone();
        }
        catch (JsonException e) { throw new ContentException(file, "the file", "is not JSON: " + e.Message, e); }
        if (chests.GetArrayLength() != 4) throw new ContentException(file, "chests", "needs four chests (silver, golden, diamond, legendary)");
        var i = 0;
        foreach (var chest in chests.EnumerateArray())
        {
            var at = $"chests[{i}]";
            if (!readInt(chest, "type", out var type) || type != i) throw new ContentException(file, at, $"type must be {i}");
            if (!readInt(chest, "minColor", out var min) || !readInt(chest, "maxColor", out var max) || min < 0 || max > 5 || min > max)
                throw new ContentException(file, at, "minColor and maxColor must be grades 0 to 5 with minColor <= maxColor");
            if (c.getRandomItemWithRange(ItemType.RES, (ItemColor)min, (ItemColor)max) is null
                || c.getRandomItemWithRange(ItemType.SCROLL, (ItemColor)min, (ItemColor)max) is null)
                throw new ContentException(file, at, "the colour range must hold at least one material and one scroll");
            i++;
        }
    }

    private static bool readInt(JsonElement e, string name, out int value)
    {
        value = 0;
        return e.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt32(out value);
    }
}
