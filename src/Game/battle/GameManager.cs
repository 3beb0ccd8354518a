using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The battle controller: builds the level's waves, opens turns at the gates, releases enemies on their
/// schedule, brings in the boss, decides victory and defeat, and routes the controls to the hero.
/// </summary>
public class GameManager : Component
{
    public static GameManager? Instance;
    public static int numGame;

    public Hero hero = null!;
    public HeroAnimationsControl heroAnimation = null!;
    public ButtonTimeCountDown[] btnTimeCountDowns = new ButtonTimeCountDown[5];
    public GameObject doorLeft = null!, doorRight = null!;
    public GameObject? hand;
    public GameObject boxGameStart = null!;
    public GameObject? mapTurnObj;
    public string pointAnimator = "";
    public CameraFollow cam = null!;
    public List<MaterialItems> _materials = new();
    public List<ItemsDrop> _itemsDrop = new();
    public List<RubyEat> _rubies = new();
    public GameObject? popupGamePause, warningBoss, loadFake, tipLoading, tutorialGroup, bossBar;
    public PetAnimation? _petAnim;
    public BattleEndPanel? endPanel;
    public GameResult? gameResult;
    /// <summary>The in-battle ruby shop, offered when a continue costs more than the player owns.</summary>
    public GameObject? shop;
    public string loadingStatus = "";
    public float loadingBar;
    /// <summary>The camera shake the drawer plays: its name and seconds left.</summary>
    public string shakeName = "";
    public float shakeLeft;

    public List<Enemies> enemiesTurn1 = new(), enemiesTurn2 = new(), enemiesTurn3 = new();
    public List<Enemies> enemiesPlaying = new();
    public List<Enemies>? listEnemiesSave;
    public List<Enemies> listBoss = new();
    public int rd;
    public int levelHeroBefore;
    public string[] _itemCode = Array.Empty<string>();
    public int percentDropMaterial;
    public bool hadBoss;
    public EnemiesDefine? listEnemies;
    public int countWatchVideo_playAgain;
    public int countRuby_playAgain;
    public int[] rubies_value = [30, 60, 150];
    public int joytickArrow;
    public bool isHeroDyingOut;
    public bool tutorialDone;
    public int num_1s, num_2s, num_die, num_dieAll;

    /// <summary>The level that could not be played and why; the scene shows it and goes back.</summary>
    public string? levelProblem;
    /// <summary>Music now playing (a name the audio layer maps to a loop).</summary>
    public string music = "bgTurn1";
    public string? lastSound;
    private Routine? _release;
    private SceneLoadOperation? _loading;
    private float _loadShare = 1f;

    /// <summary>The scene is being left (its cover shows the next scene's load).</summary>
    public bool leaving => _loading is not null;
    public bool won, lost;

    private BattleRecorder? _recorder;

    // A replay is never the tutorial's scripted fight, whatever the watcher's profile says.
    public static bool isTutorialFight() => !ReplayMode.on && Prefs.GetInt("theFirstGamePlay") == 0;

    public static void resetStatics()
    {
        numGame = 0;
        Instance = null;
    }

    protected override void OnCreated()
    {
        Instance = this;
        GameConfig.soundVolume = Prefs.GetFloat("SOUND_VOLUME", 1f);
        GameConfig.musicVolume = Prefs.GetFloat("MUSIC_VOLUME", 1f);
        tutorialDone = !isTutorialFight();
        tutorialGroup?.SetActive(!tutorialDone);
        Gatebreaker.Engine.Hosting.AppFocus.FocusLost += pauseOnFocusLost;
        // After the recorder's own, which the scene starts first: a continue then belongs to the step just read.
        Gatebreaker.Engine.Input.Input.Polled += continueIfDue;
    }

    protected override void OnDestroyed()
    {
        // However the scene is left, the pooled enemies outlive it: none may stay out, still
        // pointing at this battle.
        if (EnemiesPooling.instance is { IsDestroyed: false } pool) returnEnemiesToPool(pool);
        if (Instance == this) Instance = null;
        // The next battle may already be writing its own record.
        if (_recorder is not null && BattleRecorder.current == _recorder) BattleRecorder.stop();
        Gatebreaker.Engine.Hosting.AppFocus.FocusLost -= pauseOnFocusLost;
        Gatebreaker.Engine.Input.Input.Polled -= continueIfDue;
    }

    // A window that loses focus pauses the fight, as a player stepping away expects (an option turns it off).
    private void pauseOnFocusLost()
    {
        // A watched fight pauses only where its record did: any other pause would put it out of step.
        if (!GameSettings.current.pauseOnFocusLoss || ReplayMode.on) return;
        if (!GameSave.gamePasue && !GameSave.endGame && popupGamePause is { ActiveSelf: false }) openPopupGamePause();
    }

    protected override void OnStarted()
    {
        // The fight draws from its own seed from here on, so its record plays it again on its own.
        if (ReplayMode.record is { } watched)
        {
            GameRandom.Gameplay.Seed(watched.seed);
            ReplayMode.player?.begin();
        }
        else if (BattleRecorder.current is { } rec)
        {
            GameRandom.Gameplay.Seed(rec.record.seed);
            rec.begin();
            _recorder = rec;
        }
        GameSave.resetBattle();
        GameSignals.raise(new FightStarted(DataHolder.selected.text, DataHolder.difficult));
        numGame = 0;
        isHeroDyingOut = false;
        hadBoss = false;
        StartRoutine(intro());
    }

    private static DataHolder? hub => DataHolder.HasInstance ? DataHolder.Instance : null;

    private IEnumerator intro()
    {
        setupSkillButtons();
        if (!readLevel()) yield break;
        var skills = BattleLoadout.current;
        percentDropMaterial = skills.effectOf("ADD-MAT");
        GameConfig.addGoldDropBase = skills.effectOf("ADD-GOLD");
        GameConfig.addExpDropBase = skills.effectOf("ADD-EXP");
        levelHeroBefore = hub?.playerData.level ?? 0;
        if (BonusIconControl.ins is { } icons)
        {
            if (GameConfig.addGoldDropBase > 0) icons.show("coin", true);
            if (GameConfig.addExpDropBase > 0) icons.show("exp", true);
            if (percentDropMaterial > 0) icons.show("mar", true);
        }
        yield return Wait.Seconds(1f);
        LoadingProgress.end();
        loadFake?.SetActive(false);
        yield return Wait.Seconds(0.1f);
        hero.heroStart();
        yield return Wait.Seconds(0.5f);
        if (tutorialDone) hand?.SetActive(true);
        else
        {
            hand?.SetActive(false);
            mapTurnObj?.SetActive(false);
        }
        GameSave.gamePasue = false;
        if (tutorialDone) Timer.ins?.startTimeCountDown();
        // Switched away during the intro: the fight waits for the player.
        if (!Gatebreaker.Engine.Hosting.AppFocus.HasFocus) pauseOnFocusLost();
    }

    private void setupSkillButtons()
    {
        var skills = BattleLoadout.current;
        bool learned(string c) => skills.learned(c);
        void set(int i, bool on, int icon)
        {
            var b = btnTimeCountDowns[i];
            if (b is null || !on) return;
            b.isActive = true;
            b.icon = icon;
        }
        set(0, learned("TORNADO"), 4);
        set(1, learned("FAST-PUNCH"), 0);
        set(2, hero.numSKillActive != 0, hero.numSKillActive);
        set(3, learned("SUMMON"), 5);
        if (btnTimeCountDowns[4] is { } surgeBtn) { surgeBtn.isActive = true; surgeBtn.icon = 6; }
        if (!tutorialDone)
        {
            set(0, true, 4);
            set(1, true, 0);
            set(2, true, 1);
            hero.numSKillActive = 1;
            GameSave.damageSkill2 = 2 * GameSave.damageAtt;
            GameSave.damageSkill3 = 3 * GameSave.damageAtt;
        }
    }

    // ---- building the battle ----

    /// <summary>Reads the selected level and builds its lists; false (with the problem kept) when it cannot be played.</summary>
    public bool readLevel()
    {
        GameSave.levelName = DataHolder.selected.text;
        var level = findLevel(GameSave.levelName);
        if (LevelData.playProblem(GameSave.levelName, level, DataHolder.Instance) is { } problem)
        {
            fail(problem);
            return false;
        }
        buildLists(level!);
        return true;
    }

    private static LevelData? findLevel(string id)
    {
        if (hub is { } h)
            foreach (var l in h.levelDatas)
                if (l.code == id) return l;
        return null;
    }

    private void fail(string problem)
    {
        levelProblem = problem;
        GameLog.fatal(problem);
        GameSave.gamePasue = true;
        loadFake?.SetActive(false);
        endPanel?.showProblem(problem);
    }

    public void buildLists(LevelData level)
    {
        var pool = EnemiesPooling.ensure();
        pool.resetItemDrop();
        listEnemies = hub?.enemiesDefine;
        build(level.entries(level.turn1, "turn1"), enemiesTurn1, false, pool);
        build(level.entries(level.turn2, "turn2"), enemiesTurn2, false, pool);
        build(level.entries(level.turn3, "turn3"), enemiesTurn3, false, pool);
        var codes = new List<string>();
        foreach (var id in level.scroll)
            if (GetScrollItemById.getInstance().getCode(id) is { } c) codes.Add(c);
        _itemCode = codes.ToArray();
        hadBoss = level.hasBoss();
        if (hadBoss) build(level.entries(level.boss, "boss"), listBoss, true, pool);
        var turns = new[] { enemiesTurn1, enemiesTurn2, enemiesTurn3 };
        var pick = turns[GameRandom.Range(0, 3)];
        if (pick.Count > 0)
        {
            pick[GameRandom.Range(0, pick.Count)].hadItem = true;
            listEnemiesSave = pick;
        }
        assignMaterials(enemiesTurn1, level.materialTurn1);
        assignMaterials(enemiesTurn2, level.materialTurn2);
        assignMaterials(enemiesTurn3, level.materialTurn3);
    }

    private void build(List<LevelData.Entry> entries, List<Enemies> into, bool boss, EnemiesPooling pool)
    {
        foreach (var entry in entries)
            for (var i = 0; i < entry.count; i++)
            {
                var e = pool.take(entry.name);
                e.hero = hero;
                e._gamemanager = this;
                e.isBoss = boss;
                e._enemyDefine = listEnemies?.getEnemies(entry.name);
                e.level = entry.enemyLevel;
                e.hadItem = false;
                e.materialCodeDrop = 0;
                e.materialNumDrop = 0;
                e.applyBossScale();
                e.gameObject.SetActive(false);
                into.Add(e);
            }
    }

    /// <summary>Hands each (code, amount) pair to a random enemy of the wave; the last one left takes the surplus.</summary>
    public static void assignMaterials(List<Enemies> wave, List<int> pairs)
    {
        if (wave.Count == 0) return;
        var candidates = new List<int>(wave.Count);
        for (var i = 0; i < wave.Count; i++) candidates.Add(i);
        for (var p = 0; p + 1 < pairs.Count; p += 2)
        {
            var k = GameRandom.Range(0, candidates.Count);
            var e = wave[candidates[k]];
            e.materialCodeDrop = pairs[p];
            e.materialNumDrop = pairs[p + 1];
            if (candidates.Count > 1) candidates.RemoveAt(k);
        }
    }

    // ---- turns ----

    public List<Enemies>? waitingList => numGame switch
    {
        1 => enemiesTurn1,
        2 => enemiesTurn2,
        3 => enemiesTurn3,
        _ => null,
    };

    /// <summary>The release budget of a turn of n enemies: (one a second, one every 3 s, one per death, all at once when empty).</summary>
    public static (int s1, int s2, int die, int dieAll) releaseBudget(int n)
    {
        var s1 = n / 2;
        var s2 = (int)((n - s1) * 0.35f);
        return (s1, s2, s2, n - s1 - 2 * s2);
    }

    public void startGame()
    {
        numGame += 1;
        hand?.SetActive(false);
        boxGameStart.SetActive(false);
        doorLeft.SetActive(true);
        doorRight.SetActive(true);
        switch (numGame)
        {
            case 1:
                openTurn(-5.5f, 22.5f, 2f, "point1", null);
                break;
            case 2:
                openTurn(22.5f, 50.5f, 30f, "point2", "bgTurn2");
                break;
            case 3:
                openTurn(50.5f, 78.5f, 58f, "point3", "bgTurn3");
                break;
            default:
                return;
        }
        var n = waitingList?.Count ?? 0;
        (num_1s, num_2s, num_die, num_dieAll) = releaseBudget(n);
        _release = StartRoutine(activeEnemy(0f));
    }

    private void openTurn(float left, float right, float camLeft, string marker, string? bg)
    {
        playAudio("ui_start");
        if (bg is not null && !isHeroDyingOut) music = bg;
        doorLeft.Position = new Vector3(left, 0, 0);
        doorRight.Position = new Vector3(right, 0, 0);
        cam.zoneLeft = camLeft;
        pointAnimator = marker;
    }

    private IEnumerator activeEnemy(float _time)
    {
        if (GameSave.endGame) yield break;
        yield return Wait.Seconds(_time);
        while (true)
        {
            var door = GameRandom.Range(0, 2);
            var list = waitingList;
            if (list is null || list.Count == 0) yield break;
            int a;
            if (enemiesPlaying.Count >= GameConfig.maxEnemiesPlaying) a = num_1s;
            else
            {
                bringIn(list, door);
                if (num_1s > 0) a = --num_1s;
                else { a = 0; num_2s--; }
            }
            float next;
            if (a > 0) next = 1f;
            else if (num_2s > 0) next = 3f;
            else yield break;
            if (GameSave.endGame) yield break;
            yield return Wait.Seconds(next);
        }
    }

    private void bringIn(List<Enemies> list, int door)
    {
        var e = list[GameRandom.Range(0, list.Count)];
        var x = door == 0 ? doorLeft.Position.X : doorRight.Position.X;
        e.gameObject.Position = new Vector3(x, e.posYBefore, 0);
        e.gameObject.SetActive(true);
        e.resetObjStart();
        enemiesPlaying.Add(e);
        list.Remove(e);
    }

    // ---- deaths ----

    public void checkGame(Enemies obj)
    {
        enemiesPlaying.Remove(obj);
        if (numGame == 1 && enemiesTurn1.Count == 0 && enemiesPlaying.Count == 0)
        {
            if (!tutorialDone)
            {
                Prefs.SetInt("theFirstGamePlay", 1);
                Timer.ins?.endTimeCountDown();
                StartRoutine(tutorialEnding());
            }
            else openGate(33.5f, 42.5f);
        }
        else if (numGame == 2 && enemiesTurn2.Count == 0 && enemiesPlaying.Count == 0)
        {
            openGate(61.5f, 70.5f);
            if (enemiesTurn3.Count == 0 && listBoss.Count == 0) gameVictory();
        }
        if (numGame == 3 && enemiesTurn3.Count == 0 && enemiesPlaying.Count == 0 && listBoss.Count == 0) gameVictory();

        if (tutorialDone)
        {
            rd = GameRandom.Range(0, 100);
            if (rd < GameConfig.percentRubyDropBase)
                foreach (var r in _rubies)
                    if (!r.canEat)
                    {
                        r.OnReady(obj.x);
                        break;
                    }
        }

        var list = waitingList;
        if (list is null) return;
        if (enemiesPlaying.Count == 0)
        {
            // With nobody left waiting the all-at-once share is spent, so the boss can still come.
            if (list.Count == 0) num_dieAll = 0;
            if (num_dieAll > 0)
            {
                for (var i = 0; i < num_dieAll && list.Count > 0; i++) bringIn(list, GameRandom.Range(0, 2));
                num_dieAll = 0;
            }
            else if (list.Count > 0 && num_1s <= 0 && num_2s <= 0)
            {
                // The timed release is over and nobody is left to die, so the one-per-death share
                // would never come: the rest enter now, or the turn could not be cleared.
                while (list.Count > 0) bringIn(list, GameRandom.Range(0, 2));
                num_die = 0;
            }
            else if (numGame == 3 && hadBoss && enemiesTurn3.Count == 0 && listBoss.Count > 0)
            {
                StartRoutine(showWarning());
                if (!isHeroDyingOut) music = "bossComing";
                var bosses = new List<Enemies>(listBoss);
                foreach (var _ in bosses) bringIn(listBoss, GameRandom.Range(0, 2));
                listBoss.Clear();
            }
        }
        else if (num_die >= 1 && enemiesPlaying.Count < 7 && list.Count > 0)
        {
            bringIn(list, GameRandom.Range(0, 2));
            num_die--;
        }
    }

    public void instanceItem(float posX)
    {
        if (!tutorialDone || _itemCode.Length == 0) return;
        foreach (var it in _itemsDrop)
            if (!it.canEat)
            {
                it.onShow(_itemCode[GameRandom.Range(0, _itemCode.Length)], posX);
                return;
            }
    }

    public void instanceMaterial(int codeMaterial, int num, float posX)
    {
        if (!tutorialDone) return;
        foreach (var m in _materials)
            if (!m.canEat)
            {
                m.OnShow(codeMaterial, num, posX);
                return;
            }
    }

    private IEnumerator showWarning()
    {
        warningBoss?.SetActive(true);
        yield return Wait.Seconds(3f);
        warningBoss?.SetActive(false);
    }

    public void showBossBar()
    {
        mapTurnObj?.SetActive(false);
        bossBar?.SetActive(true);
    }

    private void openGate(float x, float right)
    {
        hand?.SetActive(true);
        doorLeft.SetActive(false);
        doorRight.SetActive(false);
        boxGameStart.Position = new Vector3(x, 0, 0);
        boxGameStart.SetActive(true);
        cam.zoneRight = right;
    }

    // ---- the end ----

    public void gameVictory()
    {
        if (won) return;
        won = true;
        Timer.ins?.endTimeCountDown();
        GameTime.TimeScale = 0.5f;
        if (gameResult is not null) gameResult.show(true, 3f);
        else endPanel?.show(true, 3f);
        pointAnimator = "point4";
        music = "";
        StartRoutine(victoryEnd());
    }

    private IEnumerator victoryEnd()
    {
        yield return Wait.Seconds(3f);
        GameSave.endGame = true;
        hero.win();
    }

    public void gameLose()
    {
        if (won || lost) return;
        lost = true;
        GameSave.endGame = true;
        Timer.ins?.endTimeCountDown();
        GameTime.TimeScale = 0.3f;
        if (gameResult is not null) gameResult.show(false, 2f);
        else endPanel?.show(false, 2f);
        music = "";
        foreach (var e in enemiesPlaying) e.stopAudio();
    }

    private IEnumerator tutorialEnding()
    {
        GameTime.TimeScale = 0.5f;
        yield return Wait.Seconds(2f);
        GameTime.TimeScale = 1f;
        endPanel?.showMessage("You do very well! We will start the real fight now.", () => loadScene("GamePlay"));
    }

    /// <summary>The answer of the last continue request, for the panel.</summary>
    public string? continueMessage;

    public void continueRuby()
    {
        playAudioClick();
        // A watched fight continues where its record did, never for the watcher's rubies.
        if (ReplayMode.on || countRuby_playAgain >= GameConfig.numPlayAgain_ruby) return;
        var price = rubies_value[countRuby_playAgain];
        var player = hub?.playerData;
        if (continueDue) return;
        if (player is not null && player.ruby >= price)
        {
            player.addRuby(-price);
            continueDue = true;
            countRuby_playAgain += 1;
            ToloAnalytics.THIS?.AnalyticBuyContinueGame(GameSave.levelName);
            continueMessage = null;
        }
        else
        {
            var value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            continueMessage = TextContent.rubyNotEnough + " " + value;
            NotificationPopup.instance?.onShow(TextContent.rubyNotEnough, value, MenuSkin.RubyIcon, () => shop?.SetActive(true));
        }
    }

    public void watchVideo() => playAudioClick();

    /// <summary>A continue granted by a watched video (nothing requests one yet).</summary>
    public void watchVideoSuccess()
    {
        if (ReplayMode.on || continueDue || countWatchVideo_playAgain >= GameConfig.numPlayAgain_video) return;
        continueDue = true;
        countWatchVideo_playAgain += 1;
        ToloAnalytics.THIS?.AnalyticWatchVidContinueGame(GameSave.levelName);
    }

    /// <summary>Where the walk pads' anchor stands, in canvas pixels (the pads follow the pointer themselves).</summary>
    public System.Numerics.Vector2 btnControl;

    public void btnControlDrag() => btnControl = Gatebreaker.Engine.Input.Input.PointerPosition * 0.021875f;

    /// <summary>How far the enemies back off from the hero after a continue.</summary>
    public const float SafeDistance = 3.5f;

    /// <summary>
    /// A continue paid or granted and not yet played: the hero rises as the next step's input is read,
    /// the very point where a watched fight plays its recorded continue, so both go on the same.
    /// </summary>
    public bool continueDue { get; private set; }

    private void continueIfDue()
    {
        if (!continueDue) return;
        continueDue = false;
        continuePlay();
    }

    public void continuePlay()
    {
        BattleRecorder.current?.noteContinue();
        endPanel?.hide();
        gameResult?.popup.SetActive(false);
        hero.isDie = false;
        GameSave.endGame = false;
        lost = false;
        Hero.heroCanAttack = true;
        hero.dieEffectPar?.SetActive(false);
        hero.idle();
        foreach (var e in enemiesPlaying) e.resetObj();
        // Back on his feet in the middle of the crowd: two seconds in which nothing hurts him while
        // the enemies step back.
        hero.safeLeft = Hero.SafeAfterContinue;
        var hx = hero.gameObject.Position.X;
        foreach (var e in enemiesPlaying) e.stepBackFrom(hx, SafeDistance, Hero.SafeAfterContinue);
        hero.HP = hero.HpBefore / 2;
        hero.updateUIHero();
        Timer.ins?.startTimeCountDown(120);
        GameTime.TimeScale = 1f;
        if ((enemiesTurn1.Count > 0 || enemiesTurn2.Count > 0 || enemiesTurn3.Count > 0) && (num_1s > 0 || num_2s > 0))
        {
            // A link still waiting from before the defeat would release beside the new one, twice as fast.
            StopRoutine(_release);
            _release = StartRoutine(activeEnemy(1f));
        }
        setVolumeCharacter(GameConfig.soundVolume);
        isHeroDyingOut = false;
        music = numGame switch { 1 => "bgTurn1", 2 => "bgTurn2", _ => "bgTurn3" };
    }

    public void loadSceneHome() => loadScene("MainMenu");

    private void returnEnemiesToPool(EnemiesPooling pool)
    {
        // Waiting bosses go back too: the pool outlives the scene, so one left out would be held forever.
        foreach (var list in new[] { enemiesPlaying, enemiesTurn1, enemiesTurn2, enemiesTurn3, listBoss })
        {
            foreach (var e in list)
            {
                if (e.IsDestroyed) continue;
                if (!pool.listEnemy.Contains(e)) pool.listEnemy.Add(e);
                e.gameObject.SetActive(false);
            }
            list.Clear();
        }
        pool.disableAll();
    }

    public void loadScene(string sceneName)
    {
        if (_loading is not null) return;
        returnEnemiesToPool(EnemiesPooling.ensure());
        Motion.killAll();
        // Nothing answers the controls while the next scene loads.
        GameSave.gamePasue = true;
        playAudioClick();
        loadFake?.SetActive(true);
        GameTime.TimeScale = 1f;
        // A watched fight may stand still or run fast: the next scene loads at one step a frame.
        ReplayMode.endPacing();
        if (tutorialDone)
        {
            if (hub is { } h) h.willShow3Ruby = true;
            // Nothing was played: no interstitial on the way out of a replay.
            if (!ReplayMode.on) AdsController.Instance.showAds();
            tipLoading?.SetActive(true);
        }
        var target = SceneManager.IsRegistered(sceneName) ? sceneName : SceneNames.Loading;
        // Into another battle the scene fills only its share: that battle's entrance goes on with the bar.
        LoadingProgress.begin();
        _loadShare = target == SceneNames.GamePlay ? LoadingProgress.SceneShare : 1f;
        _loading = SceneManager.LoadSceneAsync(target);
    }

    protected override void OnUpdate()
    {
        if (_loading is { } op)
        {
            LoadingProgress.report((op.Progress >= 0.9f ? 1f : op.Progress) * _loadShare);
            loadingBar = LoadingProgress.value;
            loadingStatus = LoadingProgress.text;
        }
        if (shakeLeft > 0) shakeLeft -= GameTime.UnscaledDeltaTime;
        if (_restartMusic)
        {
            _restartMusic = false;
            BattleSounds.music("");
        }
        BattleSounds.music(music);
        keyboard();
    }

    // ---- controls ----

    private static bool frozen => GameSave.gamePasue || GameSave.endGame;

    public void moveLeft()
    {
        if (frozen) return;
        joytickArrow = -1;
        if (hero.arrow == -1) return;
        hero.moveLeft();
        hero.arrow = -1;
    }

    public void moveRight()
    {
        if (frozen) return;
        joytickArrow = 1;
        if (hero.arrow == 1) return;
        hero.moveRight();
        hero.arrow = 1;
    }

    public void idle()
    {
        if (frozen) return;
        hero.idle();
        joytickArrow = 0;
    }

    public void jump()
    {
        if (frozen) return;
        hero.jump();
        Hero.jumpLoop = true;
    }

    public void jumpUp() => Hero.jumpLoop = false;

    public void attackDown()
    {
        if (frozen) return;
        Hero.is_loopCombo = true;
        hero.attack();
    }

    public void attackUp() => Hero.is_loopCombo = false;

    /// <summary>Presses the hero could not act on yet, kept a moment (see <see cref="InputBuffer"/>).</summary>
    public readonly InputBuffer inputBuffer = new();

    /// <summary>An attack press (key, pad or the on-screen button): now when the hero can, else kept.</summary>
    public void pressAttack()
    {
        if (frozen) return;
        if (hero.checkAction() || Hero.jumping) attackDown();
        else
        {
            // Held, the combo loop picks it up anyway; a tap is kept for when the hero is free.
            Hero.is_loopCombo = true;
            inputBuffer.press(BattleControls.Attack);
        }
    }

    /// <summary>A jump press: a jump now when the hero can, else kept.</summary>
    public void pressJump()
    {
        if (frozen) return;
        if (hero.checkAction()) jump();
        else
        {
            Hero.jumpLoop = true;
            inputBuffer.press(BattleControls.Jump);
        }
    }

    /// <summary>A skill press: the skill now when it can start, else kept.</summary>
    public void pressSkillBuffered(int i)
    {
        if (frozen) return;
        if (!trySkill(i)) inputBuffer.press(BattleControls.Skills[i]);
    }

    private bool trySkill(int i)
    {
        var b = btnTimeCountDowns[i];
        if (b is null) return false;
        var before = b.timeCount;
        pressSkill(i);
        return b.timeCount == 0f && before != 0f;
    }

    private bool fireBuffered(string action)
    {
        if (frozen) return false;
        if (action == BattleControls.Attack)
        {
            if (!hero.checkAction()) return false;
            attackDown();
            // Let go meanwhile: one punch, no combo loop.
            Hero.is_loopCombo = BattleControls.attackHeld;
            return true;
        }
        if (action == BattleControls.Jump)
        {
            if (!hero.checkAction()) return false;
            jump();
            Hero.jumpLoop = BattleControls.jumpHeld;
            return true;
        }
        var i = Array.IndexOf(BattleControls.Skills, action);
        return i >= 0 && trySkill(i);
    }

    private bool accept(int i, bool needAction = true)
    {
        var b = btnTimeCountDowns[i];
        if (b is null || !b.isActive || b.ratio != 0f || frozen) return false;
        if (needAction && !hero.checkAction()) return false;
        b.timeCount = 0;
        return true;
    }

    public void skillSingle()
    {
        if (!accept(0)) return;
        hero.skill_rotation();
        GameSignals.raise(new SkillCast(0));
    }

    public void skillUpgrade()
    {
        if (!accept(1)) return;
        hero.skill_2();
        GameSignals.raise(new SkillCast(1));
        playCamAnimation(0.6f, "cameraVibrate2");
    }

    public void skillRanged()
    {
        if (!accept(2)) return;
        hero.skill_3();
        GameSignals.raise(new SkillCast(2));
        switch (hero.numSKillActive)
        {
            case 1: playCamAnimation(0.9f, "cameraVibrate3"); break;
            case 2: playCamAnimation(0.7f, "cameraVibrate3"); break;
            case 3: playCamAnimation(1.2f, "cameraVibrate4"); break;
        }
    }

    public void callPetSupport()
    {
        if (!accept(3, needAction: false) || _petAnim is null) return;
        var holder = _petAnim.holder;
        holder.Position = new Vector3(hero.gameObject.Position.X - 10f, -1f, 0);
        holder.RotationY = 0;
        holder.SetActive(true);
        _petAnim.playAnimationAttack();
        GameSignals.raise(new SkillCast(3));
    }

    public void surge()
    {
        var b = btnTimeCountDowns[4];
        if (b is null || b.ratio != 0f || frozen || !hero.checkAction()) return;
        b.timeCount = 0;
        hero.Surge();
        GameSignals.raise(new SkillCast(4));
    }

    public void openPopupGamePause()
    {
        // Leaving: a pause now would carry a stopped clock into the next scene.
        if (GameSave.endGame || _loading is not null || popupGamePause is null) return;
        popupGamePause.SetActive(true);
        popupGamePause.GetComponent<GamePausePopup>()?.pauseGame();
        setVolumeCharacter(0);
    }

    private void keyboard()
    {
        if (frozen || popupGamePause is { ActiveSelf: true }) inputBuffer.clear();
        else inputBuffer.step(GameTime.DeltaTime, fireBuffered);
        if (popupGamePause is { ActiveSelf: true })
        {
            // Paused: only letting go counts, so a key released meanwhile does not keep the hero busy afterwards.
            if (BattleControls.walkReleased && !BattleControls.leftHeld && !BattleControls.rightHeld) idle();
            if (BattleControls.jumpUp) jumpUp();
            if (BattleControls.attackUp) attackUp();
            if (BattleControls.pauseDown) popupGamePause.GetComponent<GamePausePopup>()?.btnResume();
            return;
        }
        if (BattleControls.leftDown) moveLeft();
        else if (BattleControls.rightDown) moveRight();
        else if (BattleControls.walkReleased)
        {
            if (BattleControls.leftHeld) moveLeft();
            else if (BattleControls.rightHeld) moveRight();
            else idle();
        }
        if (BattleControls.jumpDown) pressJump();
        else if (BattleControls.jumpHeld) jump();
        if (BattleControls.jumpUp) jumpUp();
        if (BattleControls.attackDown) pressAttack();
        if (BattleControls.attackUp) attackUp();
        for (var i = 0; i < 5; i++)
            if (BattleControls.skillDown(i)) pressSkillBuffered(i);
        if (BattleControls.pauseDown) openPopupGamePause();
    }

    public void pressSkill(int i)
    {
        switch (i)
        {
            case 0: skillSingle(); break;
            case 1: skillUpgrade(); break;
            case 2: skillRanged(); break;
            case 3: callPetSupport(); break;
            case 4: surge(); break;
        }
    }

    // ---- sound and camera ----

    public void soundBgHeroDyingOutControl()
    {
        isHeroDyingOut = true;
        music = "heroDyingOut";
        // Every warning starts the dying theme over.
        _restartMusic = true;
    }

    private bool _restartMusic;

    public void playAudio(string clip)
    {
        if (GameConfig.soundVolume <= 0) return;
        lastSound = clip;
        BattleSounds.play(clip);
    }

    public void playAudioClick() => playAudio("click");

    public void setVolumeCharacter(float _volume)
    {
        hero.setVolumeSound(_volume);
        foreach (var e in enemiesPlaying) e.setVolumeSound(_volume);
    }

    public void playCamAnimation(float _timeDelay, string _name)
    {
        if (_timeDelay <= 0) { shake(_name); return; }
        StartRoutine(shakeLater(_timeDelay, _name));
    }

    public void camAni(float timedelay) => playCamAnimation(timedelay, "cameraVibrate1");
    public void camAni(float timedelay, string _name) => playCamAnimation(timedelay, _name);

    private IEnumerator shakeLater(float delay, string name)
    {
        yield return Wait.Seconds(delay);
        shake(name);
    }

    private void shake(string name)
    {
        shakeName = name;
        shakeLeft = name switch { "cameraVibrate4" => 0.45f, "cameraVibrate3" => 0.35f, _ => 0.25f };
    }
}
