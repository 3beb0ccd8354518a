/*
 * A coin that show throws up with a random worth and push, and that pays into the save's coin
 * count when the hero touches it. The pickup flag and pickedAge then carry it through a short
 * delay until it is deactivated, ready for another show.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>A thrown coin: pushed up once, falls and bounces on the ground, and is picked up by touch.</summary>
public class Coin : Component
{
    public int getCoin;
    /// <summary>True while the coin can be collected.</summary>
    public bool cantGetCoin;
    public Body body = null!;
    public float spin;
    public float pickedAge = 99f;

    protected override void OnCreated()
    {
        body = GetComponent<Body>() ?? AddComponent<Body>();
        body.GroundHeight = 0.15f;
        body.Bounce = 0.4f;
        body.Friction = 3f;
        body.GravityScale = 1.6f;
    }

    public void show(Vector3 at)
    {
        cantGetCoin = true;
        // Pickup locks the body, so a reused coin must be unlocked before it is thrown.
        body.Locked = false;
        body.Teleport(at + new Vector3(0, 1.2f, 0));
        gameObject.SetActive(true);
        getCoin = coinWorth(GameRandom.Range(1, 10), GameConfig.addGoldDropBase);
        body.AddForce(new Vector2(GameRandom.Range(-100, 100), GameRandom.Range(300, 500)));
        pickedAge = 99f;
        spin = 0;
    }

    /// <summary>
    /// The bonus is a percentage in whole numbers, rounded down: roll 7 with bonus 50 gives 7 + 3 =
    /// 10.
    /// </summary>
    public static int coinWorth(int roll, int goldBonus) => roll + roll * goldBonus / 100;

    protected override void OnUpdate()
    {
        var dt = GameTime.DeltaTime;
        pickedAge += dt;
        // Hides the coin 0.6 seconds after pickup; the upper bound leaves out the starting 99,
        // which means not picked up.
        if (!cantGetCoin && pickedAge > 0.6f && pickedAge < 90f) { gameObject.SetActive(false); return; }
        if (!body.Locked) spin += dt * (body.IsGrounded ? 3f : 9f);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        // The flag drops on the first touch, so one throw pays once.
        if (other.Tag != "hero" || !cantGetCoin) return;
        body.Locked = true;
        cantGetCoin = false;
        pickedAge = 0;
        GameSave.getCoin += getCoin;
        BattleSounds.play("coin", 0.6f);
        ScoreEffect.pickups.showGold(getCoin, gameObject.Position + new Vector3(0, 0.8f, 0));
    }
}
