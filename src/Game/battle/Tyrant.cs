using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A masked duelist: a blade strike, a lunging slash and a dash strike beside the hero.</summary>
public class Tyrant : Enemies
{
    public int rdSkill;
    public string hit1 = "hit3", hit2 = "hit2", audioSkill_1 = "combo", audioSkill_2 = "fastAtt", audioStart = "tyrantStart";
    /// <summary>Seconds of dash afterimages the drawer shows.</summary>
    public float dashTrail;

    public override void control()
    {
        if (!prepareControl()) return;
        if (inBand)
        {
            rdSkill = GameRandom.Range(0, 2);
            if (rdSkill == 1) skill_2(); else attack();
        }
        else
        {
            rdSkill = GameRandom.Range(0, 3);
            if (rdSkill <= 1) skill_1(); else reposition();
        }
    }

    public override void attack()
    {
        damage = damageBefore;
        base.attack();
        gameObject.SortingOrder = -10;
    }

    public override void skill()
    {
        canGetHit = false;
        gameObject.SortingOrder = 100;
    }

    public void skill_1()
    {
        damage = (int)(0.8f * damageBefore);
        skill();
        faceRightWhen(x <= hero.gameObject.Position.X);
        _animations.playAnimation(_animations.skill, false);
        playAudio(audioSkill_1);
        _gamemanager.playCamAnimation(0.8f, "cameraVibrate2");
    }

    public void skill_2()
    {
        damage = (int)(0.8f * damageBefore);
        skill();
        var hx = hero.gameObject.Position.X;
        var r = GameRandom.Range(1f, 2f);
        var target = keepInArena(GameRandom.Range(0, 2) == 1 ? hx - r : hx + r);
        var p = gameObject.Position;
        float dist;
        if (p.X <= target) { faceRightWhen(true); dist = target - p.X; }
        else { faceRightWhen(false); dist = p.X - target; }
        var t = dist * speed;
        Motion.moveTo(gameObject, new Vector3(target, p.Y, 0), t);
        _animations.playAnimation(_animations.move, true);
        dashTrail = t;
        StartRoutine(playAnimation(t, _animations.skill2, false));
        playAudio(audioSkill_2, t);
        _gamemanager.playCamAnimation(t + 1f, "cameraVibrate2");
    }

    public override void updatePosition()
    {
        base.updatePosition();
        gameObject.SortingOrder = -10;
    }

    public override void hit(int _damage)
    {
        base.hit(_damage);
        playAudio(hit1);
        gameObject.SortingOrder = -10;
    }

    public void STplayAnimation(float delay, string name, bool loop) => StartRoutine(playAnimation(delay, name, loop));

    public IEnumerator playAnimation(float delay, string name, bool loop)
    {
        yield return Wait.Seconds(delay);
        if (isDie) yield break;
        faceRightWhen(x <= hero.gameObject.Position.X);
        _animations.playAnimation(name, loop);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (dashTrail > 0) dashTrail -= GameTime.DeltaTime;
    }
}
