/*
 * Follows a purchase from PurchaseService.buy through a provider to the grant, and checks that the
 * player gets all of it or nothing. One test uses the offline store, whose dialog holds the
 * request open until it is confirmed or cancelled; the others plug in a provider that answers at
 * once. The outcome reaches the caller through a result callback, here gathered in a list. Hub and
 * service are shared statics, so each test rebuilds the hub before it resets and fetches the
 * service.
 */
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Data.Common;
using Gatebreaker.Game.Meta.Shop;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Tests.data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Tests.services;

public class PurchaseServiceTests
{
    /// <summary>
    /// The hub is made before the service is reset and fetched, so the service starts with no
    /// request left over from another test and works on the new hub's data.
    /// </summary>
    private static (DataHolder hub, PurchaseService service, List<PurchaseResult> results) fresh()
    {
        var hub = TestHub.Fresh();
        PurchaseService.resetStatics();
        return (hub, PurchaseService.Instance, new List<PurchaseResult>());
    }

    [Fact]
    public void The_offline_store_shows_the_pack_and_its_price_grants_nothing_until_confirmed_then_runs_the_whole_grant()
    {
        var (hub, service, results) = fresh();
        var pack = hub.shopDefine.rubys[0];
        // A bonus of 50 percent makes the first grant number * 3 / 2: a pack of 100 would give
        // 150. A second purchase without the bonus adds 100, for 250 in all, which is the number *
        // 5 / 2 checked further down.
        pack.firstTimeBonus = 50;
        var ruby = hub.playerData.ruby;

        service.buy(pack, results.Add);
        var dialog = OfflineStoreDialog.inScene();
        Assert.True(dialog.isOpen);
        Assert.Equal(pack.name, dialog.title.Text);
        Assert.Equal("Price: $0.99", dialog.price.Text);
        // The first-time bonus is in the amount shown.
        Assert.Equal("x" + CustomInt.toString(pack.item.number * 3 / 2), dialog.rows[0].amount.Text);
        // Opening the dialog pays nothing, but the service counts as busy until the player
        // answers.
        Assert.Equal(ruby, hub.playerData.ruby);
        Assert.True(service.busy);

        // A second press while the dialog is up is refused, not queued.
        service.buy(pack, results.Add);
        // Busy is the only result so far, because the first request reports only once its dialog
        // is answered.
        Assert.Equal([PurchaseResult.Busy], results);

        dialog.confirm();
        Assert.False(dialog.isOpen);
        Assert.Equal(PurchaseResult.Granted, results[^1]);
        Assert.Equal(ruby + pack.item.number * 3 / 2, hub.playerData.ruby);
        // The bought mark is stored under the pack's code, and the next purchase of the same pack
        // comes without the bonus.
        Assert.Equal(1, Prefs.GetInt("bought" + pack.code));
        Assert.Equal((float)pack.realPrice, hub.playerData.vipPoints);
        Assert.Equal(1, hub.missionData.getMission("PURCHASER")!.done);

        // Bought again: no bonus; cancelled: nothing at all.
        service.buy(pack, results.Add);
        dialog.confirm();
        Assert.Equal(ruby + pack.item.number * 5 / 2, hub.playerData.ruby);
        service.buy(pack, results.Add);
        dialog.cancel();
        Assert.Equal(PurchaseResult.Cancelled, results[^1]);
        Assert.Equal(ruby + pack.item.number * 5 / 2, hub.playerData.ruby);
        // Two confirmed purchases count towards the VIP points and the cancelled third does not.
        Assert.Equal(2 * (float)pack.realPrice, hub.playerData.vipPoints);
        Assert.False(service.busy);
    }

    [Fact]
    public void A_package_with_materials_and_no_free_slot_never_reaches_the_store_and_grants_nothing()
    {
        var (hub, service, results) = fresh();
        // Sets the open slots to exactly the number of resources and scrolls already held, which
        // leaves none free for the materials.
        hub.inventory.currentOpenSlotResource = hub.inventory.resourceItems.Count + hub.inventory.scrollItems.Count;
        var asked = 0;
        service.provider = new Answering(() => asked++, pay: true);
        var gold = hub.playerData.gold;

        service.buy(hub.shopDefine.getPackage("material")!, results.Add);
        Assert.Equal([PurchaseResult.NoSlot], results);
        // The slot check comes before the provider is asked, so a player is never charged for
        // goods that can't be stored.
        Assert.Equal(0, asked);
        Assert.Equal(gold, hub.playerData.gold);

        // Gold and rubies alone need no slot.
        service.buy(hub.shopDefine.getPackage("diamond")!, results.Add);
        Assert.Equal(PurchaseResult.Granted, results[^1]);
        Assert.Equal(gold + 20000, hub.playerData.gold);
        // The count of 1 comes from the diamond package alone; the refused purchase did not move
        // the mission.
        Assert.Equal(1, hub.missionData.getMission("PURCHASER")!.done);
    }

    [Fact]
    public void The_whole_grant_is_one_store_commit()
    {
        var store = new WriteSpy();
        TestHub.Start(store, TestHub.Today);
        PurchaseService.resetStatics();
        var service = PurchaseService.Instance;
        service.provider = new Answering(() => { }, pay: true);
        var results = new List<PurchaseResult>();
        // Starting the hub may write to the store as well, so the counters are cleared just before
        // the purchase to measure only the grant.
        store.outside = 0;
        store.inside = 0;

        service.buy(DataHolder.Instance.shopDefine.items[1], results.Add);
        Assert.Equal([PurchaseResult.Granted], results);
        // Profile, missions, bought mark, key serial and inventory: all written inside the batch.
        Assert.True(store.inside >= 4, $"{store.inside} writes in the batch");
        // A single write outside the batch would break the all-or-nothing rule, since it would
        // stay even if the batch were dropped.
        Assert.Equal(0, store.outside);
    }

    /// <summary>A memory store that counts writes made inside and outside a batch.</summary>
    private sealed class WriteSpy : IPrefStore
    {
        private readonly MemoryPrefStore _inner = new();
        public int inside, outside;

        /// <summary>
        /// Judges each write by the batch depth at that moment, so it must run before the write is
        /// passed on; nested batches count as inside too.
        /// </summary>
        private void count() { if (_inner.BatchDepth > 0) inside++; else outside++; }

        public bool HasKey(string key) => _inner.HasKey(key);
        public string? GetString(string key) => _inner.GetString(key);
        public int? GetInt(string key) => _inner.GetInt(key);
        public float? GetFloat(string key) => _inner.GetFloat(key);
        public void SetString(string key, string value) { count(); _inner.SetString(key, value); }
        public void SetInt(string key, int value) { count(); _inner.SetInt(key, value); }
        public void SetFloat(string key, float value) { count(); _inner.SetFloat(key, value); }
        public void DeleteKey(string key) { count(); _inner.DeleteKey(key); }
        public void DeleteAll() => _inner.DeleteAll();
        public void CopyKey(string from, string to) { count(); _inner.CopyKey(from, to); }
        public void BeginBatch() => _inner.BeginBatch();
        public void EndBatch(bool keep) => _inner.EndBatch(keep);
        public int BatchDepth => _inner.BatchDepth;
        public IReadOnlyList<KeyValuePair<string, string>> Dump() => _inner.Dump();
        public void Dispose() => _inner.Dispose();
    }

    /// <summary>
    /// Answers within the call itself and runs exactly one of the two callbacks, so the result is
    /// in the list as soon as buy returns.
    /// </summary>
    private sealed class Answering(Action asked, bool pay) : IPurchaseProvider
    {
        public void requestPurchase(PurchaseRequest request, Action paid, Action cancelled)
        {
            asked();
            if (pay) paid();
            else cancelled();
        }
    }
}
