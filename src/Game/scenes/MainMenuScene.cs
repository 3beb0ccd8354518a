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
/// The menu hub: the profile bar, the play, profile and settings buttons, the level selection with its
/// pre-play panel, the result screen of a skip, and the shared pop-ups. Buttons of screens the game does
/// not have yet stay hidden, with their badges counting behind them.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Build(Scene scene)
    {
        MenuStatics.reset();
        MenuActions.bind();
        MenuActions.bindNavigation();
        var hub = DataHolder.Instance;
        var canvasObject = new GameObject("MainMenuCanvas");
        canvasObject.AddComponent<Canvas>();
        new GameObject("CounterFather").AddComponent<CounterFather>();
        new GameObject("InventoryManager").AddComponent<InventoryManager>();
        _ = AdsController.Instance;

        var sound = buildSound();
        MenuSignals.playSound = sound.playAudio;
        MenuSignals.refreshBadge = Notifier.refreshByName;

        Drawn(canvasObject, "Backdrop", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), MenuSkin.Backdrop, cached: true);
        buildTopBar(canvasObject);

        buildHeroStand(canvasObject);
        var title = MakeText(canvasObject, "MenuTitle", new RectF(660, 96, 600, 90), 72, LoadingArt.Title, TextAlign.Center);
        title.Text = LoadingScene.Title.ToUpperInvariant();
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
        GameObject? selectScreen = null, profileScreen = null, settingsScreen = null;
        buildHubButtons(canvasObject, () => selectScreen, () => profileScreen, () => settingsScreen, () => controller.quitGame);

        // Shared pop-ups first: the screens below point at them.
        var selectLevel = buildSelectLevel(canvasObject, out var selectRoot);
        var prePlay = buildPrePlay(canvasObject, hub, selectLevel);
        // Built after the pre-play panel, so they open on top of it.
        prePlay.notEnoughtStamina = messageBox(canvasObject, "NotEnoughtStamina", "Not enough energy",
            "You need 10 energy to play. Energy refills by itself over time.", EnergyIcon);
        prePlay.notEnoughtSkip = messageBox(canvasObject, "NotEnoughtSkip", "No skip ticket", "You have no skip ticket left.", SkipIcon);
        prePlay.vidNotReady = messageBox(canvasObject, "VidNotReady", "Video", TextContent.videoNotReady, null);
        var outSlot = buildOutOfSlot(canvasObject);
        prePlay.outSlotItems = outSlot;
        buildNotice(canvasObject, selectLevel);
        var result = ResultScreen.build(null);
        prePlay.gameResult = result;
        selectLevel.prePlay = prePlay.gameObject;

        var profile = buildProfile(canvasObject);
        var settings = buildSettings(canvasObject);
        var bonus = messageBox(canvasObject, "Bonus3Ruby", "Bonus", "Thanks for playing! Here are 3 rubies.", RubyIcon);
        var enterName = buildEnterName(canvasObject);
        var rate = buildRate(canvasObject, controller);
        // Last, so the back key's quit box opens above whatever else is up.
        var quit = buildQuit(canvasObject, controller);

        selectScreen = selectRoot;
        profileScreen = profile;
        settingsScreen = settings;
        addContinueButton(outSlot.playPanel!, prePlay);

        controller.selectLevel = selectLevel;
        controller.outSlotItem = outSlot;
        controller.prePlay = prePlay;
        controller.enterName = enterName;
        controller.bonus3Ruby = bonus;
        controller.quitGame = quit;
        controller.ratePopup = rate;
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

    // ---- top bar

    private static void buildTopBar(GameObject canvas)
    {
        var bar = Drawn(canvas, "TopBar", new RectF(16, 12, 1248, 64), LoadingArt.BarFrame, cached: true);
        var b = bar.gameObject;
        counted(b, "nameinbg", new RectF(28, 0, 380, 64), 28, LoadingArt.Title);
        currency(b, "Gold", 430, Gold, GoldIcon);
        currency(b, "Ruby", 640, Ruby, RubyIcon);
        currency(b, "Energy", 850, Energy, EnergyIcon);
        currency(b, "Skip", 1060, Skip, SkipIcon);
        var timer = MakeText(b, "EnergyCountdown", new RectF(888, 62, 160, 26), 16, Energy);
        timer.Shadow = true;
        var energy = new GameObject("CountDownEnergy", canvas).AddComponent<CountDownEnergy>();
        energy.countDownText = timer;
    }

    private static void currency(GameObject bar, string name, float x, Color color, Action<IRenderer, RectF, Color> icon)
    {
        Drawn(bar, name + "Icon", new RectF(x, 16, 32, 32), icon);
        counted(bar, name, new RectF(x + 40, 0, 150, 64), 28, color);
    }

    private static void counted(GameObject parent, string name, RectF rect, float size, Color color)
    {
        var label = MakeText(parent, name, rect, size, color);
        label.Shadow = true;
        label.gameObject.AddComponent<Counter>();
    }

    // ---- opening and closing the hub's pop-ups

    /// <summary>Shows a pop-up; one still sliding out comes back instead of vanishing.</summary>
    private static void open(GameObject? root)
    {
        if (root is null) return;
        if (root.GetComponent<PopupsBase>() is { isClosing: true } p) p.onOpen();
        else root.SetActive(true);
    }

    /// <summary>Closes a pop-up with its slide-out and click, or at once when it has none.</summary>
    private static void close(GameObject root)
    {
        if (root.GetComponent<PopupsBase>() is { } p) p.onClose();
        else root.SetActive(false);
    }

    // ---- the hero stand and its stats

    private static void buildHeroStand(GameObject canvas)
    {
        Drawn(canvas, "HubHeroStage", new RectF(40, 84, 560, 470), HubArt.Stage);
        var plate = Drawn(canvas, "HubHeroPlate", new RectF(80, 566, 480, 130), Plate, cached: true).gameObject;
        string[] captions = ["HP", "ATTACK", "DEFENCE"];
        string[] counters = ["hp", "atk", "def"];
        for (var i = 0; i < 3; i++)
        {
            var c = MakeText(plate, "HubStatCaption" + i, new RectF(24 + i * 152, 12, 140, 24), 16, Muted);
            c.Text = captions[i];
            counted(plate, counters[i], new RectF(24 + i * 152, 34, 140, 40), 28, Ink);
        }
        var expCaption = MakeText(plate, "HubExpCaption", new RectF(24, 86, 50, 28), 16, Muted);
        expCaption.Text = "EXP";
        var frame = Drawn(plate, "HubExpFrame", new RectF(80, 92, 296, 18), LoadingArt.BarFrame);
        var fill = Drawn(frame.gameObject, "ExpSlider", new RectF(3, 3, 290, 12), HubArt.ExpFill);
        fill.FillMethod = FillMethod.Horizontal;
        fill.gameObject.AddComponent<Counter>();
        counted(plate, "Exp", new RectF(384, 82, 76, 32), 20, Energy);
    }

    // ---- hub buttons and the badges of screens to come

    private static void buildHubButtons(GameObject canvas, Func<GameObject?> selectRoot, Func<GameObject?> profile, Func<GameObject?> settings, Func<GameObject?> quit)
    {
        // The next-fight card: its chapter, the level to beat and the stars so far, above the play button.
        var card = Drawn(canvas, "HubNextCard", new RectF(700, 200, 520, 290), Plate, cached: true).gameObject;
        var banner = Drawn(card, "HubChapterArt", new RectF(12, 12, 496, 120), ChapterArt.Canyon, cached: true);
        // A shade along the banner's foot keeps the chapter name readable over either skyline.
        Drawn(card, "HubChapterFrame", new RectF(12, 12, 496, 120), static (r, rect, _) =>
        {
            r.FillRectGradientV(new RectF(rect.X, rect.Y + rect.H * 0.5f, rect.W, rect.H * 0.5f), new Color(10, 8, 20, 0), new Color(10, 8, 20, 210));
            r.StrokeRoundedRect(rect, 6, 2, Edge);
        }, cached: true);
        var chapter = MakeText(card, "HubChapter", new RectF(28, 84, 320, 40), 28, LoadingArt.Title);
        chapter.Outline = true;
        chapter.OutlineColor = LoadingArt.Outline;
        var next = MakeText(card, "HubNext", new RectF(24, 142, 320, 32), 20, Ink);
        Drawn(card, "HubStarIcon", new RectF(372, 146, 24, 24), StarIcon);
        var progress = MakeText(card, "HubProgress", new RectF(402, 142, 110, 32), 20, Gold);
        progress.gameObject.AddComponent(new HubProgress { text = progress, nextTxt = next, chapterTxt = chapter, chapterImg = banner });
        var play = MakeButton(card, "PlayButton", new RectF(12, 186, 496, 92), "PLAY", new Color(214, 120, 40), () =>
        {
            SoundManager.play("ButtonClick");
            selectRoot()?.SetActive(true);
        });
        play.FontSize = 40;
        MenuActions.attach(play, MenuActions.Confirm);
        MakeButton(canvas, "ProfileButton", new RectF(700, 510, 250, 64), "Profile", Blue, () => open(profile()), shortcut: MenuActions.Profile);
        MakeButton(canvas, "SettingsButton", new RectF(970, 510, 250, 64), "Settings", SlateLight, () => open(settings()), shortcut: MenuActions.Settings);
        // The back key's quit box, for a player on the mouse.
        MakeButton(canvas, "HubQuitButton", new RectF(1100, 596, 120, 48), "Quit", SlateLight, () => open(quit()), chip: "Esc");

        // The screens behind these come later: the buttons wait hidden, their badges already count.
        var later = new GameObject("LaterScreens", canvas);
        later.SetActive(false);
        badgeButton<AccessoriesNotifier>(later, "InventoryButton", "Inventory", 0);
        badgeButton<UpgradeNotifier>(later, "UpgradeButton", "Upgrade", 1);
        badgeButton<TreasureNotifier>(later, "ChestButton", "Chests", 2);
        badgeButton<EventNotifier>(later, "EventButton", "Events", 3);
        badgeButton<DailyGiftNotifier>(later, "DailyGiftButton", "Daily", 4);
        badgeButton<GrownGiftNotifier>(later, "GrownGiftButton", "Level gifts", 5);
        badgeButton<VipGiftNotifier>(later, "VipGiftButton", "VIP", 6);
        badgeButton<VidGiftNotifier>(later, "VideoGiftButton", "Video gifts", 7);
        badgeButton<MissionNotifer>(later, "MissionButton", "Missions", 8);
        MakeButton(later, "MarketButton", new RectF(40, 120 + 9 * 56, 180, 48), "Market", SlateLight, static () => { });
        MakeButton(later, "ShopButton", new RectF(40, 120 + 10 * 56, 180, 48), "Shop", SlateLight, static () => { });
    }

    private static void badgeButton<T>(GameObject parent, string name, string text, int row) where T : Notifier, new()
    {
        var b = MakeButton(parent, name, new RectF(40, 120 + row * 56, 180, 48), text, SlateLight, static () => { });
        var dot = Drawn(b.gameObject, name + "RedNote", new RectF(164, -6, 22, 22), RedDot);
        b.gameObject.AddComponent(new T { redNote = dot.gameObject });
    }

    // ---- shared messages

    private static GameObject messageBox(GameObject canvas, string name, string title, string text, Action<IRenderer, RectF, Color>? icon)
    {
        var (root, panel) = Popup(canvas, name, new RectF(390, 220, 500, 280), title);
        var p = panel.gameObject;
        if (icon is not null) Drawn(p, name + "Icon", new RectF(226, 66, 48, 48), icon);
        MessageText(p, name + "Text", new RectF(30, 120, 440, 70), text);
        MakeButton(p, name + "Ok", new RectF(160, 200, 180, 60), "OK", Green, () => close(root), shortcut: MenuActions.Confirm);
        return root;
    }

    private static OutOfSlotItem buildOutOfSlot(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "OutOfSlotItem", new RectF(340, 190, 600, 340), "Inventory full");
        var p = panel.gameObject;
        var content = MessageText(p, "OutOfSlotContent", new RectF(30, 70, 540, 120));
        var ok = MakeButton(p, "OutOfSlotOk", new RectF(40, 250, 160, 60), "OK", SlateLight, static () => { });
        var playPanel = Add<Widget>(p, "OutOfSlotPlay", new RectF(220, 250, 340, 60)).gameObject;
        var prompt = new OutOfSlotItem { holder = root, content = content, okBtn = ok, playPanel = playPanel };
        root.AddComponent(prompt);
        return prompt;
    }

    /// <summary>The play case's buttons: continue anyway (and free slots, once the inventory screen exists).</summary>
    private static void addContinueButton(GameObject playPanel, PrePlay prePlay)
    {
        MakeButton(playPanel, "OutOfSlotContinue", new RectF(0, 0, 340, 60), "Continue anyway", new Color(214, 120, 40), prePlay.onIgnore, shortcut: MenuActions.Confirm);
    }

    // ---- level selection

    private static readonly Vector2[] PageSpots =
    [
        new(170, 250), new(390, 250), new(610, 250), new(830, 250), new(1050, 250),
        new(1050, 450), new(830, 450), new(610, 450), new(390, 450), new(170, 450),
    ];

    private static SelectLevel buildSelectLevel(GameObject canvas, out GameObject root)
    {
        var screen = Add<Picture>(canvas, "SelectLevel", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight));
        screen.Color = new Color(8, 10, 16, 255);
        screen.RaycastTarget = true;
        root = screen.gameObject;
        var bg = Drawn(root, "ChapterBackground", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), ChapterArt.Canyon, cached: true);
        Drawn(root, "SelectHeader", new RectF(0, 0, Canvas.ReferenceWidth, 96), static (r, rect, _) =>
            r.FillRectGradientV(rect, new Color(10, 12, 20, 230), new Color(10, 12, 20, 0)), cached: true);
        var title = MakeText(root, "ChapterTitle", new RectF(0, 16, Canvas.ReferenceWidth, 56), 40, Color.White, TextAlign.Center);
        title.Outline = true;

        var select = new SelectLevel();
        var pages = new GameObject[4];
        var chapters = new Chapter[2];
        for (var c = 0; c < 2; c++)
        {
            var levels = new List<Chapter.Level>();
            for (var pg = 0; pg < 2; pg++)
            {
                var page = Add<Widget>(root, "LevelPage" + (c * 2 + pg), new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight)).gameObject;
                pages[c * 2 + pg] = page;
                var lines = new Picture?[10];
                for (var i = 1; i < 10; i++) lines[i] = pathLine(page, c + 1, pg * 10 + i, i);
                for (var i = 0; i < 10; i++) levels.Add(levelButton(page, select, c + 1, pg * 10 + i, i, lines[i]));
                page.SetActive(false);
            }
            var chapterObject = new GameObject("Chapter" + (c + 1), root);
            chapters[c] = new Chapter
            {
                levels = levels,
                chapterName = (c + 1).ToString(CultureInfo.InvariantCulture),
                lightLineSprite = ChapterArt.PathLine(true),
                darkLineSprite = ChapterArt.PathLine(false),
            };
            chapterObject.AddComponent(chapters[c]);
        }

        var back = MakeButton(root, "BackMapButton", new RectF(24, 320, 64, 80), "<", SlateLight, select.prevMap, shortcut: MenuActions.PrevPage);
        var next = MakeButton(root, "NextMapButton", new RectF(1192, 320, 64, 80), ">", SlateLight, select.nextMap, shortcut: MenuActions.NextPage);

        string[] names = ["Easy", "Normal", "Hard"];
        var tabs = new Button[3];
        for (var d = 0; d < 3; d++)
        {
            var value = d;
            tabs[d] = MakeButton(root, "Difficulty" + names[d], new RectF(400 + d * 165, 610, 150, 60), names[d], SlateLight, () =>
            {
                SoundManager.play("ButtonClick");
                select.setDifficul(value);
            });
            MenuActions.attach(tabs[d], MenuActions.Difficulty[d]);
        }
        var close = MakeButton(root, "SelectLevelClose", new RectF(1150, 16, 110, 52), "Back", Red, () =>
        {
            SoundManager.play("Back");
            screen.gameObject.SetActive(false);
            World.FindObjectOfType<HubProgress>()?.refresh();
        });
        MenuActions.attach(close, MenuActions.Back);

        select.levelsStack = pages;
        select.nextBtn = next;
        select.backBtn = back;
        select.titleTxt = title;
        select.chapters = chapters;
        select.chapterSprites = [ChapterArt.Canyon, ChapterArt.City];
        select.bgChapterImg = bg;
        select.difficultSprites = [ButtonArt(new Color(214, 120, 40)), ButtonArt(SlateLight)];
        select.difficultIcons = tabs;
        root.AddComponent(select);
        root.SetActive(false);
        return select;
    }

    // Drawn before the buttons, so the path runs under them.
    private static Picture pathLine(GameObject page, int chapter, int index, int spot)
    {
        var at = PageSpots[spot];
        var from = PageSpots[spot - 1];
        var rect = from.Y == at.Y
            ? new RectF(MathF.Min(from.X, at.X), at.Y - 6, MathF.Abs(at.X - from.X), 12)
            : new RectF(at.X - 6, from.Y, 12, at.Y - from.Y);
        return Drawn(page, $"PathLine{chapter}-{index + 1}", rect, ChapterArt.PathLine(false));
    }

    private static void buildNotice(GameObject canvas, SelectLevel select)
    {
        var (noticeRoot, noticePanel) = Popup(canvas, "NotifierSelecmap", new RectF(390, 250, 500, 220), "Locked");
        var noticeText = MakeText(noticePanel.gameObject, "NotifierSelecmapText", new RectF(20, 70, 460, 50), 20, Ink, TextAlign.Center);
        MakeButton(noticePanel.gameObject, "NotifierSelecmapOk", new RectF(160, 140, 180, 56), "OK", Green, () => noticeRoot.SetActive(false), shortcut: MenuActions.Confirm);
        var notice = new NotifierSelecmap { content_txt = noticeText };
        noticeRoot.AddComponent(notice);
        select.notiferPanel = notice;
    }

    private static Chapter.Level levelButton(GameObject page, SelectLevel select, int chapter, int index, int spot, Picture? line)
    {
        var at = PageSpots[spot];
        var btn = Add<Button>(page, $"Level{chapter}-{index + 1}", new RectF(at.X - 50, at.Y - 50, 100, 100));
        btn.Drawer = ChapterArt.LevelDisc;
        btn.CornerRadius = 50;
        var number = MakeText(btn.gameObject, $"LevelText{chapter}-{index + 1}", new RectF(0, 24, 100, 50), 40, Color.White, TextAlign.Center);
        number.Text = (index + 1).ToString(CultureInfo.InvariantCulture);
        number.Outline = true;
        var locked = Drawn(btn.gameObject, $"LevelLock{chapter}-{index + 1}", new RectF(28, 26, 44, 44), LockIcon);
        var marker = Drawn(btn.gameObject, $"LevelMarker{chapter}-{index + 1}", new RectF(30, -44, 40, 36), ChapterArt.Marker);
        var stars = new GameObject[3];
        for (var s = 0; s < 3; s++)
            stars[s] = Drawn(btn.gameObject, $"LevelStar{chapter}-{index + 1}-{s + 1}", new RectF(14 + s * 25, 88, 22, 22), StarIcon).gameObject;
        var arg = index;
        btn.onClick.AddListener(() =>
        {
            SoundManager.play("ButtonClick");
            select.selectLevel(arg);
        });
        return new Chapter.Level
        {
            name = $"{chapter}-{index + 1}",
            stars = stars,
            prevLine = line,
            selected = marker.gameObject,
            locked = locked.gameObject,
            textLevel = number.gameObject,
            btn = btn,
        };
    }

    // ---- pre-play

    private static PrePlay buildPrePlay(GameObject canvas, DataHolder hub, SelectLevel select)
    {
        var (root, panel) = Popup(canvas, "PrePlay", new RectF(240, 70, 800, 590), "");
        var p = panel.gameObject;
        var name = MakeText(p, "PrePlayName", new RectF(30, 8, 500, 44), 28, Ink);
        name.Shadow = true;
        string[] modes = ["Easy", "Normal", "Hard"];
        var modeTitles = new GameObject[3];
        for (var d = 0; d < 3; d++)
        {
            var t = MakeText(p, "PrePlayMode" + modes[d], new RectF(420, 8, 230, 44), 28, select.difficultColors[d], TextAlign.Right);
            t.Text = modes[d];
            modeTitles[d] = t.gameObject;
        }
        var des = MakeText(p, "PrePlayDescription", new RectF(30, 66, 740, 56), 20, Muted);
        des.Wrap = true;

        int maxScrolls = 1, maxMaterials = 1;
        foreach (var l in hub.levelDatas)
        {
            maxScrolls = Math.Max(maxScrolls, l.scroll.Count);
            maxMaterials = Math.Max(maxMaterials, PrePlay.materialIds(l).Count);
        }
        var dropsCaption = MakeText(p, "PrePlayDropsCaption", new RectF(30, 128, 300, 28), 20, Gold);
        dropsCaption.Text = "Scrolls it can drop";
        var (scrollIcons, scrollNames) = dropRow(p, "PrePlayScroll", 160, maxScrolls);
        var matCaption = MakeText(p, "PrePlayMaterialsCaption", new RectF(30, 250, 300, 28), 20, Gold);
        matCaption.Text = "Materials";
        var (materialIcons, materialNames) = dropRow(p, "PrePlayMaterial", 282, maxMaterials);

        var bonus = Drawn(p, "PrePlayBonus", new RectF(30, 376, 740, 64), Plate, cached: true).gameObject;
        Drawn(bonus, "PrePlayGoldIcon", new RectF(24, 16, 32, 32), GoldIcon);
        var gold = MakeText(bonus, "PrePlayGold", new RectF(66, 12, 200, 40), 28, Gold);
        var expCaption = MakeText(bonus, "PrePlayExpCaption", new RectF(300, 12, 60, 40), 20, Muted);
        expCaption.Text = "EXP";
        var exp = MakeText(bonus, "PrePlayExp", new RectF(360, 12, 200, 40), 28, Green);

        var pre = new PrePlay
        {
            scrollIcons = scrollIcons, scrollNames = scrollNames, materialIcons = materialIcons, materialNames = materialNames,
            goldBonus = gold, expBonus = exp, name = name, des = des, modeTitles = modeTitles,
        };

        var play = MakeButton(p, "PlayLevelButton", new RectF(560, 470, 210, 84), "Play", new Color(214, 120, 40), pre.play);
        play.FontSize = 28;
        MenuActions.attach(play, MenuActions.Confirm);
        var cost = MakeText(play.gameObject, "PlayCost", new RectF(120, 54, 70, 24), 16, Energy);
        cost.Text = "-" + PrePlay.EnergyCost;
        Drawn(play.gameObject, "PlayCostIcon", new RectF(96, 54, 22, 22), EnergyIcon);
        var skip = MakeButton(p, "SkipLevelButton", new RectF(330, 470, 210, 84), "Skip", new Color(90, 100, 130), () => pre.onSkipClick(true), shortcut: MenuActions.Skip);
        Drawn(skip.gameObject, "SkipCostIcon", new RectF(96, 54, 22, 22), SkipIcon);
        var video = MakeButton(p, "WatchVideoButton", new RectF(30, 470, 280, 84), "Video: +10% stats", new Color(60, 140, 90), pre.watchVideo, shortcut: MenuActions.Video);
        var close = MakeButton(p, "PrePlayClose", new RectF(670, 10, 110, 40), "Close", Red, () =>
        {
            SoundManager.play("Back");
            root.SetActive(false);
        });
        MenuActions.attach(close, MenuActions.Back);

        pre.skipButton = skip;
        pre.watchVideoBtn = video.gameObject;
        pre.canvasLoading = buildPlayLoading(canvas, pre);
        root.AddComponent(pre);
        return pre;
    }

    /// <summary>A row of <paramref name="count"/> drop icons with a name under each; the cells narrow so the row fits the panel.</summary>
    private static (Picture[] icons, Label[] names) dropRow(GameObject p, string name, float y, int count)
    {
        var icons = new Picture[count];
        var names = new Label[count];
        var cell = Math.Min(150f, 740f / count);
        for (var i = 0; i < count; i++)
        {
            icons[i] = Drawn(p, name + i, new RectF(30 + i * cell + (cell - 56) / 2, y, 56, 56), ItemIcon(ItemColor.WHITE, '?'));
            names[i] = MakeText(icons[i].gameObject, name + "Name" + i, new RectF(-(cell - 56) / 2, 58, cell, 24), 16, Ink, TextAlign.Center);
        }
        return (icons, names);
    }

    private static GameObject buildPlayLoading(GameObject canvas, PrePlay pre)
    {
        var screen = Drawn(canvas, "CanvasLoading", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), LoadingArt.Backdrop, cached: true);
        screen.RaycastTarget = true;
        var root = screen.gameObject;
        var title = MakeText(root, "PlayLoadingTitle", new RectF(0, 180, Canvas.ReferenceWidth, 110), 96, LoadingArt.Title, TextAlign.Center);
        title.Text = LoadingScene.Title.ToUpperInvariant();
        title.Outline = true;
        title.OutlineColor = LoadingArt.Outline;
        var frame = Drawn(root, "PlayLoadingFrame", new RectF(340, 560, 600, 26), LoadingArt.BarFrame);
        var bar = Drawn(frame.gameObject, "PlayLoadingBar", new RectF(4, 4, 592, 18), LoadingArt.BarFill);
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0;
        var status = MakeText(root, "PlayLoadingStatus", new RectF(0, 596, Canvas.ReferenceWidth, 32), 20, Color.White, TextAlign.Center);
        status.Shadow = true;
        var tip = MakeText(root, "PlayLoadingTip", new RectF(80, 650, 1120, 50), 16, new Color(230, 214, 220), TextAlign.Center);
        tip.Wrap = true;
        root.AddComponent(new TipController { contentTxt = tip });
        pre.loadingBar = bar;
        pre.loadingStatus = status;
        root.SetActive(false);
        return root;
    }

    // ---- profile, settings, name, rate, quit

    private static GameObject buildProfile(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "ProfilePanel", new RectF(340, 90, 600, 540), "Profile");
        var p = panel.gameObject;
        string[] captions = ["Name", "Playing since", "Level", "Experience", "Highest level won", "Levels won", "Stars", "Enemies defeated", "Best combo"];
        var values = new Label[captions.Length];
        for (var i = 0; i < captions.Length; i++)
        {
            var c = MakeText(p, "ProfileCaption" + i, new RectF(40, 74 + i * 44, 260, 36), 20, Muted);
            c.Text = captions[i];
            values[i] = MakeText(p, "ProfileValue" + i, new RectF(300, 74 + i * 44, 260, 36), 20, Ink, TextAlign.Right);
        }
        MakeButton(p, "ProfileClose", new RectF(210, 470, 180, 56), "Close", Blue, () => close(root), shortcut: MenuActions.Confirm);
        root.AddComponent(new Profile
        {
            name_txt = values[0], firstDate_txt = values[1], level_txt = values[2], exp_txt = values[3], hightesPassLevel_txt = values[4],
            totalLevel_txt = values[5], totalStar_txt = values[6], totalKill_txt = values[7], bestCombo_txt = values[8],
        });
        return root;
    }

    private static GameObject buildSettings(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "SettingPanel", new RectF(390, 170, 500, 380), "Settings");
        var p = panel.gameObject;
        Slider slider(string name, string caption, float y)
        {
            var c = MakeText(p, name + "Caption", new RectF(40, y, 140, 36), 20, Ink);
            c.Text = caption;
            var s = Add<Slider>(p, name, new RectF(180, y + 8, 200, 20));
            s.MinValue = 0;
            s.MaxValue = 1;
            var value = MakeText(p, name + "Value", new RectF(390, y, 80, 36), 20, Energy, TextAlign.Right);
            var text = new SliderText { text = value };
            s.gameObject.AddComponent(text);
            s.onValueChanged.AddListener(text.SetText);
            return s;
        }
        var music = slider("MusicSlider", "Music", 90);
        var sound = slider("SoundSlider", "Sound", 160);
        var setting = new Setting { musicSlider = music, soundSlider = sound };
        var save = MakeButton(p, "SettingSave", new RectF(60, 290, 170, 60), "Save", Green, () =>
        {
            setting.save();
            close(root);
        });
        MenuActions.attach(save, MenuActions.Confirm);
        MakeButton(p, "SettingCancel", new RectF(270, 290, 170, 60), "Cancel", SlateLight, () => close(root));
        root.AddComponent(setting);
        return root;
    }

    private static GameObject buildEnterName(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "EnterYourName", new RectF(390, 200, 500, 300), "Your name");
        var p = panel.gameObject;
        var hint = MakeText(p, "EnterNameHint", new RectF(30, 66, 440, 30), 20, Muted, TextAlign.Center);
        hint.Text = "What shall we call you?";
        var input = Add<TextInput>(p, "NameInput", new RectF(60, 110, 380, 52));
        input.MaxLength = EnterYourName.MaxLength;
        input.FontSize = 28;
        var entry = new EnterYourName { inputField = input, placeHolderTxt = null };
        root.AddComponent(entry);
        input.Placeholder = entry.randomName;
        var ok = MakeButton(p, "EnterNameOk", new RectF(160, 210, 180, 60), "OK", Green, () =>
        {
            SoundManager.play("ButtonClick");
            entry.onOK();
        });
        input.onSubmit.AddListener(_ => ok.onClick.Invoke());
        return root;
    }

    private static GameObject buildRate(GameObject canvas, UIController controller)
    {
        var (root, panel) = Popup(canvas, "RatePopup", new RectF(390, 200, 500, 300), "Enjoying the game?");
        var p = panel.gameObject;
        MessageText(p, "RateText", new RectF(30, 70, 440, 110), QuitApp.rateString);
        MakeButton(p, "RateNow", new RectF(40, 210, 200, 60), "Rate us", Gold.Multiply(new Color(220, 170, 120)), controller.rateNow, shortcut: MenuActions.Confirm);
        MakeButton(p, "RateLater", new RectF(260, 210, 200, 60), "Later", SlateLight, () => close(root));
        return root;
    }

    private static GameObject buildQuit(GameObject canvas, UIController controller)
    {
        var (root, panel) = Popup(canvas, "QuitGame", new RectF(390, 200, 500, 300), "Leaving?");
        var p = panel.gameObject;
        var text = MessageText(p, "QuitText", new RectF(30, 70, 440, 110));
        var rate = MakeButton(p, "QuitRate", new RectF(30, 210, 140, 60), "Rate us", Gold.Multiply(new Color(220, 170, 120)), () =>
        {
            controller.rateNow();
            root.SetActive(false);
        });
        MakeButton(p, "QuitYes", new RectF(180, 210, 140, 60), "Quit", Red, () => root.GetComponent<QuitApp>()!.quitApp(), shortcut: MenuActions.Quit);
        var stay = MakeButton(p, "QuitNo", new RectF(330, 210, 140, 60), "Stay", Green, () =>
        {
            SoundManager.play("Back");
            root.SetActive(false);
        });
        MenuActions.attach(stay, MenuActions.Confirm);
        root.AddComponent(new QuitApp { messageTxt = text, rateObjs = [rate.gameObject], quitObjs = [] });
        return root;
    }
}
