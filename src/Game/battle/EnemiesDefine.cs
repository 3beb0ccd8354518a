/// <summary>The shared enemy definition table.</summary>
public class EnemiesDefine : DataModel
{
    public List<EnemyDefine> list = new();

    public override void initFirstTime() { }

    /// <summary>The first record whose name matches exactly, or null.</summary>
    public EnemyDefine? getEnemies(string enemyName)
    {
        foreach (var e in list)
            if (e._name == enemyName) return e;
        return null;
    }
}
