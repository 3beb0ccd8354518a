/*
 * Builds the battle scene in code and decides whether the loader goes to it at all. applyOptions
 * turns command-line choices into a pending replay or level, and sceneAfterLoading uses them up
 * and returns the scene to open; the "play" scenario command sets the same DataHolder selection
 * and loads the scene itself. Build then settles the loadout and the record, creates the hero,
 * camera, drops, pet and canvases, and hands them to one GameManager. Many of these objects also
 * need the manager, so their references back to it are filled in after it exists, and the controls
 * and the pause window come last.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;
using Gatebreaker.Game.Services;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Scenes;

/// <summary>The battle scene "GamePlay", built in code: arena, hero, pools of drops, the pet, the HUD and the controls.</summary>
public static class GamePlayScene
{
    public const string Name = SceneNames.GamePlay;

    /// <summary>Cooldown seconds of the five skill buttons: spin, fast punch, ranged skill, pet, transformation.</summary>
    public static readonly float[] Cooldowns = [8f, 10f, 12f, 25f, 40f];

    /// <summary>The icon a skill button shows before its skill is learned.</summary>
    public static readonly int[] DefaultIcons = [4, 0, 1, 5, 6];

    /// <summary>
    /// Puts the battle's static state back to its starting values, so that one boot does not
    /// inherit the fight, input helpers or recording of the boot before. Statics outlive a scene,
    /// so a new one that holds fight state needs a line here. GameRoot.resetStatics does the same
    /// for the layers below.
    /// </summary>
    public static void resetStatics()
    {
        GameSave.reset();
        GameManager.resetStatics();
        Hero.resetStatics();
        Enemies.testMode = false;
        BattleSounds.reset();
        ScoreEffect.resetStatics();
        Autoplayer.resetStatics();
        ReplayMode.resetStatics();
        BattleRecorder.resetStatics();
        BattleLoadout.current = new BattleLoadout();
        pendingReplay = null;
        LoadingProgress.reset();
        BattleFeel.reset();
    }

    /// <summary>A level to start right after loading (the --play option), as map, level and difficulty.</summary>
    public static (int map, int level, int difficulty)? pendingPlay;

    /// <summary>Reads "CHAPTER-LEVEL"; null when the text is not that.</summary>
    public static (int map, int level)? parseLevel(string id) => LevelId.parse(id) is { } lv ? (lv.chapter, lv.level) : null;

    /// <summary>A replay to watch right after loading (the --replay option), read and checked at the boot.</summary>
    public static BattleRecord? pendingReplay;

    /// <summary>
    /// Turns the parsed options into pending state without starting anything: both pending fields
    /// are cleared first, so options applied a second time do not keep an earlier replay or level.
    /// sceneAfterLoading uses the result later.
    /// </summary>
    public static void applyOptions(GameOptions options)
    {
        pendingPlay = null;
        pendingReplay = null;
        if (options.Replay is { } file)
        {
            // Damaged or from another build: said before anything loads, with what and where.
            var r = ReplayStore.read(file);
            // Thrown before pendingReplay is assigned, so a refused record never becomes pending
            // and the message carries the file and the reason.
            if (ReplayMode.refusal(r) is { } why) throw new InvalidDataException($"replay '{file}': {why}");
            pendingReplay = r;
        }
        // The id and the difficulty travel together: "1-2" with difficulty 1 becomes (1, 2, 1). An
        // id that does not parse leaves pendingPlay null, and no level is started from it.
        if (options.Play is { } id && parseLevel(id) is { } lv) pendingPlay = (lv.map, lv.level, options.Difficulty);
        // Sets just the flag. Build looks at it once the scene is complete and calls
        // Autoplayer.start there.
        if (options.Autoplay) Autoplayer.enabled = true;
    }

    /// <summary>The scene the loader opens: the battle when a level was asked for on the command line.</summary>
    public static string sceneAfterLoading(string menu)
    {
        // The replay is tested before the level, so it wins when both were asked for.
        if (pendingReplay is { } r)
        {
            // Cleared before the replay starts, so a later pass through the loader does not open
            // the same replay again. pendingPlay is used up in the same way below.
            pendingReplay = null;
            ReplayMode.start(r);
            return Name;
        }
        if (pendingPlay is not { } p) return menu;
        // Selection and difficulty must be in DataHolder before the battle is built, because
        // prepareRecord copies them into the new record.
        DataHolder.selected = new LevelId(p.map, p.level);
        DataHolder.difficult = p.difficulty;
        pendingPlay = null;
        return Name;
    }

    /// <summary>Scenario commands: "autoplay on|off" and "play LEVEL [DIFFICULTY]".</summary>
    public static void registerCommands()
    {
        Gatebreaker.Engine.Hosting.ScenarioRunner.RegisterCommand("autoplay", c =>
        {
            c.RequireArguments(1, "on|off");
            // A boot resets the autoplayer, so it is switched on in the booted game.
            c.EnsureBooted();
            switch (c.Text(0))
            {
                case "on": Autoplayer.start(); break;
                case "off": Autoplayer.stop(); break;
                default: throw c.Fail($"autoplay takes on or off, not '{c.Text(0)}'");
            }
        });
        // The arguments are checked in full before the game is booted, so a mistyped command fails
        // at once and changes no selection.
        Gatebreaker.Engine.Hosting.ScenarioRunner.RegisterCommand("play", c =>
        {
            c.RequireArguments(1, 2, "LEVEL [DIFFICULTY]");
            if (parseLevel(c.Text(0)) is not { } lv) throw c.Fail($"'{c.Text(0)}' is not a level id such as 1-1");
            // Stays 0 when the second argument is left out. When it is given, it must be a whole
            // number from 0 to 2: "2" passes, while "3", "-1" and "hard" fail.
            var diff = 0;
            if (c.Arguments.Count > 1 && (!int.TryParse(c.Text(1), out diff) || diff < 0 || diff > 2))
                throw c.Fail($"difficulty '{c.Text(1)}' is not 0, 1 or 2");
            c.EnsureBooted();
            // The selection is written to the data hub, so the hub must exist, and the loading
            // scene must be over or its own choice of next scene could still follow this one.
            c.RunUntil(() => DataHolder.HasInstance && SceneManager.ActiveScene?.Name != GameApp.LoadingSceneName, 30, "the data hub to load");
            DataHolder.selected = new LevelId(lv.map, lv.level);
            DataHolder.difficult = diff;
            SceneManager.LoadScene(Name);
            c.Step();
        });
    }

    /// <summary>
    /// The order matters here. Objects the GameManager refers to are made before it, references
    /// back to it are set right after it, and the controls, which bind its methods, come after
    /// that. Components such as the hero, the pet and the manager are filled in first and attached
    /// afterwards.
    /// </summary>
    public static void Build(Scene scene)
    {
        BattleControls.bind();
        EnemiesPooling.ensure();
        ToloAdsController.ensure();
        ScoreEffect.clearAll();
        Hero.resetStatics();
        // The time scale is global and outlives a scene, so a fight left while time was slowed or
        // stopped would otherwise pass that on to this one.
        GameTime.TimeScale = 1f;
        // Runs before any object of the fight is created, so the loadout is in place for them and
        // the seed is drawn ahead of anything they might draw.
        prepareRecord();

        var world = new GameObject("Arena");
        var background = world.AddComponent<BackgroundControl>();
        var sound = new GameObject("BattleSound", world);
        BattleSounds.effects = sound.AddComponent<Gatebreaker.Engine.Audio.AudioSource>();
        BattleSounds.musicSource = new GameObject("BattleMusic", world).AddComponent<Gatebreaker.Engine.Audio.AudioSource>();
        BattleSounds.warm();

        // The hero first: its start reads the profile before the controller sets up the skill buttons.
        var heroObj = new GameObject("hero", world) { Tag = "heroRoot" };
        heroObj.Position = new Vector3(0, 0, 0);
        var heroSkel = heroObj.AddComponent<SkeletonAnimation>();
        heroSkel.RigName = "hero";
        var anims = new HeroAnimationsControl();
        heroObj.AddComponent(anims);
        // Created early because the animation control and the shots need the reference, but
        // attached to its object only after its boxes, effects and audio sources are set.
        var hero = new Hero { animations = anims };
        var body = new GameObject("heroBody", heroObj) { Tag = "hero" };
        var bodyBox = body.AddComponent<BoxTrigger>();
        bodyBox.Size = new Vector2(0.9f, 2.0f);
        // The offset is half the height, 1.0 of 2.0, so a box centred on it reaches from the feet
        // at 0 up to 2.0. The gate's box further down follows the same pattern with 2 of 4.
        bodyBox.Offset = new Vector2(0, 1.0f);
        anims.hero = hero;
        anims.boxFake = heroBox(heroObj, "boxFake", HitTags.heroAtt, 0.9f, 1.1f, 1.5f, 1.4f);
        anims.boxLand = heroBox(heroObj, "boxLand", HitTags.heroAtt, 0f, 0.4f, 3.2f, 1.0f);
        // The one plain hero box with a pulse: 0.3 gives it a SkillPulse, while the two boxes
        // above leave the pulse at 0 and get none.
        anims.boxRotation = heroBox(heroObj, "boxRotation", HitTags.tornado, 0f, 1.1f, 3.0f, 2.4f, pulse: 0.3f);
        hero.fakeMutilAtt = skillObj(heroObj, "fakeMutilAtt", HitTags.mutilSkill, 1.3f, 1.1f, 2.4f, 1.6f, 1.6f, 0.2f);
        // Shares its tag with fakeCircle and the five shots, and damage is looked up by tag, so
        // changing what that tag deals changes these attacks together.
        hero.fakeWave = skillObj(heroObj, "fakeWave", HitTags.circle, 5.5f, 1.1f, 10f, 1.4f, 1.4f, 0.35f, delay: 0.3f);
        hero.fakeCircle = skillObj(heroObj, "fakeCircle", HitTags.circle, 2.5f, 1.3f, 3.6f, 3.6f, 1.6f, 0.3f, delay: 0.4f);
        // Made by hand and not through skillObj because the parent has no box of its own; its five
        // children carry the boxes and the tag.
        hero.fakeSkill3 = new GameObject("fakeSkill3", heroObj);
        hero.fakeSkill3.SetActive(false);
        // Shots are staggered in time and height. The delays run 0.15, 0.37, 0.59, 0.81 and 1.03,
        // and the heights repeat after three: 0.8, 1.15, 1.5, 0.8, 1.15. The parent's TimeLife of
        // 1.5 is longer than the last delay, so adding shots or widening the step means raising it
        // too.
        for (var i = 0; i < 5; i++)
        {
            var shot = new GameObject("shot" + i, hero.fakeSkill3) { Tag = hitTag(HitTags.circle) };
            shot.LocalPosition = new Vector3(0.8f, 0.8f + (i % 3) * 0.35f, 0);
            shot.AddComponent<BoxTrigger>().Size = new Vector2(0.9f, 0.4f);
            shot.AddComponent(new SingleSkillShot { hero = hero, delay = 0.15f + i * 0.22f });
        }
        hero.fakeSkill3.AddComponent(new TimeLife { fTimelife = 1.5f });
        hero.surgeEffect = hidden(heroObj, "surgeEffect");
        hero.surgeEffect2 = hidden(heroObj, "surgeEffect2");
        hero.dieEffectPar = hidden(heroObj, "dieEffect");
        hero.bgHitEffect = hidden(heroObj, "bgHitEffect");
        // Collects the attack objects built above in one list for the hero. The shots are
        // represented by their parent, since an inactive parent makes its children inactive as
        // well.
        hero.allBoxAttack.AddRange([anims.boxFake, anims.boxLand, anims.boxRotation, hero.fakeMutilAtt, hero.fakeWave, hero.fakeCircle, hero.fakeSkill3]);
        hero.hitEffect = ScoreEffect.shared(false);
        hero.oneHitEffect = ScoreEffect.shared(true);
        var heroAudio = new GameObject("heroAudio", heroObj);
        hero._audio = heroAudio.AddComponent<Gatebreaker.Engine.Audio.AudioSource>();
        hero._audioSourceHitObj = heroAudio.AddComponent<Gatebreaker.Engine.Audio.AudioSource>();
        // The running sound has a source of its own because it loops and keeps its clip, which
        // would get in the way of one-off sounds played through the other two.
        var run = heroAudio.AddComponent<Gatebreaker.Engine.Audio.AudioSource>();
        run.Loop = true;
        run.Clip = BattleSounds.clip("run");
        hero._audioGame.run = run;
        heroObj.AddComponent(hero);

        var camObj = new GameObject("Camera", world);
        camObj.Position = new Vector3(0, 2, -10);
        var cam = new CameraFollow { target = hero };
        camObj.AddComponent(cam);

        var hud = new GameObject("HUD", world);
        var timer = new Battle.Timer();
        hud.AddComponent(timer);
        timer.timeOut = hidden(hud, "timeOut");
        hud.AddComponent<UIHeroInfo>();
        hud.AddComponent<BossInfo>();
        hud.AddComponent<BonusIconControl>();

        var doorLeft = new GameObject("doorLeft", world) { Tag = "door" };
        var doorRight = new GameObject("doorRight", world) { Tag = "door" };
        doorLeft.Position = new Vector3(-5.5f, 0, 0);
        doorRight.Position = new Vector3(22.5f, 0, 0);
        // Both doors start inactive while the gate between them, at x 7, starts active. The
        // GameManager receives all three.
        doorLeft.SetActive(false);
        doorRight.SetActive(false);
        var gate = new GameObject("boxGameStart", world) { Tag = "gate" };
        gate.Position = new Vector3(7f, 0, 0);
        var gateBox = gate.AddComponent<BoxTrigger>();
        gateBox.Size = new Vector2(1.2f, 4f);
        gateBox.Offset = new Vector2(0, 2f);
        var boxStart = gate.AddComponent<BoxGameStart>();

        var drops = new GameObject("Drops", world);
        var coins = drops.AddComponent<ListCoins>();
        coins.build(32);
        var rubies = new List<RubyEat>();
        var items = new List<ItemsDrop>();
        var mats = new List<MaterialItems>();
        // Fixed pools of four rubies, three scrolls and six materials, made once and inactive. The
        // GameManager gets the lists, so the counts here set how many of each it has at hand.
        for (var i = 0; i < 4; i++) rubies.Add(pickup<RubyEat>(drops, "ruby", 0.7f));
        for (var i = 0; i < 3; i++) items.Add(pickup<ItemsDrop>(drops, "scroll", 0.9f));
        for (var i = 0; i < 6; i++) mats.Add(pickup<MaterialItems>(drops, "material", 0.9f));

        var petHolder = new GameObject("petHolder", world);
        var petBody = new GameObject("pet", petHolder);
        petBody.AddComponent<SkeletonAnimation>().RigName = "Pet";
        var pet = new PetAnimation { holder = petHolder };
        pet.effect = hidden(petBody, "petEffect");
        pet.bem = hidden(petBody, "bem");
        pet.bem1 = hidden(petBody, "bem1");
        var petBox = new GameObject("petBox", petBody) { Tag = hitTag(HitTags.Pet) };
        petBox.LocalPosition = new Vector3(0, -1.0f, 0);
        var pb = petBox.AddComponent<BoxTrigger>();
        pb.Size = new Vector2(1.0f, 3.0f);
        // Inactive in its own right, apart from the holder being inactive below, so showing the
        // pet does not by itself switch on its striking box.
        petBox.SetActive(false);
        pet.boxFake = petBox;
        petBody.AddComponent(pet);
        petHolder.SetActive(false);

        // The interface.
        var canvasObj = new GameObject("BattleCanvas");
        canvasObj.AddComponent<Canvas>();
        var hudWidget = Widget.Create<BattleHud>("BattleHud", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), canvasObj);
        // One set of countdowns serves the GameManager, the skill buttons and the cooldown bar, so
        // they show and change the same state. The index is the skill's identity: Cooldowns,
        // DefaultIcons, the button names and BattleControls.Skills must keep the same order.
        var buttons = new ButtonTimeCountDown[5];
        var cdHolder = new GameObject("SkillCooldowns", world);
        for (var i = 0; i < 5; i++)
        {
            buttons[i] = new ButtonTimeCountDown { time = Cooldowns[i], icon = DefaultIcons[i] };
            new GameObject("cooldown" + i, cdHolder).AddComponent(buttons[i]);
        }

        var gmObj = new GameObject("GameManager", world);
        var coverCanvas = new GameObject("LoadingCoverCanvas");
        // Above every pop-up: a battle that loads or leaves shows only the cover.
        coverCanvas.AddComponent<Canvas>().SortOrder = 100;
        // The same look as the menu's loader, which it goes on with.
        var coverView = LoaderView.build(coverCanvas, "loadFake");
        coverView.tips.continueLast = true;
        var cover = new LoadingCover { view = coverView };
        coverView.root.AddComponent(cover);
        var loadFake = coverView.root;
        var tip = hidden(world, "tipLoading");
        var tutorial = new GameObject("tutorialGroup", world);
        // Pop-ups sit on their own canvas, above the controls.
        var popups = new GameObject("BattlePopupCanvas");
        popups.AddComponent<Canvas>().SortOrder = 5;
        // Only the empty object is made here, because the GameManager needs the reference.
        // buildPause fills it later, as its buttons need the manager in turn.
        var pause = new GameObject("popupGamePause", popups);
        var endObj = new GameObject("BattleEnd", popups);
        var end = new BattleEndPanel();
        endObj.AddComponent(end);
        // The manager's fields are set before it is attached to its object, so it already has them
        // when it joins the scene. The result screen and the shop are added afterwards because
        // ResultScreen.build takes the manager itself.
        var gm = new GameManager
        {
            hero = hero,
            heroAnimation = anims,
            btnTimeCountDowns = buttons,
            doorLeft = doorLeft,
            doorRight = doorRight,
            hand = hidden(world, "hand"),
            boxGameStart = gate,
            mapTurnObj = new GameObject("mapTurnObj", world),
            bossBar = hidden(world, "bossBar"),
            cam = cam,
            _materials = mats,
            _itemsDrop = items,
            _rubies = rubies,
            popupGamePause = pause,
            warningBoss = hidden(world, "warningBoss"),
            loadFake = loadFake,
            tipLoading = tip,
            tutorialGroup = tutorial,
            _petAnim = pet,
            endPanel = end,
        };
        gmObj.AddComponent(gm);
        end.gameManager = gm;
        end.build(popups);
        gm.gameResult = ResultScreen.build(gm);
        // The shop opens over the result screen, under its messages.
        var shopCanvas = new GameObject("BattleShopCanvas");
        shopCanvas.AddComponent<Canvas>().SortOrder = ResultScreen.SortOrder + 5;
        gm.shop = BattleShop.build(shopCanvas).gameObject;
        // Closes the circle: these parts were created before the manager, and their reference to
        // it is null until here. A new part that calls the manager needs its own line in this
        // group.
        hero._gameManager = gm;
        anims._gameManager = gm;
        timer._gamemanager = gm;
        boxStart._gameManager = gm;
        pet._gameManager = gm;
        hudWidget.gm = gm;
        cover.gm = gm;

        buildControls(canvasObj, gm, buttons);
        buildPause(pause, gm);
        if (ReplayMode.on) ReplayBar.build(() => leaveReplay(gm));
        BattleArt.attach(world, gm);
        // A replay takes its actions from the record, so the autoplayer stays out of it even when
        // its flag is set.
        if (Autoplayer.enabled && !ReplayMode.on) Autoplayer.start();
    }

    /// <summary>
    /// A watched fight takes the hero and the seed from its record; any other fight is written down from
    /// a seed of its own (the tutorial's scripted fight is not kept).
    /// </summary>
    private static void prepareRecord()
    {
        // Comes before the early returns, so a recording left over from the last fight ends
        // whether the next one is watched, a tutorial or recorded.
        BattleRecorder.stop();
        if (ReplayMode.record is { } r)
        {
            BattleLoadout.current = r.loadout;
            Gatebreaker.Engine.Input.Input.LastSource = ReplayMode.player;
            return;
        }
        BattleLoadout.current = BattleLoadout.fromHub();
        // The loadout is already taken from the hub at this point, so a tutorial fight has one
        // although it gets no recorder.
        if (GameManager.isTutorialFight()) return;
        // Level, difficulty, seed and loadout are stored as the fight begins. The replay branch
        // above reads the loadout back from the same kind of record.
        BattleRecorder.start(new BattleRecord
        {
            level = DataHolder.selected.text,
            difficulty = DataHolder.difficult,
            // Drawn from the running source, so a seeded run still records the same fights.
            seed = GameRandom.Gameplay.Range(int.MinValue, int.MaxValue),
            loadout = BattleLoadout.current,
        });
    }

    /// <summary>Leaving a watched fight goes back to the replays list, at one step a frame again so the menu can load.</summary>
    private static void leaveReplay(GameManager gm)
    {
        // The replay bar and the pause window hold this as a callback, which can still arrive once
        // the manager is gone.
        if (gm.IsDestroyed) return;
        ReplayMode.endPacing();
        // Set before the scene change is requested, so the flag is already there when the menu
        // arrives.
        ReplaysScreen.openOnArrival = true;
        gm.loadSceneHome();
    }

    // A hero box whose tag deals no damage would strike nothing: the builder asks the same lookup the enemies do.
    private static string hitTag(string tag) =>
        HitTags.damageOf(tag) is null ? throw new InvalidOperationException($"'{tag}' is not a tag that hurts enemies") : tag;

    /// <summary>
    /// Makes an inactive, tagged trigger box placed relative to the hero, so it moves with him. A
    /// tag that deals no damage throws while the scene is being built instead of giving an attack
    /// that silently misses. A pulse of 0 or less adds no SkillPulse.
    /// </summary>
    private static GameObject heroBox(GameObject hero, string name, string tag, float x, float y, float w, float h, float pulse = 0f)
    {
        var o = new GameObject(name, hero) { Tag = hitTag(tag) };
        o.LocalPosition = new Vector3(x, y, 0);
        o.AddComponent<BoxTrigger>().Size = new Vector2(w, h);
        if (pulse > 0) o.AddComponent(new SkillPulse { period = pulse, open = 0.1f });
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Calls heroBox without a pulse on purpose: the pulse is added here, with its delay, and
    /// passing it on would put two SkillPulse components on one object. TimeLife then holds the
    /// skill's length, for example 1.6 for fakeMutilAtt.
    /// </summary>
    private static GameObject skillObj(GameObject hero, string name, string tag, float x, float y, float w, float h, float life, float pulse, float delay = 0f)
    {
        var o = heroBox(hero, name, tag, x, y, w, h);
        o.AddComponent(new SkillPulse { period = pulse, open = 0.1f, delay = delay });
        o.AddComponent(new TimeLife { fTimelife = life });
        return o;
    }

    /// <summary>
    /// An empty child with no component, inactive from the start, so a holder can refer to an
    /// effect or marker without it being on at first.
    /// </summary>
    private static GameObject hidden(GameObject parent, string name)
    {
        var o = new GameObject(name, parent);
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Returns the component and not its object, so the pools can be typed lists. The box is a
    /// square of the given size, and the object ends up inactive.
    /// </summary>
    private static T pickup<T>(GameObject parent, string name, float size) where T : Component, new()
    {
        var o = new GameObject(name, parent) { Tag = "pickup" };
        o.AddComponent<BoxTrigger>().Size = new Vector2(size, size);
        var c = o.AddComponent<T>();
        o.SetActive(false);
        return c;
    }

    /// <summary>
    /// Needs a finished GameManager, because the hold buttons bind its press and release methods
    /// directly. The countdown array must have five entries in skill order. Controls are also added
    /// to the overlay's list, which a new control has to join to be handled with the rest.
    /// </summary>
    private static void buildControls(GameObject canvas, GameManager gm, ButtonTimeCountDown[] cds)
    {
        // Everything sits in the ground strip below the fighters' feet, grouped in the bottom corners.
        var overlay = canvas.AddComponent<ControlsOverlay>();
        overlay.gm = gm;
        var left = Widget.Create<MoveController>("WalkLeftPad", new RectF(28, 590, 104, 104), canvas);
        left.isButtonLeft = true;
        left._gameManager = gm;
        left.action = BattleControls.Left;
        var right = Widget.Create<MoveController>("WalkRightPad", new RectF(150, 590, 104, 104), canvas);
        right._gameManager = gm;
        right.action = BattleControls.Right;

        var attack = Widget.Create<HoldButton>("AttackButton", new RectF(1137, 567, 118, 118), canvas);
        attack.label = "HIT";
        attack.color = new Color(200, 60, 50);
        attack.action = BattleControls.Attack;
        attack.down = gm.pressAttack;
        attack.up = gm.attackUp;
        var jump = Widget.Create<HoldButton>("JumpButton", new RectF(1031, 622, 78, 78), canvas);
        jump.label = "JUMP";
        jump.color = new Color(50, 120, 200);
        jump.action = BattleControls.Jump;
        jump.down = gm.pressJump;
        jump.up = gm.jumpUp;
        overlay.controls.Add(left);
        overlay.controls.Add(right);
        overlay.controls.Add(attack);
        overlay.controls.Add(jump);

        // These are centres, while a widget's rectangle starts at its corner, so half the size is
        // taken off: the first button, centred at (905, 568), starts at (874, 537). Centres 70
        // apart with a size of 62 leave a gap of 8.
        Vector2[] spots = [new(905, 568), new(975, 568), new(1045, 568), new(905, 658), new(975, 658)];
        string[] names = ["SkillSpinButton", "SkillPunchButton", "SkillRangedButton", "PetButton", "SurgeButton"];
        for (var i = 0; i < 5; i++)
        {
            const float size = 62f;
            var b = Widget.Create<SkillButton>(names[i], new RectF(spots[i].X - size / 2, spots[i].Y - size / 2, size, size), canvas);
            b.countDown = cds[i];
            b.index = i;
            b.action = BattleControls.Skills[i];
            // A for loop has one variable shared by its lambdas. Without this copy a tap would
            // read i after the loop, when it is 5, and not the button's own index.
            var index = i;
            // A tap of the bound action, read next step as a key press is (and recorded as one).
            b.onClick.AddListener(() => Gatebreaker.Engine.Input.Input.TapAction(BattleControls.Skills[index]));
            overlay.controls.Add(b);
        }
        // With the discs faded out the cooldowns stay in sight: a slim bar along the bottom edge.
        var bar = Widget.Create<CooldownBar>("CooldownBar", new RectF(640 - CooldownBar.BarWidth / 2f, 720 - CooldownBar.BarHeight - 6, CooldownBar.BarWidth, CooldownBar.BarHeight), canvas);
        bar.countDowns = cds;
        overlay.bar = bar;

        var pauseButton = Widget.Create<Button>("PauseButton", new RectF(1200, 20, 56, 44), canvas);
        pauseButton.Text = "II";
        pauseButton.Color = new Color(40, 48, 64);
        overlay.chips.Add((pauseButton, BattleControls.Pause));
        // Watching, the button pauses nothing: a pause the record does not hold would put the fight out of step.
        // The replay bar's own pause and exit take its place.
        pauseButton.onClick.AddListener(() => { if (!ReplayMode.on) gm.openPopupGamePause(); });
        overlay.controls.Add(pauseButton);
        if (ReplayMode.on) pauseButton.gameObject.SetActive(false);
    }

    /// <summary>
    /// Fills the empty pause object Build made earlier and leaves it inactive. Rectangles under the
    /// panel are relative to it: the title starts at x 0 and is 400 wide, the panel's full width.
    /// </summary>
    private static void buildPause(GameObject pause, GameManager gm)
    {
        var popup = new GamePausePopup { _gamemanager = gm };
        pause.AddComponent(popup);
        var dim = Widget.Create<Picture>("PauseDim", new RectF(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight), pause);
        dim.Color = new Color(6, 8, 14, 170);
        // The picture covers the whole canvas and takes the pointer, so clicks beside the panel do
        // not reach the battle controls underneath.
        dim.RaycastTarget = true;
        var panel = Widget.Create<Picture>("PausePanel", new RectF(440, 180, 400, 360), pause);
        panel.Drawer = (r, rect, tint) => HudSkin.panel(r, rect);
        var title = Widget.Create<Label>("PauseTitle", new RectF(0, 20, 400, 50), panel.gameObject);
        title.Text = "Paused";
        title.FontSize = 40;
        title.Align = TextAlign.Center;
        var soundLabel = Widget.Create<Label>("SoundLabel", new RectF(40, 96, 320, 24), panel.gameObject);
        soundLabel.Text = "Sound";
        var sound = Widget.Create<Slider>("SoundSlider", new RectF(40, 128, 320, 24), panel.gameObject);
        var musicLabel = Widget.Create<Label>("MusicLabel", new RectF(40, 172, 320, 24), panel.gameObject);
        musicLabel.Text = "Music";
        var music = Widget.Create<Slider>("MusicSlider", new RectF(40, 204, 320, 24), panel.gameObject);
        // The popup's handlers take no argument and work from its fields, so the new value has to
        // be stored before the call.
        sound.onValueChanged.AddListener(v => { popup.sliderSound = v; popup.onSoundChange(); });
        music.onValueChanged.AddListener(v => { popup.sliderMusic = v; popup.onMusicChange(); });
        // The opening callback is written before the resume button exists, so it captures this
        // variable, which is filled in further down. Until then it is null, hence the check.
        Button? resumeRef = null;
        popup.onOpen = () =>
        {
            // Asked for again on each opening, so the chip shows the binding in force at that
            // moment and not the one from when the scene was built.
            if (resumeRef is not null) resumeRef.KeyChip = BattleControls.chip(BattleControls.Pause);
            // Sets the slider without raising onValueChanged; otherwise merely opening the window
            // would run the volume handlers as if the player had moved the sliders.
            sound.SetValueWithoutNotify(GameConfig.soundVolume);
            music.SetValueWithoutNotify(GameConfig.musicVolume);
        };
        var resume = Widget.Create<Button>("ResumeButton", new RectF(40, 270, 150, 60), panel.gameObject);
        resume.Text = "Resume";
        resume.Color = new Color(40, 140, 90);
        resume.KeyChip = BattleControls.chip(BattleControls.Pause);
        resumeRef = resume;
        resume.onClick.AddListener(popup.btnResume);
        // A pause the watched fight holds ends where its record does.
        resume.Interactable = !ReplayMode.on;
        var home = Widget.Create<Button>("QuitButton", new RectF(210, 270, 150, 60), panel.gameObject);
        home.Text = "Menu";
        home.Color = new Color(150, 60, 60);
        home.onClick.AddListener(() =>
        {
            // Time must run at normal speed again before leaving, since the time scale is global
            // and the pause would otherwise carry over into the next scene.
            GameTime.TimeScale = 1f;
            // Out of a watched fight's recorded pause, back to the replays it was picked from.
            if (ReplayMode.on) leaveReplay(gm);
            else gm.loadSceneHome();
        });
        // The menu's home key (a pad's select): without it a pad player could only resume.
        MenuActions.attach(home, MenuActions.Home);
        // Last, once the window is complete, so the battle starts with it closed.
        pause.SetActive(false);
    }
}
