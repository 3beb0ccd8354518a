/*
 * Boots the game headless on a temporary data folder, walks it to the main menu, fills the
 * inventory with stock, then measures the bare menu and four screens one after another. Each is
 * warmed up, timed over 1200 frames and run for 1200 more to count allocation, with frame as the
 * shared unit of work. Only allocation decides the result; times and draw calls are just printed.
 * The world, preferences and options are process-wide, so the finally block resets them for
 * whatever runs next.
 */
using System.Diagnostics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Hosting;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Bench;

/// <summary>
/// One frame (step and draw, no GPU) of each spending screen over a well-stocked inventory: the
/// inventory with its full grid, the hero in his gear and the live stats; the upgrade rows; the crafting
/// screen with both lists; the skill tree. Allocation is counted on a pass of its own.
/// </summary>
public sealed class GearScreensBenchmark : IBenchmark
{
    public string Name => "gear-screens";
    public string Description => "one frame of the inventory, upgrade, crafting and skill screens, and their allocations";

    public bool Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gatebreaker-bench-gear-" + Guid.NewGuid().ToString("N"));
        var ok = true;
        try
        {
            GameApp.Configure(GameOptions.Parse(["--data-dir", dir, "--seed", "1"]));
            GameApp.Boot();
            using var host = new HeadlessHost();
            host.RunUntil(() => DataHolder.HasInstance && DataHolder.loadedPref, 10, "the hub");
            DataHolder.Instance.playerData.setName("Bench");
            host.RunUntil(() => SceneManager.ActiveScene?.Name == MainMenuScene.Name, 10, "the menu");
            host.StepFrames(2);
            stock(DataHolder.Instance);
            InventoryManager.Instance!.refresh();

            foreach (var (name, type) in new (string, Type?)[]
                     {
                         ("bare hub (for comparison)", null), ("inventory", typeof(InventoryScreen)), ("upgrade", typeof(UpgradeUIController)),
                         ("craft", typeof(CrafItem)), ("skills", typeof(SkillTreeManager)),
                     })
            {
                var stack = ScreenStack.Instance!;
                if (type is not null) stack.open(type);
                host.StepFrames(2);
                var r = new NullRenderer();
                // Warm-up: first-use work such as JIT compilation lands here and not in the
                // figures. These frames also raise r.Calls, hence the starting count taken below.
                for (var i = 0; i < 120; i++) frame(host, r);
                const int frames = 1200;
                var calls = r.Calls;
                var sw = Stopwatch.StartNew();
                for (var i = 0; i < frames; i++) frame(host, r);
                sw.Stop();
                var perFrameCalls = (r.Calls - calls) / frames;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var i = 0; i < frames; i++) frame(host, r);
                // Divided as a double, so even one 24-byte object in the whole pass shows up as
                // 0.02 bytes a frame.
                var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                Console.WriteLine($"{name} screen frame (step + draw to a null renderer): {sw.Elapsed.TotalMilliseconds * 1000 / frames:0.0} us, " +
                                  $"{perFrameCalls} draw calls, {bytes:0} bytes allocated a frame");
                // A screen passes below 64 bytes a frame, which is 76,800 bytes over the pass. One
                // miss keeps ok false, but the remaining screens are still measured.
                ok &= bytes < 64;
                if (type is not null) stack.get(type)!.close();
                host.StepSeconds(0.5f);
            }
            return ok;
        }
        finally
        {
            World.ResetAll();
            Prefs.Use(new MemoryPrefStore());
            GameApp.Configure(GameOptions.Default);
            try { if (Directory.Exists(dir)) Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>A full equipment grid, every material and a handful of scrolls and keys.</summary>
    private static void stock(DataHolder hub)
    {
        var inv = hub.inventory;
        var items = hub.mainItemsDefine;
        // Ends only when the grid has no free slot, so each pick-up must take one. The modulo
        // restarts the item list when the grid is larger than it.
        for (var i = 0; inv.getFreeSlotMain() > 0; i++) inv.pickUpAItem(ItemFactory.makeAMainItem(items.mainItem[i % items.mainItem.Count].code));
        // Takes every fifth scroll, indices 0 to 25, so the list needs at least 26 entries.
        for (var i = 0; i < 6; i++) inv.pickUpAItem(ItemFactory.makeAScrollItem(items.scrollItems[i * 5].code));
        foreach (var m in items.resourceItem) inv.pickUpAItem(ItemFactory.makeAResItem(m.code, 80));
        foreach (var k in items.attritionItems) inv.pickUpAItem(ItemFactory.makeAAttrItem(k.code, 3));
        hub.playerData.addGold(500000);
        hub.playerData.addRuby(5000);
    }

    private static void frame(HeadlessHost host, IRenderer r)
    {
        host.Step();
        DrawPasses.DrawAll(r);
    }
}
