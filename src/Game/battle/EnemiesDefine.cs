using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The shared enemy definition table.</summary>
public class EnemiesDefine : DataModel
{
    public List<EnemyDefine> list = new();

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
