using System.Numerics;

/// <summary>A ring of rising numbers: damage taken, gold, rubies and materials picked up.</summary>
public class ScoreEffect
{
    public sealed class Popup
    {
        public readonly Set_number_show number = new();
        public Vector3 position;
        public float age = 99f;
        public bool big;
        /// <summary>A small sideways offset so numbers of a flurry do not print over each other.</summary>
        public float drift;
        public bool live => age < Life;
    }

    public const float Life = 0.9f;
    public readonly Popup[] txts;
    private int _next;

    public ScoreEffect(int size = 16)
    {
        txts = new Popup[size];
        for (var i = 0; i < size; i++) txts[i] = new Popup();
    }

    private static ScoreEffect? _normal, _critical, _pickups;

    /// <summary>The battle's shared rings (the fighters' normal and critical displays).</summary>
    public static ScoreEffect shared(bool critical) => critical ? (_critical ??= new ScoreEffect()) : (_normal ??= new ScoreEffect(24));

    public static ScoreEffect pickups => _pickups ??= new ScoreEffect();

    public static void stepAll(float dt)
    {
        _normal?.step(dt);
        _critical?.step(dt);
        _pickups?.step(dt);
    }

    public static void clearAll()
    {
        _normal?.clear();
        _critical?.clear();
        _pickups?.clear();
    }

    public void showEffect(int num, Vector3 at) => take(at, false).number.set_num(num);
    public void showEffectOneHit(int num, Vector3 at) => take(at, true).number.set_numRed(num);
    public void showGold(int num, Vector3 at) => take(at, false).number.set_numGold(num);
    public void showPink(int num, Vector3 at) => take(at, false).number.set_numPink(num);
    public void showGreen(int num, Vector3 at) => take(at, false).number.set_numGreen(num);

    private Popup take(Vector3 at, bool big)
    {
        var p = txts[_next];
        _next = (_next + 1) % txts.Length;
        p.position = at;
        p.age = 0;
        p.big = big;
        p.drift = Gatebreaker.Engine.Core.GameRandom.Cosmetic.Range(-0.45f, 0.45f);
        return p;
    }

    public void step(float dt)
    {
        foreach (var p in txts)
            if (p.age < Life) p.age += dt;
    }

    public void clear()
    {
        foreach (var p in txts) p.age = 99f;
    }
}
