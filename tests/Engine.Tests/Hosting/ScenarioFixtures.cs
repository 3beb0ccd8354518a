/*
 * Provides a small game for scenario tests to address by type and member name. FixtureGame holds
 * Wallet and Ledger as data assets, and its Boot resets the world, sets the singletons, runs the
 * caller's afterReset and then loads the Arena scene, whose builder makes the shields, panel, key
 * log and widgets. The other types offer cases of name lookup, overload choice, writing and
 * failure. Several keep static fields that outlive a test, so a test that changes one must put it
 * back.
 */
using System.Reflection;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

// Small stand-ins for game types, named and shaped as scenarios address the real game.
namespace Gatebreaker.Engine.Tests.Hosting
{
    /// <summary>
    /// Order matters: comparisons use the underlying values, so RARE equals 1 and is less than
    /// EPIC.
    /// </summary>
    public enum Grade { COMMON, RARE, EPIC }

    public class Gift
    {
        public string code = "";
        public int number;
    }

    /// <summary>
    /// As a struct it is copied when read from Wallet.spot, so setting spot.x must write the
    /// changed copy back.
    /// </summary>
    public struct Spot
    {
        public float x;
        public float y;
    }

    /// <summary>A data asset the fixture game holds.</summary>
    public class Wallet
    {
        public static int version = 3;
        public int gold = 1000;
        public float rate = 0.1f;
        public string name = "hero";
        public Grade grade = Grade.RARE;
        public Gift? nothing;
        public readonly int fixedId = 4;
        public Spot spot;
        public int[] slots = { 1, 2, 3 };
        public List<Gift> dailyGift = new() { new Gift { code = "A", number = 1 }, new Gift { code = "B", number = 2 } };
        public Dictionary<string, int> scores = new() { ["1-1"] = 3 };

        public int addGold(int n)
        {
            // Checked before the sum is stored, so a refused call leaves gold as it was: 1000 -
            // 5000 throws and gold stays 1000.
            if (gold + n < 0) throw new InvalidOperationException("NOT_ENOUGHT_GOLD");
            gold += n;
            return gold;
        }

        /// <summary>
        /// Each overload names its own form, so the result shows which one a scenario's arguments
        /// were matched to.
        /// </summary>
        public string pick(int n) => "int";
        public string pick(float f) => "float";
        public string pick(string s) => "string";
        public string pick(Grade g) => "grade";
        public string pick(int a, int b) => "two";
        public string echo(string s) => s;
        public Gift make(string code, int number) => new() { code = code, number = number };
        public string describe(Gift g) => g.code + "x" + g.number;
        public int sum(int a, int b = 10) => a + b;
        /// <summary>
        /// A bad index throws the array's own IndexOutOfRangeException, which names no parameter,
        /// unlike checkedSlot.
        /// </summary>
        public int slotAt(string label, int index) => slots[index];
        public void setSlot(int index, int value) => slots[index] = value;
        /// <summary>
        /// Throws with the parameter's name, so a report can point at the argument directly.
        /// </summary>
        public int checkedSlot(int which) => which is >= 0 and < 3 ? slots[which] : throw new ArgumentOutOfRangeException(nameof(which));
    }

    public static class Tuning
    {
        public static int maxLevel = 60;
        /// <summary>
        /// 1500 becomes 1.5k and 999 stays 999; the invariant culture keeps the decimal point
        /// whatever the machine's locale.
        /// </summary>
        public static string format(int n) => n >= 1000 ? (n / 1000f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + "k" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Both a data asset and a singleton: the asset wins.</summary>
    public class Ledger
    {
        public static Ledger Instance = new() { owner = "singleton" };
        public string owner = "asset";
    }

    public class Boss
    {
        /// <summary>
        /// Null until a boot fills it; each boot puts in a new Boss with 5 hp.
        /// </summary>
        public static Boss? ins;
        public int hp = 5;
    }

    /// <summary>Both a singleton and a scene component: the singleton wins.</summary>
    public class Panel : Component
    {
        public static Panel? instance;
        public string source = "scene";
    }

    public class Shield : Component
    {
        public int level;
    }

    public class Slot
    {
        public static int count = 4;

        public class Prize
        {
            public static int size = 2;
        }
    }

    /// <summary>
    /// Has no asset, singleton or scene object behind it, so looking up its instance field x must
    /// fail.
    /// </summary>
    public class Nobody
    {
        public int x;
    }

    /// <summary>Fails a step when asked, or makes steps slow, to show how the runner reports both.</summary>
    public class Trouble : Component
    {
        public static bool explode;
        public static int sleepMs;

        protected internal override void OnUpdate()
        {
            if (explode) throw new InvalidOperationException("boom");
            if (sleepMs > 0) Thread.Sleep(sleepMs);
        }
    }

    /// <summary>Notes the steps on which keys went down and up.</summary>
    public class KeyLog : Component
    {
        public static readonly List<string> Seen = new();

        protected internal override void OnUpdate()
        {
            if (Input.Input.GetKeyDown(Key.V)) Seen.Add($"down {GameTime.FrameCount}");
            if (Input.Input.GetKeyUp(Key.V)) Seen.Add($"up {GameTime.FrameCount}");
            // GetKey is true on each step the key is held, so a held Space logs a line per step,
            // while V logs only its edges.
            if (Input.Input.GetKey(Key.Space)) Seen.Add($"space {GameTime.FrameCount}");
        }
    }

    /// <summary>A widget that counts what the pointer routing tells it.</summary>
    public class PressPad : Widget, IPointerHandler
    {
        public readonly List<string> events = new();

        public PressPad() => RaycastTarget = true;

        public void OnPointerEnter(PointerEvent e) => events.Add("enter");
        public void OnPointerExit(PointerEvent e) => events.Add("exit");
        public void OnPointerDown(PointerEvent e) => events.Add("down");
        public void OnPointerUp(PointerEvent e) => events.Add("up");
        public void OnPointerClick(PointerEvent e) => events.Add("click");

        /// <summary>A shown canvas with this pad on it.</summary>
        public static PressPad OnCanvas(string name, RectF rect)
        {
            // Found by name and reused, so pads made one after another share a canvas.
            var canvas = World.Find("canvas") ?? new GameObject("canvas");
            if (canvas.GetComponent<Canvas>() is null) canvas.AddComponent<Canvas>();
            return Widget.Create<PressPad>(name, rect, canvas);
        }
    }

    /// <summary>A game of fixtures: boots into one scene and holds two data assets.</summary>
    public sealed class FixtureGame : IScenarioGame
    {
        public readonly Dictionary<Type, object> Assets = new();
        public int Boots;
        /// <summary>
        /// Starts as a marker text because null has a meaning of its own here: a fresh directory.
        /// </summary>
        public string? DataDirAsked = "unset";
        public DateTime ClockAtBuild;
        public int DrawAtBuild;

        public FixtureGame()
        {
            Assets[typeof(Wallet)] = new Wallet();
            Assets[typeof(Ledger)] = new Ledger();
        }

        public string DataDir => DataDirAsked ?? "fresh";
        public bool IsBooted => Boots > 0;
        public IReadOnlyList<Assembly> Assemblies { get; } = new[] { typeof(FixtureGame).Assembly, typeof(World).Assembly };

        public void UseDataDir(string? path) => DataDirAsked = path;

        public void Boot() => Boot(() => { });

        /// <summary>
        /// Runs afterReset between the reset, which would undo a clock set earlier, and the scene
        /// load, whose builder already reads the clock and draws a number.
        /// </summary>
        public void Boot(Action afterReset)
        {
            World.ResetAll();
            Boss.ins = new Boss();
            Panel.instance = new GameObject("detached").AddComponent<Panel>();
            Panel.instance.source = "singleton";
            afterReset();
            SceneManager.Register("Arena", _ =>
            {
                // Recorded while the scene is built, to show whether the clock and seed were in
                // place by then.
                ClockAtBuild = DeviceClock.Now;
                DrawAtBuild = GameRandom.Range(0, 1_000_000);
                // Made before the shown shield and given another level, so a lookup that took the
                // hidden one would read 1 instead of 2.
                var hidden = new GameObject("hidden shield");
                hidden.AddComponent<Shield>().level = 1;
                hidden.SetActive(false);
                new GameObject("shield").AddComponent<Shield>().level = 2;
                new GameObject("scene panel").AddComponent<Panel>();
                new GameObject("trouble").AddComponent<Trouble>();
                new GameObject("keys").AddComponent<KeyLog>();
                PressPad.OnCanvas("PlayButton", new RectF(100, 100, 200, 80));
                PressPad.OnCanvas("ShutButton", new RectF(400, 100, 200, 80)).gameObject.SetActive(false);
                var title = Widget.Create<Label>("Title", new RectF(0, 0, 400, 50), World.Find("canvas"));
                title.Text = "<color=red>Gate</color>breaker";
            });
            SceneManager.LoadScene("Arena");
            Boots++;
        }

        public object? FindAsset(Type type) => Assets.TryGetValue(type, out var a) ? a : null;
    }

    /// <summary>A command the fixture game brings along, found by its mark.</summary>
    public static class FixtureCommands
    {
        [ScenarioCommand("fixture-say")]
        public static void Say(ScenarioContext c) => c.Output.WriteLine($"said {c.Text(0)} on line {c.LineNumber}");
    }

    /// <summary>A host with a pretend window, to see where screenshots go.</summary>
    public sealed class ShootingHost : IFrameHost
    {
        public readonly List<string> Shots = new();
        public void Step() => World.Step();
        /// <summary>
        /// Claims a window so that shots are asked for; TryScreenshot only notes the path and
        /// writes no file.
        /// </summary>
        public bool CanShoot => true;

        public bool TryScreenshot(string path)
        {
            Shots.Add(path);
            return true;
        }
    }
}

namespace Gatebreaker.Engine.Tests.Hosting.Left
{
    /// <summary>
    /// Shares its short name with the Twin in Right, so Twin.side is ambiguous and a full name is
    /// needed to pick one.
    /// </summary>
    public static class Twin { public static int side = 1; }
}

namespace Gatebreaker.Engine.Tests.Hosting.Right
{
    public static class Twin { public static int side = 2; }
}
