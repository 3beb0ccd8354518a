/*
 * Keeps a fixed set of coins and shows a few at a point on each call, creating none during play.
 * build must run first, since showCoin does nothing on an empty list.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>The coin shower: a ring of coins, the oldest reused first.</summary>
public class ListCoins : Component
{
    public static ListCoins? ins;
    public List<Coin> coins = new();
    public int lastCount;
    public Coin? lastCoin;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        // An older instance destroyed after a newer one took over must not clear the newer
        // reference.
        if (ins == this) ins = null;
    }

    /// <summary>Builds the ring under this object.</summary>
    public void build(int size)
    {
        for (var i = 0; i < size; i++)
        {
            var o = new GameObject("coin", gameObject) { Tag = "coin" };
            o.AddComponent<BoxTrigger>().Size = new Vector2(0.7f, 0.7f);
            coins.Add(o.AddComponent<Coin>());
            o.SetActive(false);
        }
    }

    public void showCoin(Vector3 vec)
    {
        if (coins.Count == 0) return;
        lastCount = GameRandom.Range(2, 5);
        for (var i = 0; i < lastCount; i++)
        {
            // Moving the front coin to the back keeps the longest unused coin first. With two
            // coins and a count of three, the first is shown twice.
            var c = coins[0];
            coins.RemoveAt(0);
            coins.Add(c);
            c.gameObject.SetActive(false);
            c.show(vec);
            lastCoin = c;
        }
    }
}
