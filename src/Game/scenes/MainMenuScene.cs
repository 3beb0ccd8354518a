using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Scenes;

/// <summary>
/// The menu scene, composed: the hub view, the screen stack and every screen on it. Each screen builds
/// itself; the hub's buttons come from <see cref="HubButtons"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = SceneNames.MainMenu;

    public static void Build(Scene scene)
    {
        // Back in the menu a watched fight is over: the chosen level is the player's again.
        ReplayMode.stop();
        MenuStatics.reset();
        MenuActions.bind();
        MenuActions.bindNavigation();
        // The battle's bindings too, so the menu's prompts name the keys in force.
        ControlBindings.apply(ControlBindings.current());
        var canvasObject = new GameObject("MainMenuCanvas");
        canvasObject.AddComponent<Canvas>();
        new GameObject("CounterFather").AddComponent<CounterFather>();
        new GameObject("InventoryManager").AddComponent<InventoryManager>();
        _ = AdsController.Instance;
        ToloAdsController.ensure();

        var sound = buildSound();
        MenuSignals.playSound = sound.playAudio;
        MenuSignals.refreshBadge = Notifier.refreshByName;

        Drawn(canvasObject, "Backdrop", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), MenuSkin.Backdrop, cached: true);
        HubView.buildTopBar(canvasObject);

        HubView.buildHeroStand(canvasObject);
        var title = MakeText(canvasObject, "MenuTitle", new RectF(660, 96, 600, 90), 72, LoadingArt.Title, TextAlign.Center);
        title.Text = LoadingArt.GameTitle.ToUpperInvariant();
        title.Outline = true;
        title.OutlineColor = LoadingArt.Outline;
        title.Shadow = true;

        // A record that had to be started over is told once, where the player looks first.
        if (DataModel.recoveredNotice is { } notice)
        {
            var line = MakeText(canvasObject, "RecoveredNotice", new RectF(40, 660, 1200, 40), 16, new Color(255, 200, 120), TextAlign.Center);
            line.Text = notice;
            line.Markup = false;
            line.Wrap = true;
        }

        var controller = canvasObject.AddComponent<UIController>();
        var stack = canvasObject.AddComponent<ScreenStack>();
        stack.canvas = canvasObject;
        HubView.buildNextCard(canvasObject, stack);
        HubView.buildButtons(canvasObject, stack);

        // Build order is the draw order until a screen opens; each opened screen then goes on top.
        var selectLevel = stack.add(new SelectLevelScreen()).logic;
        var prePlayScreen = stack.add(new PrePlayScreen(selectLevel));
        var prePlay = prePlayScreen.logic;
        prePlay.notEnoughtStamina = stack.add(new MessageScreen("NotEnoughtStamina", PrePlay.EnergyShortTitle,
            PrePlay.EnergyShortText, EnergyIcon)).gameObject;
        prePlay.notEnoughtSkip = stack.add(new MessageScreen("NotEnoughtSkip", "No skip ticket", "You have no skip ticket left.", SkipIcon)).gameObject;
        prePlay.vidNotReady = stack.add(new MessageScreen("VidNotReady", "Video", TextContent.videoNotReady, null)).gameObject;
        var outSlot = stack.add(new OutOfSlotScreen());
        prePlay.outSlotItems = outSlot.prompt;
        selectLevel.notiferPanel = stack.add(new LockedNoticeScreen()).notice;
        var result = ResultScreen.build(null);
        // A skip's result, on its own canvas above the hub: Back is its Home button.
        stack.adopt(result.popup, ScreenStack.findWidget(result.popup, "BtnHome") as Button);
        // Its level-up pop-up and the shared message box open over it: Back closes them first.
        adoptPanel(stack, result.gameObject, "LevelUpGroup", "LevelUpClose");
        if (NotificationPopup.instance is { } message) adoptPanel(stack, message.gameObject, "NotificationPopup", "NotificationOk");
        prePlay.gameResult = result;
        selectLevel.prePlay = prePlay.gameObject;
        stack.adopt(prePlayScreen.buildPlayLoading(canvasObject), back: ScreenBack.Ignore);

        GearScreens.add(stack, controller);
        // The hub table's screens that need nothing wired: a new one is its file plus its row.
        foreach (var row in HubButtons.all)
            if (row.screen is not null && stack.get(row.screen) is null)
                stack.add((MenuScreen)Activator.CreateInstance(row.screen)!);
        stack.add(new OptionsScreen());
        stack.add(new ControlsScreen());
        var bonus = stack.add(new MessageScreen("Bonus3Ruby", "Bonus", "Thanks for playing! Here are 3 rubies.", RubyIcon));
        var enterName = stack.add(new EnterNameScreen());
        var rate = stack.add(new RateScreen(controller));
        // Last, so the back key's quit box opens above whatever else is up.
        var quit = stack.add(new QuitScreen(controller));
        stack.quitScreen = quit;
        ToloGameServices.leaderboardOpener = () => stack.open<LeaderboardScreen>();
        controller.starterPack = stack.add(new StarterPackScreen()).gameObject;
        TutorialManager.build(TutorialSteps.load());
        outSlot.addContinue(prePlay.onIgnore);

        controller.selectLevel = selectLevel;
        controller.outSlotItem = outSlot.prompt;
        controller.prePlay = prePlay;
        controller.enterName = enterName.gameObject;
        controller.bonus3Ruby = bonus.gameObject;
        controller.quitGame = quit.gameObject;
        controller.ratePopup = rate.gameObject;
    }

    private static void adoptPanel(ScreenStack stack, GameObject under, string root, string close)
    {
        if (ScreenStack.findWidget(under, root) is { } panel)
            stack.adopt(panel.gameObject, ScreenStack.findWidget(panel.gameObject, close) as Button);
    }

    // ---- sound

    private static SoundManager buildSound()
    {
        var go = new GameObject("SoundManager");
        var music = go.AddComponent<AudioSource>();
        music.Clip = MenuSounds.music;
        music.Loop = true;
        var sm = new SoundManager
        {
            bgAudioSource = music,
            audioSource = go.AddComponent<AudioSource>(),
            buttonClick = MenuSounds.buttonClick,
            back = MenuSounds.back,
            popUpOpen = MenuSounds.popUpOpen,
            payGold = MenuSounds.payGold,
            payRuby = MenuSounds.payRuby,
            unlock = MenuSounds.unlock,
        };
        go.AddComponent(sm);
        return sm;
    }

}
