using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;

namespace Gatebreaker.Game.Ui;

/// <summary>The menu's process-wide state back to a fresh start (every boot and every menu build).</summary>
public static class MenuStatics
{
    public static void reset()
    {
        Setting.resetListeners();
        NotificationPopup.instance = null;
        SoundManager.Instance = null;
        VidGiftNotifier.Instance = null;
        MissionNotifer.Instance = null;
        UpgradeNotifier.Instance = null;
        Meta.SkillNotifer.Instance = null;
        Meta.CrafItem.resetSignals();
    }

    /// <summary>What a boot also forgets: the skip's remembered level and the links asked for.</summary>
    public static void resetRun()
    {
        reset();
        LevelUpPopup.cacheOldLevel = 0;
        StoreLink.reset();
        AdsController.resetStatics();
        PurchaseService.resetStatics();
        ItemLook.reset();
        AdOverlay.resetStatics();
        ToloGameServices.resetStatics();
        TutorialManager.resetStatics();
        ReplaysScreen.openOnArrival = false;
    }
}
