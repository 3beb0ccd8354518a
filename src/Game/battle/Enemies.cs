using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Engine.Storage;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// A side-on enemy: walks to a spot near the hero, strikes when the hero is inside its band, reacts to
/// hits and on death pays its experience, coins and drops and goes back to the pool.
/// </summary>
public class Enemies : Person
{
    public class ListSkill
    {
        public bool avoidSkill;
        public bool hadFightsback;
    }

    public string code = "";
    /// <summary>The kind it was built from (content/data/EnemyKinds.json).</summary>
    public EnemyKind? kind;
    public bool isBoss;
    public Hero hero = null!;
    public GameManager _gamemanager = null!;
    public float distanceMax = 2.2f, distanceMin = 0.6f;
    public EnemiesAnimationRig _animations = null!;
    public float posFllow;
    public float timeDistance;
    public bool canGetHit;
    public GameObject? attEffect;
    public float timeDelayEffect, timeDestroyEffect;
    public float distanceWithHero;
    public Animator? _animatorHit;
    public bool addRigibodyWhenDie;
    public float posYBefore;
    public GameObject? hitEffectParticle;
    public string audioAttack = "enemyAttack", audioDie = "enemyDie";
    public ListSkill _listSkill = new();
    public EnemyDefine? _enemyDefine;
    public string avatar = "";
    public bool hadItem;
    public int materialCodeDrop, materialNumDrop;
    public int damageBefore;

    /// <summary>How it was built, put back each time the pool hands it out again.</summary>
    public EnemyTemplate? template { get; internal set; }

    /// <summary>The battle's test mode keeps the template's own statistics.</summary>
    public static bool testMode;

    /// <summary>Template statistics, used when there is no definition (or in test mode).</summary>
    public int baseHP = 100, baseDamage = 10, baseDefend, baseEXP = 10;
    public float baseSpeed = 0.35f;
    public float volume = 1f;
    private float _particleLeft;
    /// <summary>Seconds since the last hit landed (the drawer's sparks).</summary>
    public float sinceHit = 99f;
    /// <summary>Seconds since the enemy entered; the drawer eases it in.</summary>
    public float aliveTime;
    /// <summary>When it fell (on the same clock), so the body can fade before it goes.</summary>
    public float diedAt;

    // ---- entering ----

    private bool _entering;

    /// <summary>Seconds per unit of the run in from the door: the table's entry pace, never slower than walking.</summary>
    private float entrySpeed => _gamemanager?.listEnemies is { } table ? Math.Min(table.entrySpeed, speed) : speed;

    public virtual void resetObjStart()
    {
        if (!testMode && _enemyDefine is { } d)
        {
            var diff = DataHolder.difficult;
            HP = d.scaleStat(d.hp, level, diff);
            damage = d.scaleStat(d.damage, level, diff);
            defend = d.scaleStat(d.defense, level, diff);
            EXP = d.scaleStat(d.exp, level, diff);
            speed = d.speed;
        }
        else
        {
            HP = baseHP; damage = baseDamage; defend = baseDefend; EXP = baseEXP; speed = baseSpeed;
        }
        damageBefore = damage;
        volume = 1f;
        _silenced = false;
        _animations.bind();
        _animations.playAnimation(_animations.idle, true);
        isDie = false;
        canGetHit = true;
        _animatorHit = GetComponent<Animator>() is { } flash && flash.StateNames.Contains("enemyHit") ? flash : null;
        aliveTime = 0;
        _animations.boxFake?.SetActive(false);
        _animations.boxFakeSkill?.SetActive(false);
        if (isBoss)
        {
            BossInfo.instance?.enter(this);
            _gamemanager.showBossBar();
        }
        // In from the door straight to a spot beside the hero, at the running-in pace.
        posFllow = chooseSpot(x, hero.gameObject.Position.X, distanceMin, distanceMax,
            _gamemanager.doorLeft.Position.X, _gamemanager.doorRight.Position.X);
        _entering = true;
        updatePosition();
    }

    public float x => gameObject.Position.X;

    // Above the head, so a number never sits on a tall (or scaled-up boss) body where it cannot be read.
    protected override Vector3 numberAt =>
        GetComponent<BoxTrigger>() is { } body ? new Vector3(x, body.Bounds.Max.Y + 0.35f, 0) : base.numberAt;

    /// <summary>Bosses stand 1.4 times taller.</summary>
    public void applyBossScale() => gameObject.LocalScale = isBoss ? new Vector3(1.4f, 1.4f, 1f) : Vector3.One;

    public void resetObj()
    {
        canGetHit = true;
        _silenced = false;
        Motion.killAll();
        _animations.playAnimation(_animations.idle, true);
    }

    /// <summary>
    /// Backs off to <paramref name="distance"/> units from the hero, still facing him, and decides again
    /// only after <paramref name="hold"/> seconds (a continue gives him room to get up).
    /// </summary>
    public void stepBackFrom(float heroX, float distance, float hold)
    {
        if (isDie || !gameObject.ActiveInHierarchy || MathF.Abs(x - heroX) >= distance) return;
        StopAllRoutines();
        Motion.kill(gameObject);
        var away = x < heroX ? -1f : x > heroX ? 1f : (facesRight ? -1f : 1f);
        posFllow = keepInArena(heroX + away * distance);
        canGetHit = false;
        faceRightWhen(x <= heroX);
        var p = gameObject.Position;
        var t = MathF.Abs(posFllow - p.X) * speed;
        Motion.moveTo(gameObject, new Vector3(posFllow, p.Y, 0), t, 0, Ease.OutQuad);
        _animations.playAnimation(_animations.move, true);
        StartRoutine(after(MathF.Max(t, hold), control));
    }

    // ---- moving and deciding ----

    protected void faceRightWhen(bool right) => gameObject.RotationY = right ? vectorMoveRotion.Y : 0f;

    public bool facesRight => gameObject.FacesLeft;

    /// <summary>Where a move toward <paramref name="toX"/> must stop: two units inside the running turn's doors,
    /// the ground the hero can reach. One still outside (just in from a door) may only come nearer.</summary>
    public float keepInArena(float toX)
    {
        if (_gamemanager is null) return toX;
        var lo = Math.Min(_gamemanager.doorLeft.Position.X + 2f, x);
        var hi = Math.Max(_gamemanager.doorRight.Position.X - 2f, x);
        return lo <= hi ? Math.Clamp(toX, lo, hi) : toX;
    }

    public virtual void updatePosition()
    {
        canGetHit = false;
        posFllow = keepInArena(posFllow);
        var p = gameObject.Position;
        if (p.X <= posFllow) { faceRightWhen(true); timeDistance = posFllow - p.X; }
        else { faceRightWhen(false); timeDistance = p.X - posFllow; }
        var t = timeDistance * (_entering ? entrySpeed : speed);
        _entering = false;
        Motion.moveTo(gameObject, new Vector3(posFllow, p.Y, 0), t);
        _animations.playAnimation(_animations.move, true);
        StartRoutine(after(t, control));
    }

    protected IEnumerator after(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }

    protected IEnumerator afterAlive(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        if (!isDie) action();
    }

    /// <summary>Faces the hero and measures the distance; false when the enemy may not decide now.</summary>
    protected bool prepareControl()
    {
        if (GameSave.gamePasue || GameSave.endGame || isDie) return false;
        var hx = hero.gameObject.Position.X;
        faceRightWhen(x <= hx);
        distanceWithHero = MathF.Abs(hx - x);
        return true;
    }

    protected bool inBand => distanceMin < distanceWithHero && distanceWithHero < distanceMax;

    public virtual void control()
    {
        if (!prepareControl()) return;
        if (inBand) attack();
        else reposition();
    }

    /// <summary>The leaping bosses' choice: in the band a coin toss (kept in <paramref name="roll"/>) between skill and
    /// attack, a little beyond the band up to <paramref name="reach"/> the skill, further off a new spot.</summary>
    protected void skillOrAttack(ref int roll, float reach)
    {
        if (!prepareControl()) return;
        if (inBand)
        {
            roll = GameRandom.Range(0, 2);
            if (roll == 1) skill(); else attack();
        }
        else if (distanceMax <= distanceWithHero && distanceWithHero < reach) skill();
        else reposition();
    }

    /// <summary>A new spot beside the hero within the band, kept inside the doors.</summary>
    public void reposition()
    {
        posFllow = chooseSpot(x, hero.gameObject.Position.X, distanceMin, distanceMax,
            _gamemanager.doorLeft.Position.X, _gamemanager.doorRight.Position.X);
        updatePosition();
    }

    public static float chooseSpot(float self, float heroX, float min, float max, float doorLeft, float doorRight)
    {
        var r = GameRandom.Range(min, max);
        if (self >= heroX)
        {
            var p = heroX + r;
            return p > doorRight - 2f ? heroX - GameRandom.Range(min, max) : p;
        }
        var q = heroX - r;
        return q < doorLeft + 2f ? heroX + GameRandom.Range(min, max) : q;
    }

    public virtual void attack()
    {
        canGetHit = false;
        _animations.playAnimation(_animations.attack, false);
        playAudio(audioAttack);
        if (attEffect is not null) showEffect(attEffect, timeDelayEffect, timeDestroyEffect);
    }

    public virtual void skill() => canGetHit = false;

    public virtual void idle()
    {
        canGetHit = true;
        _animations.playAnimation(_animations.idle, true);
    }

    /// <summary>Called after an action's "done" event (kinds that change their drawing order listen).</summary>
    public virtual void onActionDone() { }

    public virtual void setVolumeSound(float _volume) => volume = _volume;

    public void playAudio(string clip)
    {
        if (!_silenced) BattleSounds.play(clip, volume * 0.8f);
    }

    public void playAudio(string clip, float delay)
    {
        if (GameConfig.soundVolume > 0) StartRoutine(after(delay, () => playAudio(clip)));
    }

    /// <summary>Stops the enemy's sound until it fights again (a continue or its next entry).</summary>
    public void stopAudio() => _silenced = true;
    private bool _silenced;

    public void showEffect(GameObject obj, float delay, float duration) => StartRoutine(effectRoutine(obj, delay, duration));

    private static IEnumerator effectRoutine(GameObject obj, float delay, float duration)
    {
        yield return Wait.Seconds(delay);
        obj.SetActive(true);
        yield return Wait.Seconds(duration);
        obj.SetActive(false);
    }

    // ---- hurting the hero ----

    public void triggerHero() => triggerHero(damage);

    public void triggerHero(int _damage)
    {
        hero.hit(_damage);
        if (hero.returnDamage) hit(defend + (int)(hero.percentReturnDamage * _damage));
    }

    public void superSkillHero(float posX)
    {
        if (GameSave.endGame || GameSave.gamePasue || hero.isDie || Hero.jumping || Hero.is_longRotation || hero.safeLeft > 0) return;
        if (CameraFollow.ins is { } cam) cam.isMove = false;
        // A boss's big attack stops the fight for a beat; anyone else's only jolts the screen.
        if (isBoss) BattleFeel.heavyHit(hero, BattleFeel.BossStop, BattleFeel.BossShake);
        else BattleFeel.kick(BattleFeel.SkillShake, 0.15f);
        var camX = CameraFollow.ins?.gameObject.Position.X ?? hero.gameObject.Position.X;
        var p = hero.gameObject.Position;
        if (p.X <= posX)
        {
            if (camX - p.X < 8f) Motion.moveTo(hero.gameObject, new Vector3(p.X - 0.5f, p.Y, 0), 0.2f, 0, Ease.OutExpo);
        }
        else if (p.X - camX < 8f) Motion.moveTo(hero.gameObject, new Vector3(p.X + 0.5f, p.Y, 0), 0.2f, 0, Ease.OutExpo);
    }

    // ---- taking damage ----

    public override void hit(int _damage)
    {
        if (GameSave.endGame || GameSave.gamePasue || isDie) return;
        HP -= takeDamage(_damage, GameSave.heroOneHit);
        sinceHit = 0;
        if (hitEffectParticle is not null && !hitEffectParticle.ActiveSelf)
        {
            hitEffectParticle.SetActive(true);
            _particleLeft = 1f;
        }
        var info = UIHeroInfo.ins;
        info?.comboCount();
        GameSignals.raise(new EnemyHit(damageHit, info?.count ?? 0));
        if (isBoss) BossInfo.instance?.hit(this);
        if (HP < 0)
        {
            die();
            return;
        }
        if (canGetHit)
        {
            _animations.playAnimation(_animations.hit, false);
            if (_listSkill.avoidSkill) StartRoutine(afterAlive(0.4f, avoidStep));
            if (_listSkill.hadFightsback) StartRoutine(afterAlive(0.3f, attack));
        }
        _animatorHit?.Play("enemyHit");
    }

    private void avoidStep()
    {
        var hx = hero.gameObject.Position.X;
        var r = GameRandom.Range(3f, 5f);
        posFllow = x <= hx ? hx - r : hx + r;
        updatePosition();
    }

    protected override void OnUpdate()
    {
        var dt = GameTime.DeltaTime;
        aliveTime += dt;
        sinceHit += dt;
        if (flashTime > 0) flashTime -= dt;
        if (recoil > 0) recoil -= dt;
        if (_particleLeft > 0 && (_particleLeft -= dt) <= 0) hitEffectParticle?.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (isDie || GetComponent<BoxTrigger>() is not { } own || !own.Overlaps(other)) return;
        if (HitTags.damageOf(other.Tag) is not { } damage) return;
        hit(damage);
        if (other.Tag == HitTags.heroAtt) hero.playAudioImpact();
        if (HitTags.knocksBack(other.Tag)) knockBack();
        // The combo's last blow and the skills land with weight (drawn only: the fight is the same).
        if (other.Tag == HitTags.heroAtt && hero.countCombo == 4) BattleFeel.heavyHit(this, BattleFeel.ComboStop, BattleFeel.ComboShake);
        else if (other.Tag is HitTags.mutilSkill or HitTags.circle) BattleFeel.heavyHit(this, BattleFeel.SkillStop, BattleFeel.SkillShake);
    }

    private void knockBack()
    {
        if (isDie) return;
        var p = gameObject.Position;
        var dx = p.X <= hero.gameObject.Position.X ? -0.5f : 0.5f;
        Motion.moveTo(gameObject, new Vector3(keepInArena(p.X + dx), p.Y, 0), 0.2f, 0, Ease.OutExpo);
    }

    // ---- dying ----

    public override void die()
    {
        isDie = true;
        diedAt = aliveTime;
        Motion.kill(gameObject);
        StopAllRoutines();
        _animations.playAnimation(_animations.die, false);
        _animations.boxFake?.SetActive(false);
        _animations.boxFakeSkill?.SetActive(false);
        if (addRigibodyWhenDie)
        {
            var p = gameObject.Position;
            Motion.moveTo(gameObject, new Vector3(p.X, -1f, p.Z), 1f);
        }
        _gamemanager.checkGame(this);
        StartRoutine(hideLater());
        if (_gamemanager.tutorialDone)
        {
            ListCoins.ins?.showCoin(gameObject.Position);
            var exp = EXP + GameConfig.addExpDropBase * EXP / 100;
            GameSave.getExp += exp;
            hero.addExp(exp);
            UIHeroInfo.ins?.updateUIEXP();
        }
        if (hadItem) _gamemanager.instanceItem(x);
        if (materialCodeDrop != 0) _gamemanager.instanceMaterial(materialCodeDrop, materialNumDrop, x);
        var pool = EnemiesPooling.instance;
        if (pool is not null && !pool.listEnemy.Contains(this)) pool.listEnemy.Add(this);
        playAudio(audioDie);
        countKill();
    }

    private IEnumerator hideLater()
    {
        yield return Wait.Seconds(3f);
        gameObject.SetActive(false);
    }

    private void countKill()
    {
        if (!DataHolder.HasInstance) return;
        // The kill's counts (missions, achievements, the profile's tally) are one commit; a watched replay counts nothing.
        if (!ReplayMode.on)
            Prefs.InBatch(() =>
            {
                GameSignals.raise(new EnemyKilled(code, isBoss, GameSave.levelName, DataHolder.difficult));
                if (!isBoss) DataHolder.Instance.playerData.addTotalKillMons(1);
            });
    }
}
