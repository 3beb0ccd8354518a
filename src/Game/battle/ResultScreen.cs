/*
 * Assembles the result screen in code and wires it to a GameResult component. build fills one
 * pop-up panel with a win group, a lose group and the loot, level and item-strip widgets both
 * share, then passes the widgets to GameResult, whose methods serve as the button handlers. The
 * component has to be added before the first button, and its fields are filled only once the
 * widgets exist. buildGift, buildLevelUp and buildNotification make the pop-ups that go with the
 * screen, and stripEntry makes a single cell for the strip.
 */
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Ui;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Battle;

/// <summary>Builds the result screen (and its level-up pop-up) on a canvas of the battle or the menu scene.</summary>
public static class ResultScreen
{
    /// <summary>
    /// Width of one slot in the strip. stripEntry keeps 10 free on both sides, so a cell is 110
    /// wide, and entries placed 130 apart have 20 between them.
    /// </summary>
    public const float StripCell = 130f;
    /// <summary>
    /// Base for the other canvases made here: the lesson goes to 51 and the messages to 60, so a
    /// new layer has to fit around those values.
    /// </summary>
    public const int SortOrder = 50;
    /// <summary>Where the star lesson stands: over the collected-items strip, between its arrows.</summary>
    public static readonly RectF TutorialRect = new(330, 414, 620, 102);
    public const string TutorialHint = "click or press Enter to go on";

    /// <summary>The result screen on its own canvas above the scene's, and the shared message box above it.</summary>
    public static GameResult build(GameManager? gameManager)
    {
        MenuActions.bind();
        var canvas = new GameObject("ResultCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var holder = new GameObject("GameResult", canvas);
        // The panel is 840 by 640 at (220, 40) and its children use panel coordinates. Only rects
        // on other canvases, such as TutorialRect, need that offset added.
        var (root, panel) = Popup(holder, "ResultPopup", new RectF(220, 40, 840, 640), "");
        var p = panel.gameObject;

        // Two sources, because GameResult gets one for the victory or defeat jingle and one for
        // clicks, so that neither has to take over the other's clip.
        var audioObject = new GameObject("ResultAudio", holder);
        var jingle = audioObject.AddComponent<AudioSource>();
        var click = audioObject.AddComponent<AudioSource>();

        // Both groups span the whole panel, so their children share coordinates with the widgets
        // placed directly on it, and switching a group on or off takes its whole layout along.
        // Neither is hidden here; GameResult receives both.
        var winGroup = Add<Widget>(p, "GroupWin", new RectF(0, 0, 840, 640)).gameObject;
        var loseGroup = Add<Widget>(p, "GroupLose", new RectF(0, 0, 840, 640)).gameObject;

        var winTitle = MakeText(winGroup, "WinTitle", new RectF(0, 6, 840, 50), 40, Gold, TextAlign.Center);
        winTitle.Text = "VICTORY";
        winTitle.Outline = true;
        var loseTitle = MakeText(loseGroup, "LoseTitle", new RectF(0, 6, 840, 50), 40, new Color(255, 90, 80), TextAlign.Center);
        loseTitle.Text = "DEFEAT";
        loseTitle.Outline = true;

        var starsObject = new GameObject("StarAnimator", winGroup);
        var stars = starsObject.AddComponent<ResultStars>();
        stars.Rect = new RectF(270, 60, 300, 106);
        var animator = starsObject.AddComponent<Animator>();
        // Each state has a length, no looping, and timed events. The star events take their times
        // from ResultStars.StarTimes, so that chime and drawn star stay together when a time
        // changes. The closing activeClick comes 0.65 s after the last star: 0.35 + 0.65 = 1.0,
        // 0.75 + 0.65 = 1.4 and 1.15 + 0.65 = 1.8. These lengths are written out by hand and must
        // be moved along with StarTimes.
        animator.AddState("oneStar", 1.0f, false, (ResultStars.StarTimes[0], "star1"), (1.0f, "activeClick"));
        animator.AddState("twoStar", 1.4f, false, (ResultStars.StarTimes[0], "star1"), (ResultStars.StarTimes[1], "star2"), (1.4f, "activeClick"));
        animator.AddState("threeStar", 1.8f, false, (ResultStars.StarTimes[0], "star1"), (ResultStars.StarTimes[1], "star2"), (ResultStars.StarTimes[2], "star3"), (1.8f, "activeClick"));
        var starAudio = starsObject.AddComponent<StarAudio>();
        starAudio._audio = starsObject.AddComponent<AudioSource>();
        starAudio.star1 = MenuSounds.star1;
        starAudio.star2 = MenuSounds.star2;
        starAudio.star3 = MenuSounds.star3;
        starAudio.listen(animator);

        // Makes a caption and a value on one line and returns only the value, as the caption's
        // text is final. The value is right-aligned and ends at 430 + 260 = 690, which leaves the
        // same 150 margin as on the left.
        Label row(GameObject parent, string name, string caption, float y, Color color)
        {
            var c = MakeText(parent, name + "Caption", new RectF(150, y, 260, 30), 20, Muted);
            c.Text = caption;
            return MakeText(parent, name, new RectF(430, y, 260, 30), 28, color, TextAlign.Right);
        }

        var time = row(winGroup, "TxtTime", "Time left", 170, Ink);
        var record = row(winGroup, "TxtRecord", "Best time", 202, Energy);

        // Shared by both layouts: the loot.
        var loot = Drawn(p, "LootPlate", new RectF(60, 240, 720, 92), Plate, cached: true).gameObject;
        // Positions are local to the loot plate, so moving the plate moves the icons and amounts
        // with it.
        Picture icon(string name, float x, Action<IRenderer, RectF, Color> art) => Drawn(loot, name, new RectF(x, 30, 32, 32), art);
        icon("GoldIconR", 24, GoldIcon);
        var gold = MakeText(loot, "TxtGold", new RectF(64, 26, 120, 40), 28, Gold);
        icon("RubyIconR", 196, RubyIcon);
        var ruby = MakeText(loot, "TxtRuby", new RectF(236, 26, 100, 40), 28, Ruby);
        var expCaption = MakeText(loot, "ExpCaption", new RectF(350, 26, 60, 40), 20, Muted);
        expCaption.Text = "EXP";
        var exp = MakeText(loot, "TxtExp", new RectF(410, 26, 110, 40), 28, Green);
        var bonusCaption = MakeText(loot, "BonusCaption", new RectF(520, 8, 190, 24), 16, Muted, TextAlign.Center);
        bonusCaption.Text = "Star bonus";
        var bonus = MakeText(loot, "TxtBonus", new RectF(520, 34, 190, 40), 28, Gold, TextAlign.Center);

        var lvCaption = MakeText(p, "LevelCaption", new RectF(60, 342, 60, 30), 20, Muted);
        lvCaption.Text = "Lv";
        var level = MakeText(p, "TxtLevel", new RectF(100, 338, 60, 36), 28, Ink);
        Drawn(p, "LevelBarFrame", new RectF(160, 348, 620, 18), LoadingArt.BarFrame, cached: true);
        // The fill sits 3 inside the frame on all sides: 160 + 3 = 163, 348 + 3 = 351, 620 - 6 =
        // 614 and 18 - 6 = 12. Change both rects together.
        var slider = Drawn(p, "LevelSlider", new RectF(163, 351, 614, 12), LoadingArt.BarFill);
        slider.FillMethod = FillMethod.Horizontal;

        var strip = Add<ScrollView>(p, "ItemStrip", new RectF(110, 376, 620, 98));
        strip.Horizontal = true;
        strip.Vertical = false;
        strip.Background = new Color(16, 18, 26, 200);
        // The content starts exactly as wide as the strip's window. Entries belong on this widget,
        // since it is what the strip scrolls.
        strip.Content = Add<Widget>(strip.gameObject, "ItemStripContent", new RectF(0, 0, 620, 98));
        // Attached to the strip itself and not to its content, so it stays centred however the
        // content is scrolled or filled.
        var empty = MakeText(strip.gameObject, "ItemStripEmpty", new RectF(0, 0, 620, 98), 20, Muted, TextAlign.Center);
        empty.Text = "No items picked up this time";
        // Added before the first button because the handlers below are bound to this instance.
        var result = holder.AddComponent<GameResult>();
        // The arrows flank the strip, which covers 110 to 730: this one ends at 100 and the other
        // starts at 740, a gap of 10 on both sides.
        MakeButton(p, "DragLeft", new RectF(60, 400, 40, 50), "<", SlateLight, result.dragLeft);
        MakeButton(p, "DragRight", new RectF(740, 400, 40, 50), ">", SlateLight, result.dragRight);

        // The fight just kept, at the top of the replays list (the list again after watching one).
        var replays = MakeButton(p, "BtnReplays", new RectF(664, 14, 150, 44), "Replays", SlateLight, result.btnReplays);
        replays.FontSize = 18;
        // The action is looked up through the hub entry that opens ReplaysScreen, so both buttons
        // answer to the same one. First throws when no entry matches, so removing that entry from
        // HubButtons.all would make build fail.
        MenuActions.attach(replays, HubButtons.all.First(static r => r.screen == typeof(ReplaysScreen)).action);

        // Way on, victory.
        var home = MakeButton(p, "BtnHome", new RectF(60, 548, 180, 64), "Home", Blue, result.btnLoadSceneHome, shortcut: MenuActions.Home);
        // Next and Rate us occupy the same rect, so only one of them can usefully be visible. Both
        // are handed to GameResult as separate fields. Next shares its Confirm shortcut with
        // Retry, which sits in the lose group.
        var next = MakeButton(winGroup, "BtnNextWin", new RectF(600, 548, 180, 64), "Next", Green, result.btnNext, shortcut: MenuActions.Confirm);
        var rate = MakeButton(winGroup, "BtnRateWin", new RectF(600, 548, 180, 64), "Rate us", new Color(180, 120, 40), result.btnRateUs);
        var gift = MakeButton(winGroup, "BtnGift", new RectF(260, 548, 150, 64), "Gift", new Color(170, 70, 160), result.btnGift);

        var upgradeGroup = Add<Widget>(p, "GroupUpgrade", new RectF(430, 548, 160, 64)).gameObject;
        upgradeGroup.AddComponent<Animator>().AddState("openUpgrade", 0.2f).AddState("closeUpgrade", 0.2f);
        // The row is 240 wide (116 + 8 + 116) on a button of 160, so x = -40 centres it. It ends
        // at -72 + 64 = -8, just above the button.
        var shortcuts = Add<Widget>(upgradeGroup, "UpgradeShortcuts", new RectF(-40, -72, 240, 64)).gameObject;
        MakeButton(upgradeGroup, "BtnUpgrade", new RectF(0, 0, 160, 64), "Upgrade", new Color(90, 80, 160), () =>
        {
            // btnUpgrade has to run first: the next line shows or hides the shortcuts by the
            // stateUpgrade it leaves behind, and in the other order they would lag one press
            // behind.
            result.btnUpgrade();
            shortcuts.SetActive(result.stateUpgrade);
        });
        MakeButton(shortcuts, "BtnItemUpgrade", new RectF(0, 0, 116, 56), "Gear", new Color(120, 90, 60), result.btnItemUpgrade);
        MakeButton(shortcuts, "BtnSkillTree", new RectF(124, 0, 116, 56), "Skills", new Color(60, 110, 150), result.btnSkillTree);

        // Continue after a defeat.
        var video = MakeButton(loseGroup, "BtnWatchVideo", new RectF(140, 100, 260, 110), "Video: continue", new Color(60, 140, 90), result.watchVideo);
        // The caption is empty because the icon and the price are separate children laid over the
        // button.
        var rubyBtn = MakeButton(loseGroup, "BtnRuby", new RectF(440, 100, 260, 110), "", Ruby, result.continueRuby);
        var rubyIcon = Drawn(rubyBtn.gameObject, "BtnRubyIcon", new RectF(60, 36, 40, 40), RubyIcon);
        // The icon lies on top of the button, so it must not catch the pointer, or a press on it
        // would miss the button.
        rubyIcon.RaycastTarget = false;
        var rubyPrice = MakeText(rubyBtn.gameObject, "TxtButtonRuby", new RectF(110, 30, 130, 50), 28, Color.White);
        var contCaption = MakeText(loseGroup, "ContinueCaption", new RectF(0, 210, 840, 28), 20, Muted, TextAlign.Center);
        contCaption.Text = "Continue the fight with half your health";
        // The same level again, for a play's energy.
        var retry = MakeButton(loseGroup, "BtnRetry", new RectF(330, 548, 180, 64), "Retry", Green, result.btnRetry, shortcut: MenuActions.Confirm);
        var retryCost = MakeText(loseGroup, "TxtRetryCost", new RectF(330, 614, 180, 22), 16, Energy, TextAlign.Center);
        // The price is read from PrePlay.EnergyCost, so the label follows that value. The
        // invariant culture keeps the number format independent of the player's locale.
        retryCost.Text = Gatebreaker.Game.Meta.PrePlay.EnergyCost.ToString(System.Globalization.CultureInfo.InvariantCulture) + " energy";
        MakeButton(loseGroup, "BtnRateLose", new RectF(600, 548, 180, 64), "Rate us", new Color(180, 120, 40), result.btnRateUs);

        // The first results teach the stars. The lesson sits over the item strip, clear of every button,
        // on a canvas of its own just above the screen so Enter goes on with it rather than pressing Next.
        var lessonCanvas = new GameObject("ResultTutorialCanvas");
        lessonCanvas.AddComponent<Canvas>().SortOrder = SortOrder + 1;
        // TutorialRect is in canvas coordinates. The strip stands at (220 + 110, 40 + 376) = (330,
        // 416) and is 98 high, so the lesson at 414 with a height of 102 covers it with 2 to spare
        // above and below.
        var tutorial = Add<Button>(lessonCanvas, "PanelTutorial", TutorialRect);
        tutorial.Drawer = Plate;
        tutorial.onClick.AddListener(result.showTutorial);
        MenuActions.attach(tutorial, MenuActions.Confirm);
        var tutorialText = MessageText(tutorial.gameObject, "TxtTutorial", new RectF(20, 6, TutorialRect.W - 40, 64));
        var tapHint = MakeText(tutorial.gameObject, "TutorialTap", new RectF(0, 72, TutorialRect.W, 24), 16, Muted, TextAlign.Center);
        tapHint.Text = TutorialHint;
        // Starts hidden; GameResult gets the object as panelTutorial together with its text label.
        tutorial.gameObject.SetActive(false);

        // Hands the finished widgets over in one place. A widget added above stays unknown to
        // GameResult until it is assigned here as well.
        result.txtTime = time;
        result.txtRecord = record;
        result.txtGold = gold;
        result.txtRuby = ruby;
        result.txtExp = exp;
        result.txtBonus = bonus;
        result.txtLevel = level;
        result.levelSlider = slider;
        result.groupLose = loseGroup;
        result.groupWin = winGroup;
        result.starAnimator = animator;
        result.popup = root;
        result.scrollParrent = strip;
        result._audio = jingle;
        result._audioClick = click;
        result.audio_victory = MenuSounds.victory;
        result.audio_defeat = MenuSounds.defeat;
        result.btnWatchVideo = video;
        result.btnRuby = rubyBtn;
        result.img_btnGift = gift;
        result._gameManager = gameManager;
        result.txtButtonRuby = rubyPrice;
        result.panelTutorial = tutorial.gameObject;
        result.txtTutorial = tutorialText;
        result.btnNextWin = next;
        result.btnRateWin = rate;
        result.groupUpgrade = upgradeGroup;
        result.canvasBtnHome = home.gameObject;
        result.replaysButton = replays;
        result.stripEmpty = empty.gameObject;
        stars.animator = animator;
        // A delegate and not a copied number: the star widget asks for numStar on each draw, so a
        // count set after build returns still shows.
        stars.stars = () => result.numStar;
        // Set this late because the star sounds are created before GameResult exists.
        starAudio.gameResult = result;

        result.giftGroup = buildGift(holder, result);

        buildLevelUp(holder);
        // A canvas of its own at 60, so a message covers both the result at 50 and the lesson at
        // 51.
        var messages = new GameObject("MessageCanvas");
        messages.AddComponent<Canvas>().SortOrder = SortOrder + 10;
        buildNotification(messages);
        return result;
    }

    /// <summary>
    /// Builds the shared message box on the given canvas and returns its popup component. The
    /// labels, icon and OK button are left for NotificationPopup to fill and use.
    /// </summary>
    public static NotificationPopup buildNotification(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "NotificationPopup", new RectF(340, 200, 600, 320), "", animated: false);
        var p = panel.gameObject;
        var content = MessageText(p, "NotificationContent", new RectF(30, 30, 540, 140));
        var icon = Drawn(p, "NotificationIcon", new RectF(230, 170, 40, 40), RubyIcon);
        var value = MakeText(p, "NotificationValue", new RectF(280, 170, 200, 40), 28, Gold);
        // The handler does nothing here; the button itself is passed on as btnOk, so the popup can
        // give it its work.
        var ok = MakeButton(p, "NotificationOk", new RectF(210, 236, 180, 60), "OK", Green, static () => { }, shortcut: MenuActions.Confirm);
        var popup = new NotificationPopup { txtContent = content, txtValue = value, img = icon, btnOk = ok, parrent = root, panel = panel };
        // The fields are filled before the component is attached, so it never sits on the object
        // with its widgets missing.
        root.AddComponent(popup);
        return popup;
    }

    /// <summary>One entry of the collected-items strip: a material with its amount, or a scroll.</summary>
    public static GameObject stripEntry(GameObject content, string template, string code, int amount, float x)
    {
        var items = DataHolder.Instance.mainItemsDefine;
        var cell = Add<Widget>(content, template, new RectF(x + 10, 2, StripCell - 20, 94)).gameObject;
        // Centred in the cell: (110 - 60) / 2 = 25.
        var iconRect = new RectF(25, 0, 60, 60);
        var label = MakeText(cell, template + "Text", new RectF(0, 64, StripCell - 20, 28), 16, Ink, TextAlign.Center);
        // Only this exact name makes a scroll, and amount is then ignored. Any other template is
        // treated as a material.
        if (template == "ItemEat")
        {
            // Both pictures start with a drawer that paints nothing, so they stay blank until the
            // row gives them their art.
            var row = new ItemEat { imgColor = Drawn(cell, template + "Icon", iconRect, static (_, _, _) => { }) };
            row.imgItem = Drawn(cell, template + "Product", iconRect, static (_, _, _) => { });
            cell.AddComponent(row);
            row.onShow(code);
            label.Text = "Scroll";
        }
        else
        {
            var row = new MaterialItemsEat { img = Drawn(cell, template + "Icon", iconRect, static (_, _, _) => { }), numItems = label };
            cell.AddComponent(row);
            // FindIndex gives -1 when no resource has this code, and that value goes to show as it
            // is.
            row.show(items.resourceItem.FindIndex(r => r.code == code), amount);
        }
        return cell;
    }

    /// <summary>The gift of a won fight: a rewarded video pays its gold and rubies once more.</summary>
    public static GameObject buildGift(GameObject parent, GameResult result)
    {
        var (root, panel) = Popup(parent, "GiftGroup", new RectF(390, 170, 500, 360), "GIFT");
        var p = panel.gameObject;
        MessageText(p, "GiftContent", new RectF(30, 64, 440, 80), "Watch a video and get the gold and rubies of this fight once more!");
        var plate = Drawn(p, "GiftReward", new RectF(30, 156, 440, 70), Plate, cached: true).gameObject;
        Drawn(plate, "GiftGoldIcon", new RectF(40, 19, 32, 32), GoldIcon);
        // The two amount labels are written straight into result, so this method needs a live
        // GameResult and not just a parent.
        result.txtGiftGold = MakeText(plate, "GiftGold", new RectF(80, 15, 130, 40), 28, Gold);
        Drawn(plate, "GiftRubyIcon", new RectF(240, 19, 32, 32), RubyIcon);
        result.txtGiftRuby = MakeText(plate, "GiftRuby", new RectF(280, 15, 130, 40), 28, Ruby);
        // The popup component is looked up when the button is pressed, not while the pop-up is
        // being built.
        MakeButton(p, "GiftClose", new RectF(40, 260, 190, 64), "Close", SlateLight, () => root.GetComponent<PopupsBase>()!.onClose(), shortcut: MenuActions.Home);
        MakeButton(p, "GiftWatch", new RectF(270, 260, 190, 64), "Watch", Green, result.watchGiftVideo, shortcut: MenuActions.Confirm);
        return root;
    }

    /// <summary>
    /// Builds the level-up pop-up with a before and a now value for four stats, plus the gold and
    /// ruby reward, and returns its component.
    /// </summary>
    public static LevelUpPopup buildLevelUp(GameObject parent)
    {
        var (root, panel) = Popup(parent, "LevelUpGroup", new RectF(390, 130, 500, 460), "LEVEL UP!");
        var p = panel.gameObject;
        Label cell(string name, float x, float y, Color c, TextAlign a = TextAlign.Center) => MakeText(p, name, new RectF(x, y, 140, 34), 28, c, a);
        string[] rows = ["Level", "Attack", "Defence", "HP"];
        // Two labels for each row: the even index holds the value before, the odd one the value
        // now. Attack is row 1 and so uses 2 and 3. The assignments to popup below rely on this
        // order, so reordering rows means changing them too.
        var labels = new Label[8];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows stand at 80, 130, 180 and 230. The last ends at 264, clear of the reward plate
            // at 290; a fifth row would run into it.
            var y = 80 + i * 50;
            var caption = MakeText(p, "LevelUpRow" + i, new RectF(30, y, 130, 34), 20, Muted);
            caption.Text = rows[i];
            labels[i * 2] = cell("LevelUpBefore" + i, 170, y, Ink);
            var arrow = MakeText(p, "LevelUpArrow" + i, new RectF(310, y, 40, 34), 20, Muted, TextAlign.Center);
            arrow.Text = ">";
            labels[i * 2 + 1] = cell("LevelUpNow" + i, 340, y, Green);
        }
        var reward = Drawn(p, "LevelUpReward", new RectF(30, 290, 440, 70), Plate, cached: true).gameObject;
        Drawn(reward, "LevelUpGoldIcon", new RectF(40, 19, 32, 32), GoldIcon);
        var coin = MakeText(reward, "LevelUpCoin", new RectF(80, 15, 130, 40), 28, Gold);
        Drawn(reward, "LevelUpRubyIcon", new RectF(240, 19, 32, 32), RubyIcon);
        var rubies = MakeText(reward, "LevelUpRuby", new RectF(280, 15, 130, 40), 28, Ruby);
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = MenuSounds.levelUp;
        var popup = root.AddComponent<LevelUpPopup>();
        popup.group = root;
        popup.bef_level = labels[0];
        popup.cur_level = labels[1];
        popup.bef_att = labels[2];
        popup.cur_att = labels[3];
        popup.bef_def = labels[4];
        popup.cur_def = labels[5];
        popup.bef_hp = labels[6];
        popup.cur_hp = labels[7];
        popup.coin_bonus = coin;
        popup.ruby_bonus = rubies;
        popup._audio = audio;
        // Comes last because its handler is bound to popup, which has to exist by then.
        MakeButton(p, "LevelUpClose", new RectF(160, 380, 180, 60), "OK", Green, popup.onClose, shortcut: MenuActions.Confirm);
        return popup;
    }
}
