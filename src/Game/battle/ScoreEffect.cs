using System.Numerics;

namespace Gatebreaker.Game.Battle;

/// <summary>A ring of rising numbers: damage taken, gold, rubies and materials picked up.</summary>
public class ScoreEffect
{
    public sealed class Popup
    {
        public readonly Set_number_show number = new();
        public Vector3 position;
        public float age = 99f;
        public bool big;
        /// <summary>Sideways offset so numbers landing together do not print over each other.</summary>
        public float drift;
        /// <summary>The fighter whose damage this is (null for gold, rubies and materials).</summary>
        public object? owner;
        /// <summary>The damage the number adds up, and how many hits it holds.</summary>
        public int total, hits;
        /// <summary>Seconds since the last hit was added (the drawer pops the number again).</summary>
        public float sinceAdded = 99f;
        /// <summary>Where the number first came up; merged hits lift it at most <see cref="MergeLift"/> above.</summary>
        public float originY;
        public bool live => age < Life;
    }

    /// <summary>Hits on one fighter this close together add up in one number.</summary>
    public const float MergeWindow = 0.5f;
    /// <summary>Damage numbers on screen at once, at most; the oldest gives way.</summary>
    public const int MaxDamageNumbers = 6;
    public const float MergeLift = 0.5f;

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
    public static ScoreEffect shared(bool critical) => critical ? (_critical ??= new ScoreEffect()) : (_normal ??= new ScoreEffect(32));

    public static ScoreEffect pickups => _pickups ??= new ScoreEffect();

    public static void stepAll(float dt)
    {
        _normal?.step(dt);
        _critical?.step(dt);
        _pickups?.step(dt);
    }

    /// <summary>Forgets the shared displays (a boot: the fighters they pointed at are gone with the old world).</summary>
    public static void resetStatics() => _normal = _critical = _pickups = null;

    public static void clearAll()
    {
        _normal?.clear();
        _critical?.clear();
        _pickups?.clear();
    }

    public void showEffect(int num, Vector3 at) => take(num, at, false).number.set_num(num);
    public void showEffectOneHit(int num, Vector3 at) => take(num, at, true).number.set_numRed(num);

    /// <summary>
    /// A fighter's damage: within <see cref="MergeWindow"/> of its last number the hit adds to it (red and
    /// large once a critical is in it), else a new number comes up.
    /// </summary>
    public Popup showDamage(int num, Vector3 at, bool critical, object owner)
    {
        if (merging(owner) is { } p)
        {
            // The number stays where it has risen to and starts its life again.
            var c = centre(p);
            p.position.Y = MathF.Min(c.Y, p.originY + MergeLift);
            p.age = 0;
            p.total += num;
            p.hits++;
            p.sinceAdded = 0;
            p.big |= critical;
            if (critical || p.number.colour == Set_number_show.Tint.Red) p.number.set_numRed(p.total);
            else p.number.set_num(p.total);
            return p;
        }
        makeRoom();
        var n = take(num, at, critical);
        n.owner = owner;
        n.total = num;
        n.hits = 1;
        n.sinceAdded = 0;
        n.originY = n.position.Y;
        if (critical) n.number.set_numRed(num); else n.number.set_num(num);
        return n;
    }

    private Popup? merging(object owner)
    {
        Popup? best = null;
        foreach (var ring in rings())
            foreach (var q in ring.txts)
                if (q.live && q.owner == owner && q.sinceAdded < MergeWindow && (best is null || q.sinceAdded < best.sinceAdded))
                    best = q;
        return best;
    }

    // Never more than a handful of damage numbers: a new one retires the oldest.
    private void makeRoom()
    {
        var live = 0;
        Popup? oldest = null;
        foreach (var ring in rings())
            foreach (var q in ring.txts)
            {
                if (!q.live || q.owner is null) continue;
                live++;
                if (oldest is null || q.age > oldest.age) oldest = q;
            }
        if (live >= MaxDamageNumbers && oldest is not null) oldest.age = 99f;
    }
    public void showGold(int num, Vector3 at) => take(num, at, false).number.set_numGold(num);
    public void showPink(int num, Vector3 at) => take(num, at, false).number.set_numPink(num);
    public void showGreen(int num, Vector3 at) => take(num, at, false).number.set_numGreen(num);

    /// <summary>Rise over a number's life, in world units (the drawer lifts each number by this).</summary>
    public const float Rise = 1.2f;
    // Glyph size in world units at the drawer's sizes (24 px normal, 36 px big, 72 px a unit), with room for the outline.
    private const float DigitWidth = 0.22f, Height = 0.36f, Pad = 0.08f;
    // Sideways lanes tried in turn, then the number goes on top of the stack.
    private static readonly float[] Lanes = [0f, -0.5f, 0.5f, -1f, 1f];

    /// <summary>Half the width and half the height a number of that many digits takes.</summary>
    public static Vector2 extent(int digits, bool big)
    {
        var k = big ? 1.5f : 1f;
        return new Vector2((digits * DigitWidth + Pad) * k / 2f, (Height + Pad) * k / 2f);
    }

    /// <summary>Where a live number stands now (its centre, as drawn).</summary>
    public static Vector2 centre(Popup p) => new(p.position.X + p.drift, p.position.Y + p.age / Life * Rise);

    private Popup take(int num, Vector3 at, bool big)
    {
        var p = txts[_next];
        _next = (_next + 1) % txts.Length;
        p.age = 99f;
        var size = extent(digits(num), big);
        // Numbers landing together are spread so two 61s never read as 6161.
        foreach (var lane in Lanes)
            if (!overlapsAny(new Vector2(at.X + lane, at.Y), size))
            {
                place(p, at, lane, 0f, big);
                return p;
            }
        var top = at.Y;
        foreach (var ring in rings())
            foreach (var q in ring.txts)
                if (q.live && MathF.Abs(centre(q).X - at.X) < size.X + extent(q.number.count, q.big).X)
                    top = MathF.Max(top, centre(q).Y + extent(q.number.count, q.big).Y + size.Y + 0.02f);
        place(p, at, 0f, top - at.Y, big);
        return p;
    }

    private static void place(Popup p, Vector3 at, float drift, float lift, bool big)
    {
        p.position = at + new Vector3(0, lift, 0);
        p.drift = drift;
        p.age = 0;
        p.big = big;
        p.owner = null;
        p.hits = 1;
        p.sinceAdded = 99f;
    }

    private bool overlapsAny(Vector2 c, Vector2 size)
    {
        foreach (var ring in rings())
            foreach (var q in ring.txts)
            {
                if (!q.live) continue;
                var e = extent(q.number.count, q.big);
                var d = centre(q) - c;
                if (MathF.Abs(d.X) < size.X + e.X && MathF.Abs(d.Y) < size.Y + e.Y) return true;
            }
        return false;
    }

    private static int digits(int v)
    {
        v = Math.Clamp(v, 0, 99999);
        var n = 1;
        for (; v >= 10; v /= 10) n++;
        return n;
    }

    private IEnumerable<ScoreEffect> rings()
    {
        yield return this;
        if (_normal is not null && _normal != this) yield return _normal;
        if (_critical is not null && _critical != this) yield return _critical;
        if (_pickups is not null && _pickups != this) yield return _pickups;
    }

    public void step(float dt)
    {
        foreach (var p in txts)
            if (p.age < Life)
            {
                p.age += dt;
                p.sinceAdded += dt;
            }
    }

    public void clear()
    {
        foreach (var p in txts) p.age = 99f;
    }
}
