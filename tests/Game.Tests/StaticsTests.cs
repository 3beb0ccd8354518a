using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Scenes;

namespace Gatebreaker.Game.Tests;

/// <summary>
/// Every mutable static of the game, found by reflection, is back to its first-boot value after the game was
/// played and booted again: what the boot's reset calls must put back is exactly what this test catches.
/// </summary>
public class StaticsTests
{
    /// <summary>Static fields that can change: not constants, and not read-only fields holding something immutable.</summary>
    public static List<FieldInfo> mutableStatics()
    {
        var found = new List<FieldInfo>();
        foreach (var type in typeof(GameApp).Assembly.GetTypes())
        {
            if (type.IsGenericTypeDefinition || type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.FullName!.Contains('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || (f.IsInitOnly && immutable(f.FieldType))) continue;
                found.Add(f);
            }
        }
        return found;
    }

    private static bool immutable(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Type)
        || typeof(Delegate).IsAssignableFrom(t)
        || (t.IsValueType && t.IsDefined(typeof(IsReadOnlyAttribute)));

    /// <summary>Memos of values that follow from their key alone (synthesized sounds, texts, icon drawers, looks):
    /// they fill as the game is played and are not put back, so only their entries are compared.</summary>
    private static readonly HashSet<string> Caches =
    [
        "Gatebreaker.Game.Battle.BattleSounds.Clips",
        "Gatebreaker.Game.Battle.BossInfo.Readable",
        "Gatebreaker.Game.Battle.UIHeroInfo.Percents",
        "Gatebreaker.Game.Battle.UIHeroInfo.Combos",
        "Gatebreaker.Game.Battle.BattleArt.SharedLooks",
        "Gatebreaker.Game.Art.ItemIcons.Drawers",
        "Gatebreaker.Game.Battle.EnemyTemplate.FieldsOf",
    ];

    private static Dictionary<string, string> entries(object? v)
    {
        var found = new Dictionary<string, string>();
        if (v is IDictionary d)
            foreach (DictionaryEntry e in d) found[snapshot(e.Key)] = snapshot(e.Value);
        else if (v is IList l)
            for (var i = 0; i < l.Count; i++)
                if (l[i] is not null) found[i.ToString(CultureInfo.InvariantCulture)] = snapshot(l[i]);
        return found;
    }

    private static bool agree(object? a, object? b)
    {
        var (x, y) = (entries(a), entries(b));
        return x.All(e => !y.TryGetValue(e.Key, out var other) || other == e.Value);
    }

    private static string name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>A comparable text of a value: contents of collections and plain objects, a live component by its type.</summary>
    public static string snapshot(object? v, int depth = 0)
    {
        switch (v)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case IFormattable x when v.GetType().IsPrimitive || v is Enum || v is decimal: return x.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
            case Delegate d: return "delegate[" + string.Join(",", d.GetInvocationList().Select(i => i.Method.DeclaringType?.Name + "." + i.Method.Name)) + "]";
            case Component c: return c.GetType().Name + (c.IsDestroyed ? " (destroyed)" : "");
            case GameObject g: return "GameObject " + g.Name + (g.IsDestroyed ? " (destroyed)" : "");
            // By name: every type and field would otherwise read as its runtime class, and a memo keyed by
            // types would keep one entry of all, whichever came last.
            case Type t: return t.FullName ?? t.Name;
            case MemberInfo m: return m.DeclaringType?.Name + "." + m.Name;
        }
        if (depth > 3) return v.GetType().Name;
        if (v is IDictionary dict)
        {
            var items = new List<string>();
            foreach (DictionaryEntry e in dict) items.Add(snapshot(e.Key, depth + 1) + ":" + snapshot(e.Value, depth + 1));
            items.Sort(StringComparer.Ordinal);
            return "{" + string.Join(", ", items) + "}";
        }
        if (v is IEnumerable list)
        {
            var items = new List<string>();
            foreach (var x in list) items.Add(snapshot(x, depth + 1));
            return "[" + string.Join(", ", items) + "]";
        }
        // Only the game's own objects are opened up; the engine's and the libraries' are named by their type.
        if (v.GetType().Assembly != typeof(GameApp).Assembly) return v.GetType().Name;
        var sb = new StringBuilder(v.GetType().Name).Append('{');
        for (var t = v.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                sb.Append(f.Name).Append('=').Append(snapshot(f.GetValue(v), depth + 1)).Append(';');
        return sb.Append('}').ToString();
    }

    private static Dictionary<string, string> capture(List<FieldInfo> fields)
    {
        var values = new Dictionary<string, string>();
        foreach (var f in fields)
            if (!Caches.Contains(name(f))) values[name(f)] = snapshot(f.GetValue(null));
        return values;
    }

    private static Dictionary<string, object?> captureCaches(List<FieldInfo> fields)
    {
        var values = new Dictionary<string, object?>();
        foreach (var f in fields)
            if (Caches.Contains(name(f))) values[name(f)] = copy(f.GetValue(null));
        return values;
    }

    private static Dictionary<object, object?> keyed(IDictionary d)
    {
        var c = new Dictionary<object, object?>();
        foreach (DictionaryEntry e in d) c[e.Key] = e.Value;
        return c;
    }

    private static object? copy(object? v) => v switch
    {
        IDictionary d => keyed(d),
        IList l => l.Cast<object?>().ToList(),
        _ => v,
    };

    [Fact]
    public void A_reboot_puts_every_mutable_static_back_to_its_first_boot_value()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-statics-" + Guid.NewGuid().ToString("N"));
        var fields = mutableStatics();
        var options = GameOptions.Parse(["--data-dir", dir, "--seed", "11"]);
        var host = new HeadlessHost();
        try
        {
            boot(options, host);
            var first = capture(fields);
            var firstCaches = captureCaches(fields);

            play(host);
            Assert.NotEqual(first, capture(fields));

            Prefs.DeleteAll();
            boot(options, host);
            var second = capture(fields);
            var secondCaches = captureCaches(fields);

            var changed = first.Keys.Where(n => first[n] != second[n]).Select(n => $"{n}: {cut(first[n])} -> {cut(second[n])}").ToList();
            changed.AddRange(firstCaches.Keys.Where(n => !agree(firstCaches[n], secondCaches[n])).Select(n => n + ": a memo changed an entry"));
            Assert.True(changed.Count == 0, "not put back by a reboot:\n" + string.Join("\n", changed));
        }
        finally
        {
            Autoplayer.stop();
            host.Dispose();
            GameReset.afterBoot();
            try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    private static string cut(string s) => s.Length <= 160 ? s : s[..160] + "...";

    private static void boot(GameOptions options, HeadlessHost host)
    {
        GameApp.Configure(options);
        GameApp.Boot();
        host.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
        host.StepSeconds(1f);
    }

    // A battle fought by the autoplayer with the stat video watched, won or lost, then back to the menu
    // on the next level at another difficulty: what a session leaves behind.
    private static void play(HeadlessHost host)
    {
        Prefs.SetInt("theFirstGamePlay", 1);
        DataHolder.selectedMap = 2;
        DataHolder.selectedlevel = 3;
        DataHolder.difficult = 1;
        DataHolder.watchedVideoAddStat = true;
        DataHolder.Instance.playerData.addExp(20000);
        SceneManager.LoadScene(GamePlayScene.Name);
        host.Step();
        Autoplayer.start();
        host.StepSeconds(30f);
        var gm = GameManager.Instance!;
        foreach (var e in gm.enemiesPlaying.ToList()) e.hit(10_000_000);
        host.StepSeconds(1f);
        // A win: the result screen pays out and keeps the best time.
        gm.gameVictory();
        host.StepSeconds(10f);
        Assert.NotNull(Meta.HighScore.getInstance().getRecord("2-3", 1));
        GameSave.isNextGame = true;
        gm.loadScene(MainMenuScene.Name);
        host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 20, "the menu again");
        host.StepSeconds(2f);

        // What the other screens leave set when they are used: the result screen's upgrade shortcuts, a skip's
        // remembered level, a rate button's link, the tutorial's hold on the buttons, a test-mode battle,
        // the learned bonuses and a repaired record.
        DataHolder.showUpgradeItem = DataHolder.showUpgradeSkill = true;
        Ui.LevelUpPopup.cacheOldLevel = 7;
        Ui.StoreLink.open();
        Meta.TutorialManager.isTutorialing = true;
        Enemies.testMode = true;
        GameConfig.addGoldDropBase = 5;
        GameConfig.addExpDropBase = 5;
        DataModel.recoveredKeys.Add("PlayerData");
        host.Step();
    }
}
