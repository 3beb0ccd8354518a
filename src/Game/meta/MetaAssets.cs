/*
 * Gives DataHolder a named property for each of the menu's assets, so callers write
 * hub.missionData instead of hub.get<MissionData>(). The property's type picks the asset, and both
 * reading and writing go straight to the hub. The class keeps no copy, so each read asks the hub
 * again.
 */
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Meta;

/// <summary>The menu's data assets as the hub holds them, by their names.</summary>
public static class MetaAssets
{
    /// <summary>
    /// These are extension members, not part of DataHolder: code outside this namespace must import
    /// Gatebreaker.Game.Meta to see them. MetaValidator reads its assets this way.
    /// </summary>
    extension(DataHolder hub)
    {
        public MissionDefine missionDefine { get => hub.get<MissionDefine>(); set => hub.set(value); }
        public MissionData missionData { get => hub.get<MissionData>(); set => hub.set(value); }
        public AchievementDefine achievementDefine { get => hub.get<AchievementDefine>(); set => hub.set(value); }
        public AchievementData achievementData { get => hub.get<AchievementData>(); set => hub.set(value); }
        public VideoGiftData videoGiftData { get => hub.get<VideoGiftData>(); set => hub.set(value); }
        public Shop.ShopDefine shopDefine { get => hub.get<Shop.ShopDefine>(); set => hub.set(value); }
        public Event.DailyGiftDefine dailyGiftDefine { get => hub.get<Event.DailyGiftDefine>(); set => hub.set(value); }
        public Event.VipGiftDefine vipGiftDefine { get => hub.get<Event.VipGiftDefine>(); set => hub.set(value); }
        public Event.GrownGiftDefine grownGiftDefine { get => hub.get<Event.GrownGiftDefine>(); set => hub.set(value); }
        public TutorialData tutorialData { get => hub.get<TutorialData>(); set => hub.set(value); }
        /// <summary>The black market's offers, with the fixed offers' icons from the shipped content.</summary>
        public BlackMarketData blackMarketData { get => hub.get<BlackMarketData>(); set => hub.set(value); }
        public Statistics statistics { get => hub.get<Statistics>(); set => hub.set(value); }
    }
}
