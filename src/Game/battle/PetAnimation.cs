/*
 * Runs the support pet's one attack, from its fly-in to a laser pass right to left and back.
 * playAnimationAttack starts the fly clip, whose "done" event reaches onEvent; that shows the
 * effects, works out both ends of the path and starts sweep. The routine moves holder rather than
 * this component's own object, and hides it at the end.
 */
using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The support pet: flies in, then sweeps its laser across the arena and back.</summary>
public class PetAnimation : Component
{
    public string attack = "attack";
    public string fly = "fly";
    public SkeletonAnimation? skeletonAnimation;
    private bool _bound;
    public GameObject? effect;
    public GameObject? boxFake;
    public GameManager _gameManager = null!;
    public Vector3 left, right;
    public GameObject? bem, bem1;
    /// <summary>The pet's call and its laser.</summary>
    public string _audioPet = "chiOrb", _audioLaser = "laser";
    /// <summary>The object carrying the whole pet.</summary>
    public GameObject holder = null!;
    public bool sweeping;

    protected override void OnCreated() => skeletonAnimation = GetComponent<SkeletonAnimation>();

    protected override void OnShown() => BattleSounds.play(_audioPet);

    protected override void OnStarted()
    {
        // Without loaded data, damagePet keeps the value it had.
        if (DataHolder.HasInstance) GameSave.damagePet = BattleLoadout.current.damageOf("SUMMON");
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
    }

    public void playAnimationAttack()
    {
        skeletonAnimation ??= GetComponent<SkeletonAnimation>();
        if (skeletonAnimation is null) return;
        // Subscribes once however often the attack is played, so handlers do not pile up.
        if (!_bound) { skeletonAnimation.Event += onEvent; _bound = true; }
        skeletonAnimation.SetAnimation(0, fly, false);
    }

    private void onEvent(string name)
    {
        // The attack clip loops, so checking for the fly clip keeps its events from starting
        // another sweep.
        if (name != "done" || skeletonAnimation?.CurrentAnimation != fly) return;
        effect?.SetActive(true);
        boxFake?.SetActive(true);
        skeletonAnimation.SetAnimation(0, attack, true);
        // Both ends lie 5 units outside the doors: with doors at -10 and 10 the pet flies between
        // 15 and -15, 30 units in 5 s.
        left = new Vector3(_gameManager.doorLeft.Position.X - 5f, 1.08f, 0);
        right = new Vector3(_gameManager.doorRight.Position.X + 5f, 1.08f, 0);
        StartRoutine(sweep());
    }

    private IEnumerator sweep()
    {
        sweeping = true;
        Invoke(() => BattleSounds.play(_audioLaser), 0.3f);
        holder.Position = right;
        holder.RotationY = 180f;
        Motion.moveTo(holder, left, 5f);
        bem1?.SetActive(true);
        bem?.SetActive(false);
        // Slightly longer than the 5 s move, so the first leg ends before the pet turns; both legs
        // together take 10.2 s.
        yield return Wait.Seconds(5.1f);
        holder.RotationY = 0f;
        bem1?.SetActive(false);
        bem?.SetActive(true);
        Motion.moveTo(holder, right, 5f);
        yield return Wait.Seconds(5.1f);
        effect?.SetActive(false);
        boxFake?.SetActive(false);
        Motion.killAll();
        bem?.SetActive(false);
        bem1?.SetActive(false);
        sweeping = false;
        holder.SetActive(false);
    }
}
