using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The shared enemy definition table.</summary>
public class EnemiesDefine : DataModel
{
    public List<EnemyDefine> list = new();

    /// <summary>Share added to every statistic on Normal and on Hard.</summary>
    public float difficultNormal = 0.6f;
    public float difficultHard = 1.0f;

    /// <summary>Seconds per unit while an enemy runs in from a door: a fight starts when the gate opens, not
    /// after a long walk across the arena.</summary>
    public float entrySpeed = 0.085f;

    /// <summary>Makes the table's difficulty shares the ones the battle scales by.</summary>
    public void applyShares()
    {
        GameConfig.difficultNormal = difficultNormal;
        GameConfig.difficultHard = difficultHard;
    }

    public override void initFirstTime() { }

    /// <summary>A stored table with empty records is kept aside and the shipped table stands.</summary>
    protected override string? repairShape()
    {
        if (list is null) throw new StoredRecordException(StoreKey, "list is null");
        var at = list.FindIndex(static e => e?._name is null);
        if (at >= 0) throw new StoredRecordException(StoreKey, $"list[{at}] is empty or has no _name");
        return null;
    }

    /// <summary>The first record whose name matches exactly, or null.</summary>
    public EnemyDefine? getEnemies(string enemyName)
    {
        foreach (var e in list)
            if (e._name == enemyName) return e;
        return null;
    }
}
