using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>Development aid: logs an enemy table as JSON when created. Nothing in the game depends on it.</summary>
public sealed class EnemiesListJson : Component
{
    public EnemiesDefine? enemiesDefine;

    protected override void OnCreated()
    {
        if (enemiesDefine is not null) GameLog.write("_______ " + FieldJson.ToJson(enemiesDefine));
    }
}
