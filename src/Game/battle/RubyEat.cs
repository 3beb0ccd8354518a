/*
 * A pickup that OnReady places at one of two heights and that pays its value into GameSave.getRuby
 * when picked up. The flags record its phase: waiting, impact after the pickup, or gone.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>A ruby dropped on the ground or hanging in the air, gone after 5 s unless picked up.</summary>
public class RubyEat : Pickup
{
    public bool eff, effImpact, _sprite;
    public int value = 1;
    public int heightRoll;

    /// <summary>
    /// Sets the flags and value anew, so an object used before starts clean; a different value must
    /// be assigned after this call.
    /// </summary>
    public void OnReady(float posX)
    {
        canEat = true;
        eff = true;
        effImpact = false;
        _sprite = true;
        value = 1;
        heightRoll = GameRandom.Range(0, 2);
        var y = heightRoll == 1 ? 2.8f : -0.3f;
        gameObject.SetActive(true);
        gameObject.Position = new Vector3(posX, y, 0);
        startLifetime();
    }

    protected override void onExpired() => eff = effImpact = _sprite = false;

    protected override float onPicked()
    {
        eff = false;
        effImpact = true;
        _sprite = false;
        age = 0;
        GameSave.getRuby += value;
        BattleSounds.play("ruby");
        ScoreEffect.pickups.showPink(value, gameObject.Position + new Vector3(0, 0.6f, 0));
        return 0.6f;
    }

    protected override void onCleared() => effImpact = false;
}
