/*
 * Carries one orb from its caster's side to its burst. Showing the object places it and starts
 * aimLater, which fixes the direction after a wait; OnUpdate then flies it until a trigger
 * contact, the ground or distance calls burst, and hideLater switches the object off. isMove gates
 * the flight and isBox the contacts, and they change together, so a waiting or burst orb neither
 * moves nor hurts.
 */
using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Game.Battle;

/// <summary>The caster's orb: waits beside it, aims at the hero, flies and bursts on the hero or the ground.</summary>
public class OvermindShot : Component
{
    public Enemies parrent = null!;
    public GameObject obj = null!;
    public GameObject? impact;
    public bool isMove;
    public Vector3 posLeft = new(-0.9f, 2.2f, 0), posRight = new(0.9f, 2.2f, 0);
    public Vector3 direction;
    public bool isBox;
    public string audio_loop = "chiOrb", audio_impact = "shot";

    protected override void OnShown()
    {
        // The shot flies in the world, not with its caster.
        var start = parrent.gameObject.Position + (parrent.facesRight ? posRight : posLeft);
        gameObject.Position = start;
        obj.SetActive(true);
        impact?.SetActive(false);
        isMove = false;
        isBox = false;
        parrent.playAudio(audio_loop);
        StartRoutine(aimLater());
    }

    private IEnumerator aimLater()
    {
        yield return Wait.Seconds(1.5f);
        // Read once, after the wait, so the hero can still step out of the line; the target is one
        // unit above his position.
        var target = parrent.hero.gameObject.Position + new Vector3(0, 1, 0);
        var d = target - gameObject.Position;
        // An orb within 0.001 units of its target has no usable direction to normalize, so it
        // flies left.
        direction = d.LengthSquared() < 1e-6f ? new Vector3(-1, 0, 0) : Vector3.Normalize(d);
        isMove = true;
        isBox = true;
    }

    protected override void OnUpdate()
    {
        if (!isMove) return;
        gameObject.Position += direction * 18f * GameTime.DeltaTime;
        // The ground is a platform too.
        if (gameObject.Position.Y <= parrent.hero.groundY - 0.2f || MathF.Abs(gameObject.Position.X - parrent.x) > 40f) burst(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (!isBox) return;
        if (other.Tag == "hero") burst(true);
        else if (other.Tag == "platform") burst(false);
    }

    private void burst(bool onHero)
    {
        // Cleared first, so another contact during the second the impact stays cannot burst or
        // hurt again.
        isMove = false;
        isBox = false;
        obj.SetActive(false);
        impact?.SetActive(true);
        StartRoutine(hideLater());
        parrent.playAudio(audio_impact);
        if (onHero) parrent.hero.hit(parrent.damage);
    }

    private IEnumerator hideLater()
    {
        yield return Wait.Seconds(1f);
        gameObject.SetActive(false);
    }
}
