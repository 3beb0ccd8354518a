using System.Collections;
using System.Globalization;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Meta;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The result screen of a battle, and of a level skip in the menu: credits the loot, rates a victory
/// with stars from the time left, keeps a better record, shows a level-up, and offers the way on.
/// </summary>
public class GameResult : Component
{
    public const string TutorialKey = "gameResultTutorial";
    public static readonly int[] StarBonus = [0, 50, 150, 500];
    public static readonly string[] TutorialTexts =
    [
        "If the time left is more 1 minutes , you will get 3 stars.",
        "If the time left is more 30 seconds, you will get 2 star,",
        "and  1 star if le time left is less 30 seconds.",
    ];

    public static GameResult? ins;

    public Label txtTime = null!, txtRecord = null!, txtGold = null!, txtRuby = null!, txtExp = null!, txtBonus = null!, txtLevel = null!;
    public Picture levelSlider = null!;
    public GameObject groupLose = null!, groupWin = null!;
    public int timeRemaining;
    public Animator starAnimator = null!;
    public int numStar;
    public int goldBonus;
    public GameObject popup = null!;
    public ScrollView scrollParrent = null!;
    public string child = "MaterialItemsEat", childItem = "ItemEat";
    public bool canMove = true;
    public AudioSource _audio = null!;
    public AudioClip? audio_victory, audio_defeat;
    public int timeRecord;
    public GameObject? giftGroup;
    public AudioSource? _audioClick;
    public Button btnWatchVideo = null!, btnRuby = null!;
    public Button img_btnGift = null!;
    public GameManager? _gameManager;
    public bool can_click;
    public Label txtButtonRuby = null!;
    public bool canGetGift = true;
    public AudioSource? _audioBG;
    public List<string> itemEat => GameSave.itemEat;
    public GameObject? canvasBtnHome;
    public Button? replaysButton;
    public GameObject panelTutorial = null!;
    public Label txtTutorial = null!;
    public int countTutorial;
    public Button btnNextWin = null!, btnRateWin = null!;
    public GameObject groupUpgrade = null!;
    public bool stateUpgrade;

    /// <summary>The gift pop-up's amounts.</summary>
    public Label? txtGiftGold, txtGiftRuby;

    /// <summary>Shown when nothing was picked up.</summary>
    public GameObject? stripEmpty;

    /// <summary>Whether the last show was a victory.</summary>
    public bool isWin;

    // One level-up pop-up per result, however many times the check runs.
    private bool _levelUpChecked;
    // The level a pop-up was last shown for: a continue and a later result must not pay the same levels again.
    private int _levelUpShownFor = -1;
    private Routine? _delayed;

    protected override void OnCreated()
    {
        ins = this;
        canGetGift = true;
        canMove = true;
    }

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    private static DataHolder hub => DataHolder.Instance;

    private bool inBattle => _gameManager is { IsDestroyed: false };

    /// <summary>From the battle: waits on scaled time (the world may be slowed), then runs at full speed again.</summary>
    public void show(bool isWin, float timeDelay)
    {
        StopRoutine(_delayed);
        _delayed = StartRoutine(showLater(isWin, timeDelay));
    }

    private IEnumerator showLater(bool win, float delay)
    {
        yield return Wait.Seconds(delay);
        GameTime.TimeScale = 1f;
        show(win);
    }

    /// <summary>Shows the result and credits it: loot, bonus, counts and record are one commit.</summary>
    public void show(bool isWin) => Prefs.InBatch(() => showAndCredit(isWin));

    private void showAndCredit(bool isWin)
    {
        this.isWin = isWin;
        _levelUpChecked = false;
        can_click = false;
        countTutorial = 0;
        panelTutorial.SetActive(false);
        var p = hub.playerData;
        var id = GameSave.levelName;
        var d = DataHolder.difficult;
        var hs = HighScore.getInstance();

        timeRemaining = Timer.ins is { IsDestroyed: false } clock ? clock.getTimeRemaining() : hs.getRecord(id, d)?.time ?? 0;

        if (inBattle) _gameManager!.setVolumeCharacter(0);
        _audio.Volume = Prefs.GetFloat(Setting.MusicKey);
        popup.SetActive(true);
        canGetGift = true;

        // Watching a replay pays, counts and keeps nothing.
        var watching = ReplayMode.on && inBattle;
        // The watched fight is over: its result screen runs at one step a frame.
        if (watching) ReplayMode.endPacing();
        // The watched fight ended otherwise than it was recorded: said, so a drift never passes unseen.
        if (watching && ReplayMode.player is { continueAhead: false } && ReplayMode.record is { ended: true } watched
            && BattleOutcome.differs(watched) is { } drift)
            GameLog.write($"replay of {watched.level}: ended otherwise than the recorded fight ({drift})");
        if (!watching) creditLoot();

        if (!isWin)
        {
            playJingle(audio_defeat);
            groupLose.SetActive(true);
            groupWin.SetActive(false);
            numStar = 0;
            // The defeat layout has no star animation to wait for.
            can_click = true;
            if (!watching) checklevelUp();
            var gm = _gameManager;
            var videoLeft = gm is null || gm.countWatchVideo_playAgain < GameConfig.numPlayAgain_video;
            tint(btnWatchVideo, videoLeft);
            var rubyLeft = gm is null || gm.countRuby_playAgain < GameConfig.numPlayAgain_ruby;
            tint(btnRuby, rubyLeft);
            if (gm is not null && rubyLeft && gm.countRuby_playAgain < gm.rubies_value.Length)
                txtButtonRuby.Text = "-" + gm.rubies_value[gm.countRuby_playAgain].ToString(CultureInfo.InvariantCulture);
            if (!watching) GameSignals.raise(new LevelEnded(id, d, won: false, stars: 0, timeRemaining, skipped: !inBattle));
        }
        else
        {
            setColorButtonGift();
            playJingle(audio_victory);
            groupWin.SetActive(true);
            groupLose.SetActive(false);
            numStar = starsFor(timeRemaining);
            starAnimator.Play(numStar switch { 3 => "threeStar", 2 => "twoStar", _ => "oneStar" });
            if (!watching)
            {
                GameSignals.raise(new LevelEnded(id, d, won: true, numStar, timeRemaining, skipped: !inBattle));
                p.addTotalPassLevel(1);
            }
            var pending = hub.tutorialData.hasTutorial();
            // After the last level there is nothing to go on to.
            btnNextWin.gameObject.SetActive(!pending && !isLastLevel);
            btnRateWin.gameObject.SetActive(pending);
        }

        goldBonus = StarBonus[numStar];
        // The bonus on the screen is paid: a shown reward that never arrives would mislead.
        if (goldBonus > 0 && !watching) p.addGold(goldBonus);

        timeRecord = hs.getRecord(id, d)?.time ?? 0;
        if (inBattle && !ReplayMode.on) BattleRecorder.current?.finish(isWin, timeRemaining, numStar);
        if (isWin && !watching && (timeRecord == 0 || timeRecord < timeRemaining))
        {
            hs.setRecord(id, timeRemaining, numStar, d);
            timeRecord = timeRemaining;
        }

        txtTime.Text = numToTime(timeRemaining);
        txtGold.Text = "+" + GameSave.getCoin.ToString(CultureInfo.InvariantCulture);
        txtExp.Text = "+" + GameSave.getExp.ToString(CultureInfo.InvariantCulture);
        txtRuby.Text = "+" + GameSave.getRuby.ToString(CultureInfo.InvariantCulture);
        txtBonus.Text = "+" + goldBonus.ToString(CultureInfo.InvariantCulture);
        txtRecord.Text = numToTime(timeRecord);
        txtLevel.Text = (p.level + 1).ToString(CultureInfo.InvariantCulture);
        var next = p.getNextLevelExp();
        levelSlider.FillAmount = next > 0 ? (float)p.exp / next : 1f;

        if (UIHeroInfo.ins is { IsDestroyed: false } heroInfo && !watching) p.setBestCombo(heroInfo.comboMax);

        // A result shown in the menu (after a skip) had no fight to watch again.
        replaysButton?.gameObject.SetActive(inBattle);
        var showUpgrade = !hub.tutorialData.hasTutorial();
        groupUpgrade.SetActive(showUpgrade);
        stateUpgrade = showUpgrade;
    }

    /// <summary>61 s or more left: 3 stars; 31 to 60: 2; 30 or less: 1.</summary>
    public static int starsFor(int secondsLeft) => secondsLeft >= 61 ? 3 : secondsLeft >= 31 ? 2 : 1;

    /// <summary>
    /// Minutes and two-digit seconds, "2:05" and "3:00": written as "2: 5" two minutes and five seconds
    /// read as 2:50.
    /// </summary>
    public static string numToTime(int num)
    {
        if (num < 0) num = 0;
        var minutes = num / 60;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (num - 60 * minutes).ToString("00", CultureInfo.InvariantCulture);
    }

    // What this screen already paid out of the battle's running totals. A defeat pays what was collected;
    // after a continue the totals run on, so a later result pays only what came since.
    private int _paidCoin, _paidRuby, _paidScrolls;
    private readonly int[] _paidMaterials = new int[12];

    private void creditLoot()
    {
        // Each skip in the menu brings totals of its own.
        if (!inBattle)
        {
            _paidCoin = _paidRuby = _paidScrolls = 0;
            Array.Clear(_paidMaterials);
        }
        var p = hub.playerData;
        if (GameSave.getCoin > _paidCoin) p.addGold(GameSave.getCoin - _paidCoin);
        if (GameSave.getRuby > _paidRuby) p.addRuby(GameSave.getRuby - _paidRuby);
        _paidCoin = Math.Max(_paidCoin, GameSave.getCoin);
        _paidRuby = Math.Max(_paidRuby, GameSave.getRuby);
        clearStrip();
        for (var c = 0; c < GameSave.itemsEat.Length; c++)
        {
            var amount = GameSave.itemsEat[c];
            if (amount <= 0) continue;
            addStripEntry(child, hub.mainItemsDefine.resourceItem[c].code, amount);
            var owed = c < _paidMaterials.Length ? amount - _paidMaterials[c] : amount;
            if (owed > 0) hub.inventory.pickUpAItem(ItemFactory.makeAResItem(c, owed));
            if (c < _paidMaterials.Length) _paidMaterials[c] = Math.Max(_paidMaterials[c], amount);
        }
        for (var i = 0; i < GameSave.itemEat.Count; i++)
        {
            var code = GameSave.itemEat[i];
            addStripEntry(childItem, code, 1);
            if (i >= _paidScrolls) hub.inventory.pickUpAItem(ItemFactory.makeAScrollItem(code));
        }
        _paidScrolls = Math.Max(_paidScrolls, GameSave.itemEat.Count);
        stripEmpty?.SetActive(_strip.Count == 0);
    }

    private readonly List<GameObject> _strip = new();

    private void clearStrip()
    {
        foreach (var o in _strip) o.Destroy();
        _strip.Clear();
        if (scrollParrent.Content is { } content) content.SetPosition(0, 0);
        scrollParrent.Offset = System.Numerics.Vector2.Zero;
    }

    private void addStripEntry(string template, string code, int amount)
    {
        var content = scrollParrent.Content!;
        var x = _strip.Count * ResultScreen.StripCell;
        var entry = ResultScreen.stripEntry(content.gameObject, template, code, amount, x);
        _strip.Add(entry);
        content.SetSize(MathF.Max(scrollParrent.Rect.W, x + ResultScreen.StripCell), content.Height);
    }

    /// <summary>The number of entries in the collected-items strip.</summary>
    public int stripCount => _strip.Count;

    private void playJingle(AudioClip? clip)
    {
        if (clip is null) return;
        _audio.Clip = clip;
        _audio.Loop = false;
        _audio.Play();
    }

    private static void tint(Button b, bool available) => b.Interactable = available;

    /// <summary>End of the star animation: the buttons work, the level-up shows, the first results teach the stars.</summary>
    public void starsDone()
    {
        can_click = true;
        checklevelUp();
        if (Prefs.GetInt(TutorialKey) != 0 || SceneManager.ActiveScene?.Name == SceneNames.MainMenu) return;
        // The lesson waits for the level-up pop-up, which would hide it.
        if (levelUpOpen) StartRoutine(tutorialAfterLevelUp());
        else showTutorial();
    }

    private static bool levelUpOpen => LevelUpPopup.instance is { IsDestroyed: false, group.ActiveInHierarchy: true };

    private IEnumerator tutorialAfterLevelUp()
    {
        yield return Wait.Until(() => !levelUpOpen);
        showTutorial();
    }

    public void checklevelUp()
    {
        if (_levelUpChecked) return;
        _levelUpChecked = true;
        var before = Math.Max(inBattle ? _gameManager!.levelHeroBefore : LevelUpPopup.cacheOldLevel, _levelUpShownFor);
        var p = hub.playerData;
        if (p.level <= before || LevelUpPopup.instance is not { } popupLevel) return;
        _levelUpShownFor = p.level;
        popupLevel.onShow(before, p.level);
    }

    public void showTutorial()
    {
        countTutorial++;
        panelTutorial.SetActive(true);
        if (countTutorial <= TutorialTexts.Length)
        {
            txtTutorial.Text = TutorialTexts[countTutorial - 1];
            return;
        }
        panelTutorial.SetActive(false);
        Prefs.SetInt(TutorialKey, 1);
    }

    public void setColorButtonGift()
    {
        img_btnGift.Interactable = canGetGift;
        img_btnGift.gameObject.SetActive(giftGroup is not null);
    }

    // ---- buttons

    private void click()
    {
        if (_audioClick is not null && GameConfig.soundVolume > 0)
        {
            _audioClick.Volume = GameConfig.soundVolume;
            _audioClick.PlayOneShot(MenuSounds.buttonClick);
        }
        else SoundManager.play("ButtonClick");
    }

    public void btnNext()
    {
        if (!can_click) return;
        if (isLastLevel || (ReplayMode.on && inBattle))
        {
            btnLoadSceneHome();
            return;
        }
        click();
        _audioBG?.Stop();
        advanceLevel();
        if (inBattle)
        {
            GameSave.isNextGame = true;
            leave();
            return;
        }
        // In the menu (after a skip) the next pre-play opens in place; there is no battle to clear the flag.
        popup.SetActive(false);
        UIController.Instance?.openNextLevelInPlace();
    }

    /// <summary>The chosen level is the last of the last chapter.</summary>
    public static bool isLastLevel => DataHolder.selected.isLast;

    /// <summary>Level + 1 within the chapter; after level 20, level 1 of the next chapter; the last level stays.</summary>
    public static void advanceLevel() => DataHolder.selected = DataHolder.selected.next;

    public void btnLoadSceneHome()
    {
        if (!can_click) return;
        click();
        _audioBG?.Stop();
        if (inBattle)
        {
            leave();
            return;
        }
        popup.SetActive(false);
        UIController.Instance?.afterResultInMenu();
    }

    /// <summary>The menu with the replays list open: the fight just kept is at its top.</summary>
    public void btnReplays()
    {
        if (!can_click || !inBattle) return;
        click();
        _audioBG?.Stop();
        ReplaysScreen.openOnArrival = true;
        leave();
    }

    public void btnSkillTree()
    {
        click();
        DataHolder.showUpgradeSkill = true;
        ToloAnalytics.THIS?.AnalyticSkillTree();
        leaveOrClose();
    }

    public void btnItemUpgrade()
    {
        click();
        DataHolder.showUpgradeItem = true;
        ToloAnalytics.THIS?.AnalyticItemUpgrade();
        leaveOrClose();
    }

    private void leaveOrClose()
    {
        if (inBattle) leave();
        else
        {
            popup.SetActive(false);
            var ui = UIController.Instance;
            ui?.afterResultInMenu();
            // Already in the menu: no menu start will take the request, so it is answered here.
            if (DataHolder.showUpgradeItem) ui?.upgradeItem?.SetActive(true);
            if (DataHolder.showUpgradeSkill) ui?.upgradeSkill?.SetActive(true);
            DataHolder.showUpgradeItem = DataHolder.showUpgradeSkill = false;
        }
    }

    private void leave() => _gameManager!.loadScene(SceneNames.MainMenu);

    public void btnUpgrade()
    {
        stateUpgrade = !stateUpgrade;
        click();
        groupUpgrade.GetComponent<Animator>()?.Play(stateUpgrade ? "openUpgrade" : "closeUpgrade");
    }

    public void btnGift()
    {
        if (!can_click || !canGetGift || giftGroup is null) return;
        click();
        if (txtGiftGold is not null) txtGiftGold.Text = "+" + GameSave.getCoin.ToString(CultureInfo.InvariantCulture);
        if (txtGiftRuby is not null) txtGiftRuby.Text = "+" + GameSave.getRuby.ToString(CultureInfo.InvariantCulture);
        giftGroup.SetActive(true);
    }

    /// <summary>The gift pop-up's video: watched to the end, the fight's gold and rubies are paid once more.</summary>
    public void watchGiftVideo()
    {
        if (!canGetGift) return;
        click();
        AdsController.Instance.showRewardVideo(getGift, () => NotificationPopup.instance?.onShow(TextContent.videoNotReady));
    }

    private void getGift()
    {
        if (!canGetGift || (ReplayMode.on && inBattle)) return;
        canGetGift = false;
        var p = hub.playerData;
        Prefs.InBatch(() =>
        {
            if (GameSave.getCoin > 0) p.addGold(GameSave.getCoin);
            if (GameSave.getRuby > 0) p.addRuby(GameSave.getRuby);
        });
        setColorButtonGift();
        giftGroup?.SetActive(false);
        NotificationPopup.instance?.onShow(TextContent.getRewardSuccess);
    }

    public void btnRateUs()
    {
        click();
        StoreLink.open();
        ToloAnalytics.THIS?.AnalyticRateUsFromGameLose();
    }

    public void dragLeft() => drag(+1);

    public void dragRight() => drag(-1);

    private void drag(int direction)
    {
        if (!canMove) return;
        canMove = false;
        var from = scrollParrent.Offset.X;
        var to = Math.Clamp(from - direction * ResultScreen.StripCell, 0, scrollParrent.MaxOffset.X);
        Tween.Float(from, to, 0.1f, v => scrollParrent.Offset = new System.Numerics.Vector2(v, 0), owner: gameObject);
        Invoke(() => canMove = true, 0.1f);
    }

    /// <summary>The video continue: the controller's click, then a rewarded video whose end grants the continue.</summary>
    /// <summary>
    /// The defeat's Retry: the same level at the same difficulty again, paid with a play's energy as
    /// from the pre-play panel; short of energy, the panel's notice says so and the result stays.
    /// </summary>
    public void btnRetry()
    {
        if (!can_click || _gameManager is not { } gm) return;
        if (ReplayMode.on)
        {
            btnLoadSceneHome();
            return;
        }
        click();
        if (!PrePlay.payForPlay(hub.playerData))
        {
            retryRefused = true;
            NotificationPopup.instance?.onShow(PrePlay.EnergyShortTitle + ". " + PrePlay.EnergyShortText, PrePlay.EnergyCost.ToString(CultureInfo.InvariantCulture), MenuSkin.EnergyIcon);
            return;
        }
        retryRefused = false;
        _audioBG?.Stop();
        gm.loadScene(SceneNames.GamePlay);
    }

    /// <summary>The last Retry was refused for want of energy.</summary>
    public bool retryRefused;

    public void watchVideo()
    {
        if (_gameManager is not { } gm) return;
        gm.watchVideo();
        if (gm.countWatchVideo_playAgain >= GameConfig.numPlayAgain_video) return;
        AdsController.Instance.showRewardVideo(gm.watchVideoSuccess, () => NotificationPopup.instance?.onShow(TextContent.videoNotReady));
    }

    public void continueRuby()
    {
        if (_gameManager is not { } gm) return;
        gm.continueRuby();
    }
}
