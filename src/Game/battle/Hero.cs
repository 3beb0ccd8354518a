/*
 * Turns input calls into walking, strikes, jumps and skills, and keeps the hero's health, defence
 * and height through a battle. readHeroData copies the loadout into the hero and into the damage
 * numbers of GameSave, which Surge raises for a time and surgeAura puts back. An action asks
 * checkAction, takes heroCanAttack away and starts a clip; it does not hand the flag back, so the
 * end of the clip must be followed by setting it again. Walking is only a wish noted by move,
 * which OnUpdate carries out each frame while animationDone allows it. hit leads to die, which
 * closes the gates and reports the loss to the game manager.
 */
using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Audio;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The player's fighter: walks, jumps, strikes a five-step chain, casts skills, transforms, takes hits.</summary>
public class Hero : Person
{
    public const float distanceWithCam = 6f;

    public HeroAnimationsControl animations = null!;
    public GameManager? _gameManager;
    public int rdAction;
    public bool isMove;
    public GameObject? fakeCircle, fakeWave, fakeMutilAtt, fakeSkill3;
    /// <summary>
    /// Walking direction: -1 left, 1 right, 0 none. It is multiplied into the step in OnUpdate.
    /// </summary>
    public int arrow;
    public GameObject? surgeEffect, surgeEffect2;
    /// <summary>
    /// Which skill skill_3 casts: 1 for FAST-SHOOT, 2 for ENERGY-WAVE, 3 for CHI-ORB, 0 while none
    /// of them is learned.
    /// </summary>
    public int numSKillActive;
    public AudioSource? _audio;
    public AudioSource? _audioSourceHitObj;
    public AudioGame _audioGame = new();
    public bool _animHitDone;
    public bool is_Surge_up;
    public bool skill_playing;
    /// <summary>
    /// The damage numbers without a surge, video boost included. surgeAura restores GameSave from
    /// these, so they must not change while a surge runs.
    /// </summary>
    public int dameAttackNormal, dameSkill, dameSkillOrb;
    /// <summary>
    /// Full health, the ceiling for regeneration. It has to be raised together with HP, as the
    /// video boost does.
    /// </summary>
    public int HpBefore;
    /// <summary>
    /// Step of the strike chain, 0 to 4; step 4 is the closing combo.
    /// </summary>
    public int countCombo;
    public GameObject? dieEffectPar;
    public GameObject? bgHitEffect;
    public int defenseBefore;
    public bool canMove;
    /// <summary>
    /// Below this health a hit sets off the dying-out background; readHeroData puts it at 15 % of
    /// full health.
    /// </summary>
    public int HpDyingOut;
    /// <summary>
    /// Seconds since the last strike, counting up. Once it reaches GameConfig.timeOutAttack, the
    /// next strike starts the chain again.
    /// </summary>
    public float timeOutAttack;
    public List<GameObject> allBoxAttack = new();
    public bool returnDamage;
    public float percentReturnDamage;
    public int numHpRestore;

    /// <summary>
    /// The action lock: true means free to act. It is static, like the flags below, so it outlives
    /// a hero and needs resetStatics between runs.
    /// </summary>
    public static bool heroCanAttack;
    /// <summary>
    /// False during a strike or a cast, which roots the hero. Jumps and the long spin leave it
    /// alone, so he can travel during them.
    /// </summary>
    public static bool animationDone = true;
    public static bool btnMoveClick;
    public static bool is_loopCombo;
    public static bool jumping;
    public static bool is_longRotation;
    public static bool jumpLoop;

    /// <summary>Height above the ground line (the jump's curve, the air spin's fall).</summary>
    public float airHeight;
    /// <summary>
    /// Height at which a jump was turned into an air spin; updateHeight brings the hero down from
    /// there.
    /// </summary>
    private float _airSpinFrom;
    private float _bgHitLeft;
    /// <summary>Seconds the red hurt flash of the drawer has left.</summary>
    public float hurtFlash;

    /// <summary>Seconds left in which nothing hurts the hero: a continue puts him back on his feet safe.</summary>
    public float safeLeft;
    public const float SafeAfterContinue = 2f;
    public float groundY;

    /// <summary>The footstep source and the names of the hero's clips, set in the scene.</summary>
    public class AudioGame
    {
        public AudioSource? run;
        public string fastPunch = "fastPunch", fastAtt = "fastAtt", start = "start", energyWave = "energyWave", chiOrb = "chiOrb",
            attack = "attack", jump = "jump", rotationSort = "rotationSort", rotationLong = "rotationLong", combo = "combo",
            hit1 = "hit1", hit2 = "hit2", hit3 = "hit3", die = "die", surge = "surge";
    }

    public static void resetStatics()
    {
        heroCanAttack = false;
        animationDone = true;
        btnMoveClick = false;
        is_loopCombo = false;
        jumping = false;
        is_longRotation = false;
        jumpLoop = false;
    }

    protected override void OnStarted()
    {
        readHeroData();
        heroCanAttack = true;
        arrow = 0;
        btnMoveClick = false;
        canMove = true;
        // The first punch of a battle opens the chain.
        timeOutAttack = GameConfig.timeOutAttack;
    }

    /// <summary>
    /// The gate in front of every action: it fails during a pause, during another action and after
    /// death.
    /// </summary>
    public bool checkAction() => !GameSave.gamePasue && heroCanAttack && !isDie;

    private static DataHolder? hub => DataHolder.HasInstance ? DataHolder.Instance : null;

    /// <summary>
    /// The order matters: base numbers, learned skills, video boost, then the copies a surge
    /// returns to, then the tutorial's values, and last the threshold and the display taken from
    /// the final HP. Each call also starts another regeneration routine when RESTORE-HP is learned.
    /// </summary>
    public void readHeroData()
    {
        var p = BattleLoadout.current;
        int dmg(string code) => p.damageOf(code);
        int eff(string code) => p.effectOf(code);
        bool learned(string code) => p.learned(code);

        HP = HpBefore = p.hp;
        EXP = p.exp;
        level = p.level;
        numSKillActive = 0;
        damage = GameSave.damageAtt = p.atk + dmg("NORMAL-ATK");
        GameSave.damageRotation = p.atk + dmg("TORNADO");
        if (learned("FAST-PUNCH")) GameSave.damageSkill2 = p.atk + dmg("FAST-PUNCH");
        // The three skills share one damage number and one slot, so the last learned in this order
        // wins: with FAST-SHOOT and CHI-ORB both learned, the slot is 3.
        if (learned("FAST-SHOOT")) { GameSave.damageSkill3 = p.atk + dmg("FAST-SHOOT"); numSKillActive = 1; }
        if (learned("ENERGY-WAVE")) { GameSave.damageSkill3 = p.atk + dmg("ENERGY-WAVE"); numSKillActive = 2; }
        if (learned("CHI-ORB")) { GameSave.damageSkill3 = p.atk + dmg("CHI-ORB"); numSKillActive = 3; }
        returnDamage = learned("RETURN-DAMAGE");
        percentReturnDamage = returnDamage ? eff("RETURN-DAMAGE") / 100f : 0f;
        if (learned("RESTORE-HP"))
        {
            numHpRestore = eff("RESTORE-HP");
            StartRoutine(regeneration());
            BonusIconControl.ins?.show("hp", true);
        }
        defend = defenseBefore = p.def;
        // Whole-number arithmetic, so the bonus is cut down: an effect of 25 gives 250 / 100 = 2
        // and a speed of 12, while an effect below 10 adds nothing.
        speed = 10 + eff("ADD-SPEED") * 10 / 100;
        if (p.videoBoost)
        {
            // A tenth more, rounded down: 105 becomes 115. HP and HpBefore get the same raise, so
            // the hero still starts at full health.
            HP += HP / 10;
            HpBefore += HpBefore / 10;
            GameSave.damageAtt += GameSave.damageAtt / 10;
            damage += damage / 10;
            GameSave.damageSkill2 += GameSave.damageSkill2 / 10;
            GameSave.damageSkill3 += GameSave.damageSkill3 / 10;
            defend += defend / 10;
            defenseBefore += defenseBefore / 10;
        }
        // Copied after the boost, so the end of a surge returns to the boosted numbers and not to
        // the plain ones.
        dameAttackNormal = GameSave.damageAtt;
        dameSkill = GameSave.damageSkill2;
        dameSkillOrb = GameSave.damageSkill3;
        if (GameManager.isTutorialFight())
        {
            HpBefore = HP = 999999;
            defend = 99999;
        }
        // Taken from the final HP: 200 gives 30.
        HpDyingOut = (int)(HP * 0.15f);
        if (UIHeroInfo.ins is { } ui)
        {
            ui.HP = HP;
            ui.updateUIHP(HP);
            ui.updateUIEXP();
        }
    }

    public void heroStart()
    {
        animations.playAnimation(animations.start, false);
        playAudio("start");
    }

    public void playAudio(string clip) => BattleSounds.play(clip, volume);

    public void playAudio(string clip, float timeDelay)
    {
        if (GameConfig.soundVolume <= 0) return;
        // The volume is read when the clip starts, so a mute during the delay still counts.
        Invoke(() => playAudio(clip), timeDelay);
    }

    /// <summary>After <paramref name="timeDelay"/> s the clip loops on the effect source for <paramref name="timeLength"/> s.</summary>
    public void playAudio(string clip, float timeDelay, float timeLength)
    {
        if (GameConfig.soundVolume <= 0 || _audio is not { } src) return;
        Invoke(() =>
        {
            src.Volume = GameConfig.soundVolume * volume;
            src.Clip = BattleSounds.clip(clip);
            src.Loop = true;
            src.Play();
            // Scheduled once the loop has begun, so the length counts from the first sound: a
            // delay of 0.1 and a length of 3.6 end 3.7 s after the call.
            Invoke(src.Stop, timeLength);
        }, timeDelay);
    }

    // Footsteps sound while the hero actually covers ground.
    private void footsteps(bool walking)
    {
        if (_audioGame.run is not { } run) return;
        if (walking && GameConfig.soundVolume > 0 && volume > 0)
        {
            // Called every frame while walking; starting again here would cut the step sound back
            // to its beginning.
            if (run.IsPlaying) return;
            run.Volume = GameConfig.soundVolume * volume;
            run.Play();
        }
        else if (run.IsPlaying) run.Stop();
    }

    // ---- walking ----

    public void moveLeft() => move(-1);
    public void moveRight() => move(1);

    /// <summary>
    /// The direction is noted even when the hero is busy, so a key held through a strike turns into
    /// walking as soon as animationDone is true again.
    /// </summary>
    private void move(int dir)
    {
        if (CameraFollow.ins is { } cam) cam.isMove = true;
        arrow = dir;
        btnMoveClick = true;
        isMove = true;
        if (!checkAction())
        {
            // Spins, jumps and the looping combo may be turned midway; other actions keep their
            // facing, and setRotationHero can apply the noted direction later.
            if (is_longRotation || jumping || is_loopCombo) face(dir);
            return;
        }
        face(dir);
        animations.playAnimation(animations.move, true);
    }

    private void face(int dir) => gameObject.RotationY = dir < 0 ? vectorMoveRotion.Y : 0f;

    public int facing => gameObject.FacesLeft ? -1 : 1;

    public void setRotationHero()
    {
        if (arrow != 0) face(arrow);
    }

    public void idle()
    {
        btnMoveClick = false;
        arrow = 0;
        isMove = false;
        // During an action the clip goes on; only the wish to walk is dropped.
        if (checkAction()) animations.playAnimation(animations.idle, true);
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.DeltaTime;
        var from = gameObject.Position.X;
        var walked = false;
        if (isMove && !GameSave.endGame && canMove && animationDone)
        {
            var p = gameObject.Position;
            p.X += speed * arrow * dt;
            gameObject.Position = p;
            walked = true;
        }
        // Runs without walking too, since lunges and knock-backs also move the hero and the camera
        // bounds can shift.
        clampToArena();
        // Compared after the clamp, so pushing against the edge of the arena makes no step sound.
        footsteps(walked && !jumping && gameObject.Position.X != from);
        timeOutAttack += dt;
        updateHeight(dt);
        if (flashTime > 0) flashTime -= dt;
        if (hurtFlash > 0) hurtFlash -= dt;
        if (recoil > 0) recoil -= dt;
        if (safeLeft > 0) safeLeft -= dt;
        // The countdown runs only while positive, so the background is switched off once, in the
        // frame it reaches zero.
        if (_bgHitLeft > 0 && (_bgHitLeft -= dt) <= 0) bgHitEffect?.SetActive(false);
    }

    private void clampToArena()
    {
        if (CameraFollow.ins is not { } cam) return;
        var p = gameObject.Position;
        var x = walkLimit(p.X, cam.zoneLeft, cam.zoneRight);
        if (x != p.X) gameObject.Position = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Where the hero may stand: at most <see cref="distanceWithCam"/> past either camera bound. Bounds that
    /// cross (a left bound moved more than twice that past the right one) hold the hero where it is rather than throw.</summary>
    public static float walkLimit(float x, float zoneLeft, float zoneRight)
    {
        // Bounds of -5 and 20 allow -11 to 26. Bounds of 40 and 20 would give 34 to 26, a range
        // Math.Clamp rejects with an exception, so x is returned as it is.
        var lo = zoneLeft - distanceWithCam;
        var hi = zoneRight + distanceWithCam;
        return lo <= hi ? Math.Clamp(x, lo, hi) : x;
    }

    /// <summary>
    /// Height comes from the rig in the jump and start clips, from a curve in the air spin, and
    /// otherwise falls by 14 units a second to the ground. Y is rewritten each frame, so other code
    /// must change groundY or airHeight, not the position's Y.
    /// </summary>
    private void updateHeight(float dt)
    {
        var rig = animations.state;
        var clip = rig?.CurrentAnimation;
        if (rig is not null && (clip == animations.jump || clip == animations.start))
            airHeight = rig.HeightAt();
        else if (rig is not null && clip == animations.sortRotation && rig.Current is { } c)
        {
            // Progress of the spin, held at 1 so that a clip past its end cannot push the hero
            // below the ground. From height 4, halfway gives 2 + 0.8 = 2.8, and the end gives 0.
            var k = MathF.Min(1f, rig.CurrentTime / c.Clip.Duration);
            airHeight = _airSpinFrom * (1f - k) + MathF.Sin(k * MathF.PI) * 0.8f;
        }
        else if (airHeight > 0) airHeight = MathF.Max(0, airHeight - 14f * dt);
        var p = gameObject.Position;
        gameObject.Position = new Vector3(p.X, groundY + airHeight, p.Z);
    }

    // ---- actions ----

    public void attack()
    {
        if (!checkAction())
        {
            // A jump has taken heroCanAttack, so a strike in the air arrives here and becomes the
            // air spin. Clearing jumping keeps a second press from starting it over.
            if (jumping)
            {
                heroCanAttack = false;
                jumping = false;
                canMove = true;
                _airSpinFrom = airHeight;
                animations.playAnimation(animations.sortRotation, false);
                playAudio("rotationSort");
                surgeEffect?.SetActive(false);
            }
            return;
        }
        heroCanAttack = false;
        // Strikes in quick succession run 0, 1, 2, 3, 4 and then 0 again; a late one goes back to
        // 0.
        if (timeOutAttack >= GameConfig.timeOutAttack) countCombo = 0;
        else countCombo = (countCombo + 1) % 5;
        var name = countCombo switch
        {
            0 => animations.punch1,
            1 => animations.punch2,
            2 => animations.punch1,
            3 => animations.punch3,
            _ => animations.punchCombo,
        };
        animations.playAnimation(name, false);
        if (countCombo == 4)
        {
            playAudio("combo", 0.3f);
            _gameManager?.playCamAnimation(0.4f, "cameraVibrate1");
        }
        else playAudio("attack");
        timeOutAttack = 0;
        animationDone = false;
        lunge();
    }

    /// <summary>
    /// A strike carries the hero 0.3 forward unless he is already 8 or more ahead of the camera:
    /// with the camera at 10, a hero facing right moves from 17 to 17.3 but stays at 18. Without a
    /// camera the distance counts as 0 and he moves.
    /// </summary>
    private void lunge()
    {
        var camX = CameraFollow.ins?.gameObject.Position.X ?? gameObject.Position.X;
        var p = gameObject.Position;
        if (!gameObject.FacesLeft && p.X - camX < 8f)
            Motion.moveTo(gameObject, new Vector3(p.X + 0.3f, p.Y, 0), 0.2f, 0.3f, Ease.OutExpo);
        else if (gameObject.FacesLeft && camX - p.X < 8f)
            Motion.moveTo(gameObject, new Vector3(p.X - 0.3f, p.Y, 0), 0.2f, 0.3f, Ease.OutExpo);
    }

    public void jump()
    {
        if (!checkAction()) return;
        heroCanAttack = false;
        animations.playAnimation(animations.jump, false);
        jumping = true;
        playAudio("jump");
    }

    public void skill_rotation()
    {
        if (!checkAction()) return;
        animations.playAnimation(animations.longRotation, true);
        playAudio("rotationLong", 0.1f, 3.6f);
        heroCanAttack = false;
        // While set, move may turn the hero and superHit does not push him.
        is_longRotation = true;
        surgeEffect?.SetActive(false);
    }

    private void beginSkill()
    {
        animationDone = false;
        heroCanAttack = false;
        skill_playing = true;
    }

    public void skill_2()
    {
        if (!checkAction()) return;
        animations.playAnimation(animations.skill1, true);
        playAudio("fastAtt", 0.1f);
        showSkill(fakeMutilAtt);
        beginSkill();
    }

    public void skill_3()
    {
        if (!checkAction()) return;
        switch (numSKillActive)
        {
            case 1:
                animations.playAnimation(animations.skill3, true);
                playAudio("fastPunch", 0.2f, 1.3f);
                showSkill(fakeSkill3);
                break;
            case 2:
                animations.playAnimation(animations.skill2, true);
                playAudio("energyWave");
                showSkill(fakeWave);
                break;
            case 3:
                animations.playAnimation(animations.skill4, true);
                playAudio("chiOrb");
                showSkill(fakeCircle);
                break;
        }
        beginSkill();
    }

    private static void showSkill(GameObject? obj)
    {
        if (obj is null) return;
        // Switched off first, so an effect still active from the last cast is activated anew.
        obj.SetActive(false);
        obj.SetActive(true);
    }

    public void Surge()
    {
        if (!checkAction()) return;
        animations.playAnimation(animations.surge, false);
        animationDone = false;
        heroCanAttack = false;
        StartRoutine(surgeAura());
        // The gain is cut to a whole number: 115 gains 34 and becomes 149. That cannot be divided
        // back exactly, so surgeAura restores stored values instead.
        GameSave.damageAtt += (int)(GameSave.damageAtt * 0.3f);
        GameSave.damageSkill2 += (int)(GameSave.damageSkill2 * 0.3f);
        GameSave.damageSkill3 += (int)(GameSave.damageSkill3 * 0.3f);
        is_Surge_up = true;
        skill_playing = true;
        defend += defend / 2;
        BonusIconControl.ins?.show("att", true);
        BonusIconControl.ins?.show("def", true);
        playAudio("surge", 0.1f);
    }

    private IEnumerator surgeAura()
    {
        yield return Wait.Seconds(0.7f);
        surgeEffect?.SetActive(true);
        surgeEffect2?.SetActive(true);
        // The aura appears after 0.7 s, but the raised numbers count from the cast, so they last
        // about 15.7 s in all.
        yield return Wait.Seconds(15f);
        surgeEffect?.SetActive(false);
        surgeEffect2?.SetActive(false);
        GameSave.damageAtt = dameAttackNormal;
        GameSave.damageSkill2 = dameSkill;
        GameSave.damageSkill3 = dameSkillOrb;
        defend = defenseBefore;
        is_Surge_up = false;
        if (!DataHolder.watchedVideoAddStat)
        {
            BonusIconControl.ins?.show("att", false);
            BonusIconControl.ins?.show("def", false);
        }
    }

    /// <summary>
    /// The loop goes on through pauses and death and merely skips the healing, so a hero brought
    /// back heals again. The wait comes first, and the gain stops at full health: 195 of 200 with
    /// 10 to restore gives 200.
    /// </summary>
    private IEnumerator regeneration()
    {
        while (true)
        {
            yield return Wait.Seconds(5f);
            if (!isDie && !GameSave.gamePasue && !GameSave.endGame && !GameManager.isTutorialFight() && HP < HpBefore)
            {
                HP = Math.Min(HpBefore, HP + numHpRestore);
                UIHeroInfo.ins?.updateUIHP(HP);
            }
        }
    }

    // ---- damage ----

    public override void hit(int _damage)
    {
        // A won battle cannot be lost in the seconds before the result opens.
        if (GameSave.gamePasue || GameSave.endGame || isDie || _gameManager is { won: true } || safeLeft > 0) return;
        HP -= takeDamage(_damage, GameSave.heroGetOneHit);
        GameSignals.raise(new HeroHit(damageHit));
        if (bgHitEffect is not null) { bgHitEffect.SetActive(true); _bgHitLeft = 0.15f; }
        hurtFlash = 0.25f;
        if (HP < 1)
        {
            // die clamps HP, empties the bar and plays its own sound, so the hurt steps below are
            // left out.
            die();
            return;
        }
        UIHeroInfo.ins?.updateUIHP(HP);
        UIHeroInfo.ins?.comborestart();
        var cry = GameRandom.Cosmetic.Range(0, 3) switch { 0 => "hit1", 1 => "hit2", _ => "hit3" };
        // With a source of its own, a cry is left to finish before the next one starts; without
        // it, each hit plays one.
        if (_audioSourceHitObj is not { } hurt) playAudio(cry);
        else if (!hurt.IsPlaying) playOn(hurt, cry);
        if (HP < HpDyingOut) _gameManager?.soundBgHeroDyingOutControl();
    }

    /// <summary>
    /// Pushes the hero half a unit away from posX without touching his health; a blow from exactly
    /// his own position pushes him left. The camera's isMove is cleared here, and the next move
    /// call sets it again. Within 8 units of the camera only, so he is not thrown farther out.
    /// </summary>
    public void superHit(float posX)
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie || is_longRotation || jumping) return;
        if (CameraFollow.ins is { } cam) cam.isMove = false;
        var camX = CameraFollow.ins?.gameObject.Position.X ?? gameObject.Position.X;
        var p = gameObject.Position;
        if (posX >= p.X)
        {
            if (camX - p.X < 8f) Motion.moveTo(gameObject, new Vector3(p.X - 0.5f, p.Y, 0), 0.2f, 0, Ease.OutExpo);
        }
        else if (p.X - camX < 8f) Motion.moveTo(gameObject, new Vector3(p.X + 0.5f, p.Y, 0), 0.2f, 0, Ease.OutExpo);
    }

    public override void die()
    {
        // Set before gameLose and the sounds, so checkAction and hit already refuse whatever those
        // calls set off.
        isDie = true;
        HP = Math.Max(HP, 0);
        UIHeroInfo.ins?.updateUIHP(0);
        dieEffectPar?.SetActive(true);
        animations.playAnimation(animations.dead, false);
        _gameManager?.gameLose();
        if (_audioSourceHitObj is { } hurt)
        {
            playOn(hurt, "die");
            Invoke(hurt.Stop, 3f);
        }
        else playAudio("die");
        _audio?.Stop();
        _audioGame.run?.Stop();
        if (is_Surge_up)
        {
            surgeEffect?.SetActive(false);
            surgeEffect2?.SetActive(false);
        }
        // Death can cut a strike short, so its boxes are switched off here instead of staying
        // active.
        foreach (var b in allBoxAttack) b.SetActive(false);
    }

    public void win()
    {
        if (is_Surge_up) surgeEffect?.SetActive(false);
    }

    public void updateUIHero()
    {
        UIHeroInfo.ins?.updateUIHP(HP);
        UIHeroInfo.ins?.updateUIEXP();
    }

    /// <summary>
    /// Without a data holder the experience is dropped silently.
    /// </summary>
    public void addExp(int value)
    {
        // Watching a replay earns nothing.
        if (hub is { } h && !ReplayMode.on) h.playerData.addExp(value);
    }

    /// <summary>
    /// Factor on top of GameConfig.soundVolume. At 0, later clips are silent and footsteps does not
    /// start the step sound.
    /// </summary>
    public float volume = 1f;
    public void setVolumeSound(float _volume)
    {
        volume = _volume;
        // What already sounds follows at once (the pause mutes a spin's loop too).
        if (_audio is not null) _audio.Volume = GameConfig.soundVolume * _volume;
        if (_audioGame.run is { } run) run.Volume = GameConfig.soundVolume * _volume;
    }

    /// <summary>
    /// Uses a given source, unlike playAudio, so the caller can ask whether it still plays or stop
    /// it. It replaces what the source was playing.
    /// </summary>
    private void playOn(AudioSource src, string clip)
    {
        if (GameConfig.soundVolume <= 0) return;
        src.Volume = GameConfig.soundVolume * volume;
        src.Clip = BattleSounds.clip(clip);
        src.Loop = false;
        src.Play();
    }
    /// <summary>
    /// Starts below zero, so an impact at time 0 is 1 s after it and gets played.
    /// </summary>
    private float _lastImpact = -1f;

    public void playAudioImpact()
    {
        // One impact at a time, as a single channel would.
        if (GameTime.Time - _lastImpact < 0.12) return;
        // Moved only by an impact that is played, so a steady stream still sounds: of impacts at
        // 0, 0.05, 0.10 and 0.15 s, the first and the last are heard.
        _lastImpact = (float)GameTime.Time;
        playAudio("impact");
    }
}
