/*
 * Exercises batches of preference writes: commit, undo, nesting and the callbacks that follow an
 * undo. The tests work through the static Prefs, which passes calls to the store last given to
 * Prefs.Use, except for one that drives two SqlitePrefStore instances directly to see what a
 * second connection sees. Because the current store is shared static state, each test that goes
 * through Prefs installs its own before anything else. The two that may run on a temporary folder
 * end by switching to a memory store, so Prefs no longer points into a folder about to go.
 */
using Gatebreaker.Engine.Storage;

namespace Gatebreaker.Engine.Tests.Storage;

public class PrefBatchTests
{
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    private static (IPrefStore Store, IDisposable Folder) Open(string kind)
    {
        // The folder is made for the memory store as well, so a caller has the same thing to
        // dispose of for either kind.
        var dir = new TempFolder();
        IPrefStore store = kind == "memory" ? new MemoryPrefStore() : new SqlitePrefStore(dir.Path);
        Prefs.Use(store);
        return (store, dir);
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_batch_keeps_all_its_writes_or_none(string kind)
    {
        var (store, dir) = Open(kind);
        using var _ = dir;
        Prefs.SetInt("GOLD", 100);

        Prefs.InBatch(() => { Prefs.SetInt("GOLD", 40); Prefs.SetString("ITEM", "+1"); });
        Assert.Equal(40, Prefs.GetInt("GOLD"));
        Assert.Equal("+1", Prefs.GetString("ITEM"));

        // The failing batch overwrites a key, deletes one and adds one, since each is undone
        // differently: the old value returns, the key returns, the new key goes. The exception
        // still reaches the caller.
        Assert.Throws<InvalidOperationException>(() => Prefs.InBatch(() =>
        {
            Prefs.SetInt("GOLD", 0);
            Prefs.DeleteKey("ITEM");
            Prefs.SetFloat("NEW", 1f);
            throw new InvalidOperationException("FAIL");
        }));
        Assert.Equal(40, Prefs.GetInt("GOLD"));
        Assert.Equal("+1", Prefs.GetString("ITEM"));
        Assert.False(Prefs.HasKey("NEW"));
        Assert.False(Prefs.InBatchNow);

        // A scope left without its commit undoes, as an early return would.
        using (Prefs.Batch()) Prefs.SetInt("GOLD", 1);
        Assert.Equal(40, Prefs.GetInt("GOLD"));
        Assert.Equal(7, Prefs.InBatch(() => { Prefs.SetInt("GOLD", 7); return 7; }));
        // Read from the store and not through Prefs, to show that the committed 7 arrived there.
        Assert.Equal(7, store.GetInt("GOLD"));
        Prefs.Use(new MemoryPrefStore());
    }

    [Theory, MemberData(nameof(Stores))]
    public void An_inner_batch_joins_the_outer_one_and_a_caught_failure_undoes_only_its_own_writes(string kind)
    {
        var (_, dir) = Open(kind);
        using var __ = dir;

        Prefs.InBatch(() =>
        {
            Prefs.SetInt("A", 1);
            try
            {
                Prefs.InBatch(() => { Prefs.SetInt("B", 2); throw new InvalidOperationException("NOT_ENOUGHT_GOLD"); });
            }
            catch (InvalidOperationException) { }
            Prefs.InBatch(() => Prefs.SetInt("C", 3));
            // Both inner batches are closed by now, the failed one and the kept one, so only the
            // outer level is left to count.
            Assert.Equal(1, Prefs.Store.BatchDepth);
        });
        Assert.Equal([("A", "1"), ("C", "3")], Prefs.Store.Dump().Select(p => (p.Key, p.Value)));

        // A kept inner batch is undone with the outer one that fails.
        Assert.Throws<InvalidOperationException>(() => Prefs.InBatch(() =>
        {
            Prefs.InBatch(() => Prefs.SetInt("A", 10));
            throw new InvalidOperationException("FAIL");
        }));
        // A is back at the 1 of the first committed batch, not at the 10 its inner batch had kept.
        Assert.Equal(1, Prefs.GetInt("A"));
        Prefs.Use(new MemoryPrefStore());
    }

    [Fact]
    public void Records_saved_in_an_undone_batch_are_told_once_after_the_store_is_back()
    {
        Prefs.Use(new MemoryPrefStore());
        Prefs.SetInt("GOLD", 100);
        var owner = new object();
        var seen = new List<int>();
        Prefs.OnUndo(owner, () => seen.Add(-1)); // outside a batch: nothing to undo

        Assert.Throws<InvalidOperationException>(() => Prefs.InBatch(() =>
        {
            Prefs.InBatch(() =>
            {
                Prefs.SetInt("GOLD", 50);
                // GOLD is read when the callback runs, so the 100 seen afterwards shows that the
                // store was restored first; 50 would mean the callback came too early. It is
                // registered in an inner batch that succeeds, so it has to pass on to the outer
                // one.
                Prefs.OnUndo(owner, () => seen.Add(Prefs.GetInt("GOLD")));
            });
            Prefs.OnUndo(owner, () => seen.Add(-2)); // the same owner again: once is enough
            throw new InvalidOperationException("FAIL");
        }));
        Assert.Equal([100], seen);

        seen.Clear();
        // A batch that commits drops its undo callbacks without running them.
        Prefs.InBatch(() => Prefs.OnUndo(owner, () => seen.Add(1)));
        Assert.Empty(seen);
    }

    [Fact]
    public void A_batch_is_one_transaction_others_see_only_once_it_commits()
    {
        using var dir = new TempFolder();
        using var store = new SqlitePrefStore(dir.Path);
        using var reader = new SqlitePrefStore(dir.Path);
        store.BeginBatch();
        store.SetInt("A", 1);
        store.BeginBatch();
        store.SetInt("B", 2);
        // Keeping the inner batch only lowers the depth from 2 to 1. The transaction stays open,
        // so the reader must still find neither key.
        store.EndBatch(keep: true);
        Assert.False(reader.HasKey("A"));
        Assert.False(reader.HasKey("B"));
        store.EndBatch(keep: true);
        Assert.Equal(1, reader.GetInt("A"));
        Assert.Equal(2, reader.GetInt("B"));
        // The calls to BeginBatch and EndBatch are now balanced, so one more EndBatch has no batch
        // to close and throws.
        Assert.Throws<InvalidOperationException>(() => store.EndBatch(keep: true));
    }

    [Fact]
    public void Batches_close_in_order_and_the_store_is_not_switched_inside_one()
    {
        Prefs.Use(new MemoryPrefStore());
        var outer = Prefs.Batch();
        var inner = Prefs.Batch();
        // The refused commit must leave both batches open, so that they can still be closed below,
        // inner before outer.
        Assert.Throws<InvalidOperationException>(() => outer.Commit());
        Assert.Throws<InvalidOperationException>(() => Prefs.Use(new MemoryPrefStore()));
        inner.Dispose();
        outer.Dispose();
        Assert.False(Prefs.InBatchNow);
    }
}
