using System.Collections;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

/// <summary>A ruby dropped on the ground or hanging in the air, gone after 5 s unless picked up.</summary>
public class RubyEat : Component
{
    public bool eff, effImpact, _sprite;
    public int value = 1;
    public int heightRoll;
    public bool canEat;
    public float age;
    private Routine? _timeout;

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
        age = 0;
        StopRoutine(_timeout);
        _timeout = StartRoutine(timeout());
    }

    protected override void OnUpdate() => age += GameTime.DeltaTime;

    private IEnumerator timeout()
    {
        yield return Wait.Seconds(5f);
        canEat = false;
        eff = effImpact = _sprite = false;
        gameObject.SetActive(false);
    }

    protected override void OnTriggerEnter(BoxTrigger other)
    {
        if (other.Tag != "hero" || !canEat) return;
        canEat = false;
        eff = false;
        effImpact = true;
        _sprite = false;
        age = 0;
        GameSave.getRuby += value;
        BattleSounds.play("ruby");
        ScoreEffect.pickups.showPink(value, gameObject.Position + new Vector3(0, 0.6f, 0));
        StopRoutine(_timeout);
        _timeout = StartRoutine(afterPick());
    }

    private IEnumerator afterPick()
    {
        yield return Wait.Seconds(0.6f);
        effImpact = false;
        gameObject.SetActive(false);
    }
}
