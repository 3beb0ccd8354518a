using System.Collections;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The menu hub's controller: what opens when the menu starts (name entry, the next level's pre-play,
/// the screens the result asked for, the rate prompt, the three-ruby bonus) (Back and the quit box are the screen stack's).
/// </summary>
public class UIController : Component
{
    private static UIController? _instance;

    public GameObject? eventPop, starterPack, upgradePop;
    public SelectLevel selectLevel = null!;
    public OutOfSlotItem? outSlotItem;
    public GameObject? accessories;
    public PrePlay prePlay = null!;
    public GameObject enterName = null!;
    public GameObject bonus3Ruby = null!;
    public GameObject quitGame = null!;
    public GameObject? upgradeItem, upgradeSkill;

    /// <summary>The rate prompt (asks for a rating, opens the store page).</summary>
    public GameObject ratePopup = null!;

    public static UIController? Instance
    {
        get
        {
            if (_instance is null || _instance.IsDestroyed) _instance = World.FindObjectOfType<UIController>(includeInactive: true);
            return _instance;
        }
    }

    protected override void OnStarted()
    {
        var hub = DataHolder.Instance;
        if (string.IsNullOrEmpty(hub.playerData.name)) enterName.SetActive(true);
        if (GameSave.isNextGame) openNextLevel();

        // A requested screen this hub lacks opens nothing, so the rate and bonus check is not put off for it.
        var opened = false;
        if (DataHolder.showUpgradeItem)
        {
            opened = show(upgradeItem);
            DataHolder.showUpgradeItem = false;
        }
        else if (DataHolder.showUpgradeSkill)
        {
            opened = show(upgradeSkill);
            DataHolder.showUpgradeSkill = false;
        }
        if (!opened && ReplaysScreen.openOnArrival) opened = ScreenStack.Instance?.open<ReplaysScreen>() is not null;
        ReplaysScreen.openOnArrival = false;
        if (!opened && !hub.tutorialData.hasTutorial()) checkRate();
    }

    private static bool show(GameObject? screen)
    {
        screen?.SetActive(true);
        return screen is not null;
    }

    /// <summary>Back from the result's next button: the level selection on the next level's page, its pre-play open.</summary>
    private void openNextLevel()
    {
        selectLevel.gameObject.SetActive(true);
        selectLevel.curLevelStack = DataHolder.selected.page;
        selectLevel.setActiveMap();
        selectLevel.selectLevel(DataHolder.selectedlevel - 1);
        // Quiet: coming back from a battle never opens on the locked-difficulty notice.
        selectLevel.setDifficul(DataHolder.difficult, quiet: true);
        foreach (var c in selectLevel.chapters) c.setUI();
        prePlay.showModeTitle();
    }

    /// <summary>After a skip's next button: the following level's pre-play, without leaving the menu.</summary>
    public void openNextLevelInPlace() => openNextLevel();

    /// <summary>The result of a skip closed: the map and the pre-play show the new record.</summary>
    public void afterResultInMenu()
    {
        if (selectLevel.gameObject.ActiveInHierarchy)
            foreach (var c in selectLevel.chapters) c.setUI();
        if (prePlay.gameObject.ActiveInHierarchy) prePlay.refresh();
        Notifier.refreshAll();
    }

    public void checkRate()
    {
        var hub = DataHolder.Instance;
        // Someone who already rated is not asked again.
        if (hub.playerData.canShowRate() && !hub.playerData.clickedRate) ratePopup.SetActive(true);
        if (hub.willShow3Ruby)
        {
            bonus3Ruby.SetActive(true);
            hub.playerData.addRuby(3);
            hub.willShow3Ruby = false;
        }
    }

    /// <summary>The rate prompt's button: remembered, then the store page.</summary>
    public void rateNow()
    {
        var p = DataHolder.Instance.playerData;
        p.clickedRate = true;
        p.save();
        StoreLink.open();
        ratePopup.SetActive(false);
    }

    public void showStarterPack() => starterPack?.SetActive(true);

    public void showStarterPackCor() => StartRoutine(starterPackAfterUpgrade());

    private IEnumerator starterPackAfterUpgrade()
    {
        yield return Wait.Until(() => upgradePop is null || !upgradePop.ActiveInHierarchy);
        yield return null;
        starterPack?.SetActive(true);
    }

    public void onExtendClickFromPrePlay()
    {
        if (accessories is null) return;
        outSlotItem?.hide();
        accessories.SetActive(true);
        accessories.GetComponent<AccesspriesManager>()?.openMatTab();
    }
}
