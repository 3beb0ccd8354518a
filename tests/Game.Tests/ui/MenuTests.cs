/*
 * Checks the main menu from the outside: its start-up pop-ups, boxes, sounds, badges and the hub's
 * texts. Apart from the tip contrast check, each test boots its own game through MenuKit, changes
 * the player, hub or Prefs, then clicks widgets or steps frames and reads back what is shown. The
 * menu decides on its pop-ups when it starts, so state set after the kit is built takes effect
 * through reloadMenu(). Much of what is asserted sits behind static instances, so the kit must be
 * disposed, hence the using in each test.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Scenes;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.ui;

public class MenuTests
{
    /// <summary>
    /// The cases fix the edges of the rule: 2 opens on its own, 5 and 10 as multiples of five,
    /// while 0 stays closed although it divides by five too.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(10, true)]
    public void The_rate_prompt_opens_after_the_second_play_and_every_fifth(int plays, bool opens)
    {
        using var kit = new MenuKit();
        // The prompt is held back while a tutorial is pending, so without this step the cases that
        // expect it would fail.
        kit.finishTutorials();
        kit.player.playCount = plays;
        kit.reloadMenu();
        Assert.Equal(opens, MenuKit.shown("RatePopup"));
    }

    /// <summary>
    /// The play count stays at 5 for both menu starts, so the second would prompt again if
    /// clickedRate were not respected.
    /// </summary>
    [Fact]
    public void The_rate_button_remembers_the_rating_opens_the_store_page_and_is_not_asked_again()
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        kit.player.playCount = 5;
        kit.reloadMenu();
        kit.host.ClickWidget("RateNow");
        Assert.True(kit.player.clickedRate);
        // Comparing the whole list also proves that one click requests the page once, not twice.
        Assert.Equal([StoreLink.url], StoreLink.requested);
        kit.reloadMenu();
        Assert.False(MenuKit.shown("RatePopup"));
    }

    /// <summary>
    /// Two plays would open the prompt, as the theory above shows. Leaving out finishTutorials() is
    /// the one difference, so a closed prompt here is down to the pending tutorials.
    /// </summary>
    [Fact]
    public void No_rate_prompt_while_a_tutorial_is_pending()
    {
        using var kit = new MenuKit();
        kit.player.playCount = 2;
        kit.reloadMenu();
        Assert.False(MenuKit.shown("RatePopup"));
    }

    [Fact]
    public void Leaving_a_battle_after_the_tutorial_gives_the_three_ruby_bonus_once()
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        var ruby = kit.player.ruby;
        // The flag is what earns the bonus. The menu start pays it and clears it, so the second
        // reload, with the flag down, must neither show the pop-up nor add rubies.
        kit.hub.willShow3Ruby = true;
        kit.reloadMenu();
        Assert.True(MenuKit.shown("Bonus3Ruby"));
        Assert.Equal(ruby + 3, kit.player.ruby);
        Assert.False(kit.hub.willShow3Ruby);
        kit.reloadMenu();
        Assert.False(MenuKit.shown("Bonus3Ruby"));
        Assert.Equal(ruby + 3, kit.player.ruby);
    }

    /// <summary>
    /// Each request flag is tried with and without a screen to open. With one, the screen opens and
    /// the bonus pop-up stays away; without one, the request is dropped and the bonus opens
    /// straight away.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void A_screen_the_result_asked_for_opens_first_and_the_bonus_waits_only_when_it_exists(bool item, bool skill, bool screenExists)
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        kit.hub.willShow3Ruby = true;
        DataHolder.showUpgradeItem = item;
        DataHolder.showUpgradeSkill = skill;
        // reloadMenu() won't do here: it steps frames at once, and the screens must be placed on
        // the controller after the load but before the menu's start runs in those frames.
        SceneManager.LoadScene(MainMenuScene.Name);
        var screen = new GameObject("UpgradeScreen");
        // Switched off first, so that finding it active later proves the menu opened it. It fills
        // both controller fields, so one check serves the item and the skill case.
        screen.SetActive(false);
        (kit.controller.upgradeItem, kit.controller.upgradeSkill) = screenExists ? (screen, screen) : (null, null);
        kit.host.StepFrames(3);
        // Both flags must drop even when there was no screen to open, or the request would linger
        // into the next menu start.
        Assert.False(DataHolder.showUpgradeItem || DataHolder.showUpgradeSkill);
        Assert.Equal(screenExists, screen.ActiveSelf);
        Assert.Equal(!screenExists, MenuKit.shown("Bonus3Ruby"));
    }

    [Fact]
    public void A_player_without_a_name_is_asked_for_one_prefilled_with_a_guest_name()
    {
        using var kit = new MenuKit(named: false);
        Assert.True(MenuKit.shown("EnterYourName"));
        var entry = World.FindObjectOfType<EnterYourName>()!;
        // Five digits from 0 to 8: Guest80231 matches, Guest90231 does not.
        Assert.Matches("^Guest[0-8]{5}$", entry.randomName);
        Assert.Equal(entry.randomName, MenuKit.text("NameInput"));

        // Blanks count as no name, so OK falls back to the guest name offered rather than storing
        // three spaces.
        entry.inputField.Text = "   ";
        kit.host.ClickWidget("EnterNameOk");
        Assert.Equal(entry.randomName, kit.player.name);
        Assert.False(MenuKit.shown("EnterYourName"));

        // Emptying the name makes the next menu start ask again. The reload builds the scene anew,
        // which is why the entry is looked up a second time.
        kit.player.name = "";
        kit.reloadMenu();
        var again = World.FindObjectOfType<EnterYourName>()!;
        again.inputField.Text = "Mira";
        kit.host.ClickWidget("EnterNameOk");
        Assert.Equal("Mira", kit.player.name);
        // Looks into the stored record, not just the object in memory, so a name that was set but
        // not saved fails here.
        Assert.Contains("\"name\":\"Mira\"", Prefs.GetString("PlayerData"));
        kit.reloadMenu();
        Assert.False(MenuKit.shown("EnterYourName"));
    }

    [Fact]
    public void Escape_opens_the_quit_box_which_asks_for_a_rating_until_one_was_given()
    {
        using var kit = new MenuKit();
        // The key is held over two frames on purpose. Back on an open quit box closes it, so
        // acting on each held frame would open the box and shut it again.
        kit.host.PressKey(Key.Escape);
        kit.host.StepFrames(2);
        kit.host.ReleaseKey(Key.Escape);
        // Back acts on a press, not while held: the release is seen before the next press.
        kit.host.StepFrames(1);
        Assert.True(MenuKit.shown("QuitGame"));
        Assert.Equal(QuitApp.rateString, MenuKit.text("QuitText"));
        Assert.True(MenuKit.shown("QuitRate"));
        kit.host.ClickWidget("QuitNo");
        // Set between two openings: the box must choose its text and its rate button each time it
        // opens, not once when it is built.
        kit.player.clickedRate = true;
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(1);
        Assert.Equal(QuitApp.quitString, MenuKit.text("QuitText"));
        Assert.False(MenuKit.shown("QuitRate"));

        // The hub's quit button opens the same box.
        kit.host.ClickWidget("QuitNo");
        kit.host.ClickWidget("HubQuitButton");
        Assert.True(MenuKit.shown("QuitGame"));
    }

    /// <summary>
    /// Escape over the name entry must not close it, since the player still has no name. The half
    /// second lets the quit box finish closing before both are checked.
    /// </summary>
    [Fact]
    public void The_quit_box_opens_above_the_name_entry_and_leaves_it_waiting()
    {
        using var kit = new MenuKit(named: false);
        kit.host.TapKey(Key.Escape);
        kit.host.StepFrames(1);
        kit.host.ClickWidget("QuitNo");
        kit.host.StepSeconds(0.5f);
        Assert.False(MenuKit.shown("QuitGame"));
        Assert.True(MenuKit.shown("EnterYourName"));
    }

    /// <summary>
    /// Notes when closing begins. The entry is written before the base method runs, so its place in
    /// the log relative to "action" tells which of the two came first.
    /// </summary>
    private sealed class LoggingPopup : NotificationPopup
    {
        public readonly List<string> log = new();

        public override void onClose()
        {
            log.Add("close");
            base.onClose();
        }
    }

    [Fact]
    public void The_message_box_runs_its_action_before_or_after_closing_by_the_form_called_and_keeps_only_the_latest()
    {
        using var kit = new MenuKit();
        var root = World.Find("NotificationPopup")!;
        // Borrows the widgets of the menu's own message box, so the real texts, image and button
        // are driven while onClose is logged. They are set before the component is added to the
        // root.
        var box = new LoggingPopup
        {
            txtContent = NotificationPopup.instance!.txtContent, txtValue = NotificationPopup.instance.txtValue,
            img = NotificationPopup.instance.img, btnOk = NotificationPopup.instance.btnOk, parrent = root,
        };
        root.AddComponent(box);

        // This message is never confirmed. Its action must be gone once the next onShow replaces
        // it, so "first" may not turn up in the log checked below.
        box.onShow("first", "12", MenuSkin.RubyIcon, () => box.log.Add("first"));
        Assert.True(box.img.gameObject.ActiveSelf);
        Assert.Equal("12", box.txtValue.Text);
        box.onShow("paid", "30", MenuSkin.RubyIcon, () => box.log.Add("action"));
        box.btnOk.onClick.Invoke();
        // The form with a value and an icon runs its action first and closes afterwards.
        Assert.Equal(["action", "close"], box.log);

        box.log.Clear();
        // The form with only a text and an action closes first. It must also hide the icon and
        // clear the "30" left by the message before.
        box.onShow("then", () => box.log.Add("action"));
        Assert.False(box.img.gameObject.ActiveSelf);
        Assert.Equal("", box.txtValue.Text);
        box.btnOk.onClick.Invoke();
        Assert.Equal(["close", "action"], box.log);

        // A message opened while the last one closes stays up.
        box.onShow("again");
        // Half a second outlasts the closing begun by the OK press above. If that closing were not
        // called off by the new message, it would hide the root in this time.
        kit.host.StepSeconds(0.5f);
        Assert.True(root.ActiveSelf);
        box.btnOk.onClick.Invoke();
        kit.host.StepSeconds(0.5f);
        Assert.False(root.ActiveSelf);
    }

    /// <summary>
    /// The prompt is set up twice before OK is pressed. Callbacks that piled up would log both
    /// "craft" and "chest"; the text must likewise be that of the second type, with its 10 slots.
    /// </summary>
    [Fact]
    public void The_out_of_slot_ok_runs_only_the_latest_callback()
    {
        using var kit = new MenuKit();
        var prompt = kit.controller.outSlotItem!;
        var calls = new List<string>();
        prompt.init(OutOfSlotItem.TypeOut.CRAFT, () => calls.Add("craft"));
        prompt.init(OutOfSlotItem.TypeOut.CHEST_X10, () => calls.Add("chest"));
        Assert.Equal("You must free at least 10 material slot in your inventory to buy this items. ", prompt.content.Text);
        prompt.okBtn.onClick.Invoke();
        Assert.Equal(["chest"], calls);
        Assert.False(prompt.holder.ActiveSelf);
    }

    /// <summary>
    /// With 299 rubies the 300 price is not met and nothing changes. With 300, 19 + 50 would be 69,
    /// so the section stops at 52: it grows by 33 and the full price still goes. Ten slots for 80
    /// rubies take 19 to 29.
    /// </summary>
    [Theory]
    [InlineData(19, 299, 50, 299, 0, true)]
    [InlineData(19, 300, 50, 0, 33, false)]
    [InlineData(19, 80, 10, 0, 10, false)]
    // A full section sells nothing: no rubies go, no notice.
    [InlineData(52, 300, 50, 300, 0, false)]
    // The section stops at its maximum of 52 (19 open at the start).
    public void Extending_a_section_costs_300_rubies_for_50_slots_and_80_otherwise(int open, int rubies, int number, int rubiesAfter, int grown, bool short_)
    {
        using var kit = new MenuKit();
        var notice = new GameObject("notEnougtRuby");
        notice.SetActive(false);
        // Plain objects stand in for the inventory screen; buySlot() gets the section from type
        // and the notice from am, so both are set before the call.
        var am = new GameObject("Accessories").AddComponent<AccesspriesManager>();
        am.notEnougtRuby = notice;
        var extend = new GameObject("Extend").AddComponent<Extend>();
        extend.type = TypeExtend.MATERIAL;
        extend.am = am;
        kit.player.ruby = rubies;
        kit.hub.inventory.currentOpenSlotResource = open;
        extend.buySlot(number);
        Assert.Equal(rubiesAfter, kit.player.ruby);
        Assert.Equal(open + grown, kit.hub.inventory.currentOpenSlotResource);
        Assert.Equal(short_, notice.ActiveSelf);
        // The extend box stays open only when rubies are short. It closes after a sale and also
        // when the section was already full.
        Assert.Equal(short_, extend.gameObject.ActiveSelf);
    }

    /// <summary>
    /// Moving a slider changes nothing in Prefs; the Save button writes both values and hands them
    /// to the running sound player. That is why the stored value is still 1 after the slider went
    /// to 0.25.
    /// </summary>
    [Fact]
    public void The_sliders_show_the_stored_volumes_and_saving_them_at_zero_silences_the_menu_at_once()
    {
        using var kit = new MenuKit();
        Assert.Equal(1f, Prefs.GetFloat(Setting.MusicKey));
        kit.host.ClickWidget("SettingsButton");
        var setting = World.FindObjectOfType<Setting>()!;
        Assert.Equal((1f, 1f), (setting.musicSlider.Value, setting.soundSlider.Value));
        Assert.Equal("1.00", MenuKit.text("MusicSliderValue"));
        setting.musicSlider.Value = 0.25f;
        Assert.Equal(1f, Prefs.GetFloat(Setting.MusicKey));
        setting.musicSlider.Value = 0;
        setting.soundSlider.Value = 0;
        kit.host.ClickWidget("SettingSave");
        var sound = SoundManager.Instance!;
        Assert.Equal(0f, sound.bgAudioSource.Volume);
        Assert.Equal(0f, sound.volume);
        sound.playAudio("Unlock");
        Assert.Equal(0f, sound.lastLoudness);
        // A pop-up's click stays silent too, not merely played at nothing.
        sound.lastPlayed = "";
        World.FindObjectOfType<PopupsBase>(includeInactive: true)!.audioClick();
        Assert.Equal("", sound.lastPlayed);
    }

    [Theory]
    [InlineData(null, null, 1f, 1f)]
    // The battle's pause panel stores one volume at a time; the other is not reset to 1.
    [InlineData(0.3f, null, 0.3f, 1f)]
    [InlineData(null, 0.4f, 1f, 0.4f)]
    public void The_sound_player_gives_only_a_missing_volume_its_default(float? music, float? effects, float musicAfter, float effectsAfter)
    {
        // beforeMenu runs once the hub has loaded its preferences and before the menu scene is up,
        // so the volumes are in place when the menu starts. Both keys are deleted first, so a null
        // case really is a missing key and not a stored 1.
        using var kit = new MenuKit(beforeMenu: () =>
        {
            Prefs.DeleteKey(Setting.MusicKey);
            Prefs.DeleteKey(Setting.SoundKey);
            if (music is { } m) Prefs.SetFloat(Setting.MusicKey, m);
            if (effects is { } e) Prefs.SetFloat(Setting.SoundKey, e);
        });
        var sound = SoundManager.Instance!;
        Assert.Equal((musicAfter, effectsAfter), (Prefs.GetFloat(Setting.MusicKey), Prefs.GetFloat(Setting.SoundKey)));
        Assert.Equal((musicAfter, effectsAfter), (sound.bgAudioSource.Volume, sound.volume));
    }

    /// <summary>
    /// An ad that is always loaded and reports its closing inside Show(), before the call returns.
    /// Tests can therefore check the outcome right after the call, without stepping frames.
    /// </summary>
    private sealed class FakeAd(bool earned) : IAd
    {
        public int shown;

        public bool IsLoaded => true;

        public void Show(Action<bool> closed)
        {
            shown++;
            closed(earned);
        }
    }

    /// <summary>
    /// Both cases expect 3. If showing the ad paid the bonus as well as the menu, the second case
    /// would end at 6.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    // A shown interstitial only flags the bonus: the menu pays it, once.
    [InlineData(true, 3)]
    public void Leaving_a_battle_with_or_without_an_interstitial_gives_the_menu_bonus_once(bool adReady, int gained)
    {
        using var kit = new MenuKit();
        kit.finishTutorials();
        var ads = AdsController.Instance.adsManager;
        var ad = new FakeAd(earned: false);
        ads.interstitial = adReady ? ad : null;
        var ruby = kit.player.ruby;
        kit.hub.willShow3Ruby = true;
        AdsController.Instance.showAds();
        // Guards the set-up: the ad really was shown in the one case and left alone in the other.
        Assert.Equal(adReady ? 1 : 0, ad.shown);
        kit.reloadMenu();
        Assert.True(MenuKit.shown("Bonus3Ruby"));
        Assert.Equal(ruby + gained, kit.player.ruby);
        kit.reloadMenu();
        Assert.Equal(ruby + gained, kit.player.ruby);
    }

    /// <summary>
    /// Null means no video is ready, which fails at once. False is a video closed early, which
    /// calls neither callback, and true earns the reward.
    /// </summary>
    [Theory]
    [InlineData(null, "fail")]
    [InlineData(false, "")]
    [InlineData(true, "reward")]
    public void A_rewarded_video_ends_in_the_reward_the_failure_at_once_or_neither_when_closed_early(bool? earned, string outcome)
    {
        using var kit = new MenuKit();
        var ads = AdsController.Instance.adsManager;
        ads.rewardBasedVideo = earned is { } e ? new FakeAd(e) : null;
        var log = "";
        // The callbacks append to the log, so a callback run twice would read "rewardreward" and
        // fail.
        AdsController.Instance.showRewardVideo(() => log += "reward", () => log += "fail");
        Assert.Equal(outcome, log);
    }

    /// <summary>
    /// A new data folder starts with the effects volume at 1, so the expected loudness equals the
    /// share itself. 1.3 and 2 lie above full volume and would come out as 1 if the player clamped
    /// them.
    /// </summary>
    [Theory]
    [InlineData("ButtonClick", 0.8f)]
    [InlineData("PopUpOpen", 1.3f)]
    [InlineData("Unlock", 2f)]
    [InlineData("PayRuby", 1f)]
    public void Interface_sounds_play_at_their_share_of_the_effects_volume_unclamped(string name, float loudness)
    {
        using var kit = new MenuKit();
        var sound = SoundManager.Instance!;
        sound.playAudio(name);
        Assert.Equal(name, sound.lastPlayed);
        Assert.Equal(loudness, sound.lastLoudness, 3);
        // An unknown name is ignored without an exception and leaves the last sound played as it
        // was.
        sound.playAudio("NoSuchSound");
        Assert.Equal(name, sound.lastPlayed);
    }

    [Fact]
    public void Every_coloured_word_of_a_tip_reads_on_the_loading_screens_ground()
    {
        var ground = new Color(30, 16, 26);
        // Only spans that carry a colour of their own are measured, and only after readable() has
        // had its chance to adjust the tip.
        foreach (var tip in TipController.tipTemplates)
            foreach (var span in RichText.Parse(TipController.readable(tip)))
                if (span.Color is { } c)
                    Assert.True(contrast(c, ground) >= 4.5, $"'{span.Text}' in {c} is too dark: {contrast(c, ground):f2}");

        // The WCAG contrast ratio, with the word as the lighter colour; a word darker than the
        // ground gives less than 1 and fails as it should. The ground's luminance is about 0.007,
        // so a word needs roughly 0.21 to reach 4.5.
        static double contrast(Color a, Color b) => (luminance(a) + 0.05) / (luminance(b) + 0.05);
        static double luminance(Color c) => 0.2126 * lin(c.R) + 0.7152 * lin(c.G) + 0.0722 * lin(c.B);
        static double lin(byte v) => v / 255.0 <= 0.04045 ? v / 255.0 / 12.92 : Math.Pow((v / 255.0 + 0.055) / 1.055, 2.4);
    }

    [Fact]
    public void Badges_count_what_can_be_claimed_or_improved()
    {
        using var kit = new MenuKit();
        var h = kit.hub;
        // Free keys and key items in the inventory both light the treasure badge, so both are
        // cleared to start from a dark one.
        h.inventory.freeKey = [0, 0, 0];
        h.inventory.attritionItems.RemoveAll(a => Notifier.KeyCodes.Contains(ItemInven.codePart(a.key)));
        Notifier.refreshByName(nameof(TreasureNotifier));
        Assert.False(TreasureNotifier.Instance!.redNote!.ActiveSelf);
        Assert.False(AccessoriesNotifier.Instance!.redNote!.ActiveSelf);
        h.inventory.addFreeKey(0, 1);
        // Only the treasure badge is refreshed by name, yet the accessories badge must follow it,
        // both when it lights and when it goes dark.
        Notifier.refreshByName(nameof(TreasureNotifier));
        Assert.True(TreasureNotifier.Instance!.redNote!.ActiveSelf);
        Assert.True(AccessoriesNotifier.Instance!.redNote!.ActiveSelf);

        // Rings and amulets are never counted, whatever they cost.
        h.playerData.gold = 0;
        h.playerData.ruby = 0;
        UpgradeNotifier.Instance!.setUI();
        Assert.Equal(0, UpgradeNotifier.Instance.counter);
        h.playerData.gold = 1_000_000;
        h.playerData.ruby = 1_000_000;
        UpgradeNotifier.Instance.setUI();
        Assert.Equal(4, UpgradeNotifier.Instance.counter);
        Assert.True(UpgradeNotifier.Instance.redNote!.ActiveSelf);

        // Silences the daily gift, the grown gifts and the VIP reward together, since any one left
        // open could keep the event badge lit.
        h.playerData.dailyGift[0] = 1;
        Array.Fill(h.playerData.rewardGrownGift, -1);
        h.playerData.curVip = -1;
        Notifier.refreshByName(nameof(DailyGiftNotifier));
        Assert.False(DailyGiftNotifier.Instance!.redNote!.ActiveSelf);
        Assert.False(EventNotifier.Instance!.redNote!.ActiveSelf);
        // One entry going from -1 to 0 is enough to light the grown gift badge and, through it,
        // the event badge.
        h.playerData.rewardGrownGift[1] = 0;
        Notifier.refreshByName(nameof(GrownGiftNotifier));
        Assert.True(GrownGiftNotifier.Instance!.redNote!.ActiveSelf);
        Assert.True(EventNotifier.Instance!.redNote!.ActiveSelf);
    }

    /// <summary>
    /// Closing takes time: the panel is still shown right after the click and gone half a second
    /// later. Reopening it two frames into the slide must cancel the hide that is still to come.
    /// </summary>
    [Fact]
    public void A_hub_pop_up_slides_out_and_opening_it_while_it_closes_keeps_it_up()
    {
        using var kit = new MenuKit();
        kit.host.ClickWidget("ProfileButton");
        kit.host.ClickWidget("ProfileClose");
        Assert.True(MenuKit.shown("ProfilePanel"));
        kit.host.StepSeconds(0.5f);
        Assert.False(MenuKit.shown("ProfilePanel"));

        kit.host.ClickWidget("ProfileButton");
        kit.host.ClickWidget("ProfileClose");
        kit.host.StepFrames(2);
        // The dim covers the hub button, so the press goes straight to it, as a key prompt would.
        ((Button)Widget.FindByName("ProfileButton")!).onClick.Invoke();
        kit.host.StepSeconds(0.5f);
        Assert.True(MenuKit.shown("ProfilePanel"));
    }

    [Theory]
    [InlineData(0, "Next fight: Level 1-1", "CHAPTER 1")]
    [InlineData(20, "Next fight: Level 2-1", "CHAPTER 2")]
    [InlineData(40, "Every level won", "CHAPTER 2")]
    public void The_hub_card_names_the_next_level_to_beat_and_its_chapter(int won, string next, string chapter)
    {
        using var kit = new MenuKit();
        // Levels count 20 to a chapter: i = 19 gives "1-20" and i = 20 gives "2-1". Each win earns
        // one star, so the star total equals the number of levels won.
        for (var i = 0; i < won; i++) kit.record(i / 20 + 1 + "-" + (i % 20 + 1), 1);
        kit.reloadMenu();
        Assert.Equal((next, chapter, won + " stars"), (MenuKit.text("HubNext"), MenuKit.text("HubChapter"), MenuKit.text("HubProgress")));
        Assert.Equal(kit.player.atk.ToString(), MenuKit.text("atk"));
        // The gate behind the hero takes the light of that chapter.
        Assert.Equal(chapter == "CHAPTER 1" ? 0 : 1, HubArt.chapter);
    }

    /// <summary>
    /// Three records spread over chapters and difficulties give 3 + 2 + 1 = 6 stars. The highest
    /// level passed is the 2-5 won on difficulty 1, shown as Normal, and with no record at all it
    /// reads "---".
    /// </summary>
    [Fact]
    public void The_profile_shows_the_player_and_counts_stars_over_both_chapters_and_difficulties()
    {
        using var kit = new MenuKit();
        Assert.Equal("---", Profile.highestPassed());
        HighScore.getInstance().setRecord("1-1", 90, 3, 0);
        HighScore.getInstance().setRecord("1-3", 40, 2, 0);
        HighScore.getInstance().setRecord("2-5", 40, 1, 1);
        kit.host.ClickWidget("ProfileButton");
        Assert.Equal("Kai", MenuKit.text("ProfileValue0"));
        Assert.Equal("Lvl: 1", MenuKit.text("ProfileValue2"));
        Assert.Equal("2-5 Normal", MenuKit.text("ProfileValue4"));
        Assert.Equal("6", MenuKit.text("ProfileValue6"));
    }
}
