using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle's data assets as the hub holds them, by their names.</summary>
public static class BattleAssets
{
    extension(DataHolder hub)
    {
        public EnemiesDefine enemiesDefine { get => hub.get<EnemiesDefine>(); set => hub.set(value); }
        /// <summary>Every level's definition, in chapter and level order.</summary>
        public List<LevelData> levelDatas { get => hub.get<List<LevelData>>(); set => hub.set(value); }
    }
}
