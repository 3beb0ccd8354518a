using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>Idle enemies kept between battles, so a battle start reuses what earlier battles built.</summary>
public class EnemiesPooling : Component
{
    public static EnemiesPooling? instance;
    public List<Enemies> listEnemy = new();

    /// <summary>The pool, created once and kept across scene changes.</summary>
    public static EnemiesPooling ensure()
    {
        if (instance is { IsDestroyed: false }) return instance;
        var o = new GameObject("EnemiesPooling");
        o.AddComponent<EnemiesPooling>();
        return instance!;
    }

    protected override void OnCreated()
    {
        if (instance is { IsDestroyed: false } && instance != this)
        {
            gameObject.Destroy();
            return;
        }
        instance = this;
        gameObject.DontDestroyOnLoad();
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public Enemies? getEnemy(string name)
    {
        foreach (var e in listEnemy)
            if (e.code == name && !e.IsDestroyed) return e;
        return null;
    }

    public bool removeObj(Enemies e) => listEnemy.Remove(e);

    public void disableAll()
    {
        foreach (var e in listEnemy)
        {
            if (e.IsDestroyed) continue;
            e._animations.playAnimation(e._animations.idle, true);
            e.gameObject.SetActive(false);
        }
    }

    public void resetItemDrop()
    {
        foreach (var e in listEnemy)
        {
            e.hadItem = false;
            e.materialCodeDrop = 0;
            e.materialNumDrop = 0;
        }
    }

    /// <summary>Takes an idle enemy of that kind out of the pool, or builds a new one.</summary>
    public Enemies take(string name)
    {
        var e = getEnemy(name);
        if (e is not null)
        {
            removeObj(e);
            // Taken again, it must fight as the new one a first battle would build: as it was built, and
            // placed last in the update order as a new object is.
            EnemyTemplate.restore(e);
            World.Reenter(e.gameObject);
            if (e is Overmind { objSkill: { } shot }) World.Reenter(shot);
            return e;
        }
        return EnemyFactory.create(name);
    }
}
