/*
 * Paints one battle from the state of its GameManager and decides nothing about the fight. attach
 * adds the component to the world, creation registers draw as a render pass, and destruction
 * removes that pass. OnUpdate advances the clocks that draw reads: animation time, floating
 * numbers, hit feel and the surge glow. draw first fixes the camera in _cam, because toScreen
 * depends on it, then paints from back to front: arena, gates, drops, enemies, hero, enemy
 * overlays, pet, shots and numbers. During a hit stop, see hands out stored snapshots in place of
 * live positions and clip times, so bodies freeze while the game goes on.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// Draws the battle world below the interface: the arena's parallax layers (static ones cached), the
/// gates and doors, the fighters posed from their rigs, effects, drops and the floating numbers.
/// </summary>
public sealed class BattleArt : Component
{
    /// <summary>
    /// The figures are drawn at this same scale, so positions from toScreen and body heights
    /// multiplied by Ppu agree.
    /// </summary>
    public const float Ppu = FighterArt.Ppu;
    public GameManager gm = null!;
    /// <summary>
    /// Kept so that OnDestroyed can take the pass out again; null until OnCreated has run.
    /// </summary>
    private DrawPasses.Pass? _pass;
    /// <summary>
    /// The camera centre in world units for the frame being drawn, shake included. Outside draw,
    /// toScreen works with whatever the last frame left here.
    /// </summary>
    private Vector2 _cam;
    /// <summary>
    /// Seconds of game time, used for idle motion such as pulses, bobbing and spins. It is not
    /// frozen by _holding, so those go on during a hit stop.
    /// </summary>
    private float _time;
    /// <summary>
    /// Refilled in each draw; a field rather than a local, so no new list is allocated per frame.
    /// </summary>
    private readonly List<Enemies> _order = new(16);
    // By drawing order, then by depth lane, so fighters further back are covered by nearer ones.
    private readonly Comparison<Enemies> BySorting;

    public BattleArt() => BySorting = (a, b) =>
    {
        // Ascending, and a body drawn later covers an earlier one: with equal sorting orders, a
        // boss in lane 0 is painted before a fighter in lane 2 and so ends up behind him.
        var o = a.gameObject.SortingOrder.CompareTo(b.gameObject.SortingOrder);
        return o != 0 ? o : laneOf(a).CompareTo(laneOf(b));
    };

    /// <summary>
    /// An enemy keeps the lane it first got for as long as this component lives, so it doesn't hop
    /// between depths from frame to frame.
    /// </summary>
    private readonly Dictionary<Enemies, int> _lanes = new();
    /// <summary>
    /// Counts the lanes handed out. Counts 0, 1 and 2 give lanes 2, 3 and 1, and then the cycle
    /// repeats.
    /// </summary>
    private int _nextLane;

    /// <summary>
    /// A crowd stands in three depth lanes a few pixels apart, so fighters on the same spot still show
    /// their own outline and shadow; bosses stand furthest back, behind the hero. Drawn only.
    /// </summary>
    public int laneOf(Enemies e)
    {
        // Bosses leave before the lookup, so they use up no turn in the lane cycle.
        if (e.isBoss) return 0;
        // The first one in stands in the middle lane as drawn (no step, no shade); the next ones around it.
        if (!_lanes.TryGetValue(e, out var lane)) _lanes[e] = lane = 1 + (_nextLane++ + 1) % 3;
        return lane;
    }

    /// <summary>
    /// Pixels taken off the feet's y, so a larger value stands higher on the screen. Lane 3 falls
    /// to the default arm and stands 4 px below the true ground line.
    /// </summary>
    public static float laneLift(int lane) => lane switch { 0 => 8f, 1 => 12f, 2 => 4f, _ => -4f };

    /// <summary>A small sideways step per lane, so two fighters on one spot never print as one.</summary>
    public static float laneStep(int lane) => lane switch { 1 => -18f, 3 => 18f, _ => 0f };

    /// <summary>
    /// Filled on first use per kind, so the darker copy is not rebuilt for each frame.
    /// </summary>
    private readonly Dictionary<string, FighterLook> _rearLooks = new();

    /// <summary>A kind's look a shade darker, for the rear lane: two of a kind on one spot still read as two.</summary>
    private FighterLook rearLook(string kind)
    {
        if (_rearLooks.TryGetValue(kind, out var rear)) return rear;
        var l = lookOf(kind);
        // Scales the three colour channels to 78 percent and drops the fraction, so 200 becomes
        // 156; alpha stays as it is.
        static Color dim(Color c) => new((byte)(c.R * 0.78f), (byte)(c.G * 0.78f), (byte)(c.B * 0.78f), c.A);
        // Works on a copy because lookOf returns the cached object: darkening that one would
        // darken the kind in the other lanes too.
        rear = l.copy();
        rear.skin = dim(l.skin);
        rear.top = dim(l.top);
        rear.bottom = dim(l.bottom);
        rear.accent = dim(l.accent);
        _rearLooks[kind] = rear;
        return rear;
    }

    public static BattleArt attach(GameObject world, GameManager gm)
    {
        // gm is set before the component joins the world, since the update and draw code use it
        // without a null check.
        var art = new BattleArt { gm = gm };
        world.AddComponent(art);
        return art;
    }

    protected override void OnCreated()
    {
        // BattleFeel is static and outlives a battle, so it is reset before this battle's first
        // frame can read its hit stop and shake.
        BattleFeel.reset();
        _pass = DrawPasses.Add(0, draw);
    }

    /// <summary>
    /// The pass holds a delegate to draw, so leaving it registered would keep calling into a
    /// destroyed component.
    /// </summary>
    protected override void OnDestroyed() => _pass?.Remove();

    protected override void OnUpdate()
    {
        _time += GameTime.DeltaTime;
        ScoreEffect.stepAll(GameTime.DeltaTime);
        // Stepped with unscaled time, unlike its neighbours, so hit stop and shake don't run
        // slower or faster when game time is scaled.
        BattleFeel.step(GameTime.UnscaledDeltaTime);
        stepSurge(GameTime.DeltaTime);
    }

    /// <summary>The fighters in the order the last frame drew them (the hero last: nobody hides him).</summary>
    public readonly List<Person> drawnOrder = new(16);

    // ---- the hold on a heavy hit: the fight runs on, the picture keeps the moment of the blow ----

    private struct Snap
    {
        /// <summary>
        /// A Vector3 is a value, so this is a copy that stays put while the fighter itself moves
        /// on.
        /// </summary>
        public Vector3 pos;
        public string clip;
        public float time, duration;
    }

    /// <summary>
    /// The last snapshot of each fighter drawn. It is overwritten in normal frames and read back
    /// during a hold.
    /// </summary>
    private readonly Dictionary<Person, Snap> _snaps = new();
    private bool _holding;
    /// <summary>
    /// The camera of the last frame outside a hold, stored before shake is added, so a held picture
    /// shakes around a steady centre.
    /// </summary>
    private Vector2 _heldCam;

    /// <summary>
    /// Returns what to draw for a fighter: live values in a normal frame, stored ones in a hold.
    /// drawHero and drawEnemy both take position, clip and clip time from here, so the two freeze
    /// together.
    /// </summary>
    private Snap see(Person who, Gatebreaker.Engine.Animation.SkeletonAnimation? skel)
    {
        // A fighter first seen during a hold has no snapshot yet. He falls through, is captured
        // now, and stays at that moment until the hold ends.
        if (_holding && _snaps.TryGetValue(who, out var held)) return held;
        // Without a skeleton or a running clip the fallback is "idle" at time 0 with a length of 1
        // second, so the pose code still gets a usable clip.
        var s = new Snap
        {
            pos = who.gameObject.Position,
            clip = skel?.CurrentAnimation ?? "idle",
            time = skel?.CurrentTime ?? 0,
            duration = skel?.Current?.Clip.Duration ?? 1f,
        };
        _snaps[who] = s;
        return s;
    }

    // ---- the transformation's look: its strength over time, rising, held, fading ----

    private float _surgeAge, _surgeGone = 99f;
    /// <summary>
    /// The state at the previous step. Comparing it with the current one finds the moment a surge
    /// starts or ends.
    /// </summary>
    private bool _wasSurging;

    /// <summary>
    /// Restarts one of two clocks at each change and then runs the one that applies. _surgeGone
    /// begins at 99, far beyond SurgeFade, so a battle opens without a fading glow.
    /// </summary>
    private void stepSurge(float dt)
    {
        var on = gm.hero.is_Surge_up;
        if (on && !_wasSurging) _surgeAge = 0;
        if (!on && _wasSurging) _surgeGone = 0;
        _wasSurging = on;
        if (on) _surgeAge += dt;
        else _surgeGone += dt;
    }

    /// <summary>How strongly the hero glows: up over the start, full while it lasts, fading once it ends.</summary>
    public float surgeStrength => gm.hero.is_Surge_up
        ? Math.Clamp(_surgeAge / SurgeRise, 0f, 1f)
        : Math.Clamp(1f - _surgeGone / SurgeFade, 0f, 1f);

    /// <summary>
    /// Seconds. Halfway through the rise, at 0.35 s, the strength is 0.5; 0.2 s after the end it is
    /// 1 - 0.2 / 0.8 = 0.75.
    /// </summary>
    public const float SurgeRise = 0.7f, SurgeFade = 0.8f;

    /// <summary>
    /// Puts the camera at the middle of a 1280 by 720 picture and turns y over, as world y grows
    /// upward and screen y downward. A point one unit above the camera lands at y = 360 - Ppu.
    /// </summary>
    public Vector2 toScreen(Vector3 w) => new(640f + (w.X - _cam.X) * Ppu, 360f - (w.Y - _cam.Y) * Ppu);
    private Vector2 toScreen(float x, float y) => new(640f + (x - _cam.X) * Ppu, 360f - (y - _cam.Y) * Ppu);

    /// <summary>
    /// The calls below are in painting order, so moving one changes what covers what. The camera
    /// must be settled before the first of them.
    /// </summary>
    public void draw(IRenderer r)
    {
        // The pass can still be called once the game manager is gone, and everything below reads
        // from it.
        if (gm.IsDestroyed) return;
        // Held, the camera stays where the last frame before the blow had it, like the fighters.
        _holding = BattleFeel.hitStopLeft > 0;
        var c = gm.cam.gameObject.Position;
        if (_holding) _cam = _heldCam;
        else _heldCam = _cam = new Vector2(c.X, c.Y);
        // Takes the stronger of the two shake sources instead of their sum, so overlapping shakes
        // don't add up. The amplitude is in world units.
        var amp = MathF.Max(gm.shakeLeft > 0 ? gm.shakeName switch { "cameraVibrate4" => 0.18f, "cameraVibrate3" => 0.12f, _ => 0.07f } : 0f,
            BattleFeel.shakeAmplitude);
        // The scale can only weaken the shake: 0 turns it off, and values above 1 count as 1.
        amp *= Math.Clamp(BattleFeel.shakeScale, 0f, 1f);
        // Added after _cam was set afresh from the camera or _heldCam, so offsets don't pile up
        // from frame to frame. An amplitude of 0.18 moves the picture by up to 0.18 * Ppu pixels
        // on each axis.
        if (amp > 0) _cam += new Vector2(GameRandom.Cosmetic.Range(-amp, amp), GameRandom.Cosmetic.Range(-amp, amp));
        // Any selection other than 2 draws as map 1, including 0 for a map not yet chosen.
        var map = DataHolder.selectedMap == 2 ? 2 : 1;
        ArenaArt.drawBack(r, map, _cam, gm.cam.layerBG2, _time);
        drawGates(r, map);
        drawDrops(r);
        _order.Clear();
        foreach (var e in gm.enemiesPlaying) _order.Add(e);
        // Fallen enemies join the same list, so they are sorted among the living and covered by
        // nearer ones.
        foreach (var o in deadOnes()) _order.Add(o);
        _order.Sort(BySorting);
        // Bodies first, the hero in front of every one of them (bosses too), then what the enemies
        // throw and their bars, so an attack about to land still shows over him.
        drawnOrder.Clear();
        // This loop must come before the drawEnemyOver loop, which reads the feet positions that
        // drawEnemy stores.
        foreach (var e in _order) drawEnemy(r, e);
        drawHero(r);
        foreach (var e in _order) drawEnemyOver(r, e);
        drawPet(r);
        drawShots(r);
        // The numbers come after the bodies, effects and shots, so none of these hides them.
        drawNumbers(r, ScoreEffect.shared(false));
        drawNumbers(r, ScoreEffect.shared(true));
        drawNumbers(r, ScoreEffect.pickups);
        // Tints the whole picture, numbers included, at an alpha of 50 out of 255. The same
        // hitFlash switch also governs the flashes on the bodies.
        if (BattleFeel.hitFlash && gm.hero.bgHitEffect is { ActiveSelf: true }) r.FillRect(new RectF(0, 0, 1280, 720), new Color(200, 0, 0, 50));
    }

    private readonly List<Enemies> _dead = new(8);

    /// <summary>
    /// Collects the fallen whose objects are still active. It returns the shared _dead list, whose
    /// contents last until the next call.
    /// </summary>
    private List<Enemies> deadOnes()
    {
        _dead.Clear();
        // Without a pool the list just stays empty. The _gamemanager test keeps out pooled enemies
        // that belong to another game manager.
        if (EnemiesPooling.instance is { } pool)
            foreach (var e in pool.listEnemy)
                if (e.isDie && e.gameObject.ActiveInHierarchy && e._gamemanager == gm) _dead.Add(e);
        return _dead;
    }

    private static void shadow(IRenderer r, Vector2 ground, float halfWidth)
    {
        // A flat ellipse-like bar 10 px high, centred on the ground point; callers vary the width
        // to suggest height or size.
        r.FillRoundedRect(new RectF(ground.X - halfWidth, ground.Y - 5, halfWidth * 2, 10), 5, new Color(0, 0, 0, 70));
    }

    // ---- arena pieces ----

    private void drawGates(IRenderer r, int map)
    {
        var glow = map == 1 ? new Color(255, 190, 90) : new Color(90, 220, 255);
        if (gm.boxGameStart.ActiveInHierarchy)
        {
            var b = toScreen(gm.boxGameStart.Position);
            // Swings between 0 and 1, so the arch's alpha runs from 140 to 240 and the light in
            // the opening from 40 to 90.
            var pulse = 0.5f + 0.5f * MathF.Sin(_time * 4f);
            r.FillRect(new RectF(b.X - 52, b.Y - 230, 20, 230), new Color(40, 34, 40));
            r.FillRect(new RectF(b.X + 32, b.Y - 230, 20, 230), new Color(40, 34, 40));
            r.FillRing(new Vector2(b.X, b.Y - 220), 32, 52, 180, 360, new Color(40, 34, 40));
            r.FillRing(new Vector2(b.X, b.Y - 220), 26, 34, 180, 360, glow.WithAlpha((byte)(140 + 100 * pulse)));
            r.FillRect(new RectF(b.X - 32, b.Y - 220, 64, 220), glow.WithAlpha((byte)(40 + 50 * pulse)));
            r.FillRect(new RectF(b.X - 36, b.Y - 220, 4, 220), glow);
            r.FillRect(new RectF(b.X + 32, b.Y - 220, 4, 220), glow);
        }
        door(r, gm.doorLeft);
        door(r, gm.doorRight);
    }

    private void door(IRenderer r, GameObject d)
    {
        if (!d.ActiveInHierarchy) return;
        var b = toScreen(d.Position);
        r.FillRect(new RectF(b.X - 48, b.Y - 210, 96, 210), new Color(14, 10, 20));
        r.FillRing(new Vector2(b.X, b.Y - 200), 0, 48, 180, 360, new Color(14, 10, 20));
        // Degrees, 90 for each second. The inner arc turns with it and the outer arc against it.
        var swirl = _time * 90f;
        r.FillRing(new Vector2(b.X, b.Y - 110), 20, 30, swirl, swirl + 120, new Color(160, 60, 200, 160));
        r.FillRing(new Vector2(b.X, b.Y - 110), 34, 40, -swirl, -swirl + 90, new Color(90, 40, 160, 140));
        r.StrokeRect(new RectF(b.X - 48, b.Y - 200, 96, 200), 3, new Color(70, 50, 90));
    }

    private void drawDrops(IRenderer r)
    {
        // With no coin list there is simply nothing to loop over.
        foreach (var c in ListCoins.ins?.coins ?? [])
        {
            if (!c.gameObject.ActiveInHierarchy) continue;
            var p = toScreen(c.gameObject.Position);
            // True draws the coin itself; false draws the ring of a picked coin, driven by
            // pickedAge.
            if (c.cantGetCoin)
            {
                // Face-on a disc, edge-on a thin bar: a cheap spin.
                var k = MathF.Abs(MathF.Cos(c.spin));
                // k is 1 face-on and 0 edge-on, so the disc shows for the nearer half of that
                // range and the bar for the rest.
                if (k > 0.5f)
                {
                    r.FillCircle(p, 14, new Color(120, 80, 10));
                    r.FillCircle(p, 12, HudSkin.Gold);
                    r.FillRect(new RectF(p.X - 3, p.Y - 7, 6, 14), new Color(255, 240, 160));
                }
                else
                {
                    // Half the bar's width: 3 px when edge-on, growing to 8 px at k = 0.5, where
                    // the disc takes over.
                    var w = 3f + 10f * k;
                    r.FillRect(new RectF(p.X - w - 2, p.Y - 14, w * 2 + 4, 28), new Color(120, 80, 10));
                    r.FillRect(new RectF(p.X - w, p.Y - 12, w * 2, 24), HudSkin.Gold);
                }
            }
            else
            {
                var k = c.pickedAge / 0.6f;
                // The ring grows from 10 to 40 px in 0.6 s while it fades. The clamp keeps the
                // alpha valid when pickedAge runs past that time.
                r.StrokeCircle(p, 10 + 30 * k, 3, new Color(255, 220, 90, (byte)(255 * Math.Clamp(1 - k, 0, 1))));
            }
        }
        foreach (var ruby in gm._rubies)
        {
            if (!ruby.gameObject.ActiveInHierarchy) continue;
            // The lift and bobbing exist on screen alone; the ruby's world position, which pickup
            // logic may use, is left untouched.
            var p = toScreen(ruby.gameObject.Position + new Vector3(0, 0.5f + 0.1f * MathF.Sin(ruby.age * 4), 0));
            if (ruby._sprite)
            {
                // Pops in with a little overshoot.
                var pop = ruby.age < 0.25f ? 0.6f + 1.8f * ruby.age - 1.6f * ruby.age * ruby.age * 4f : 1f;
                gem(r, p, 16 * MathF.Max(0.4f, pop), HudSkin.Ruby);
                // A glint that is on for half a second and off for the next: ages 0 to 0.5 give 0,
                // an even count, and 0.5 to 1 give 1.
                if (((int)(ruby.age * 2)) % 2 == 0) r.FillCircle(new Vector2(p.X + 6, p.Y - 8), 3, Color.White);
            }
            if (ruby.effImpact) r.StrokeCircle(p, 12 + ruby.age * 60, 3, new Color(255, 90, 140, 200));
        }
        foreach (var it in gm._itemsDrop)
        {
            if (!it.gameObject.ActiveInHierarchy) continue;
            var p = toScreen(it.gameObject.Position + new Vector3(0, 0.5f + 0.08f * MathF.Sin(it.age * 3), 0));
            if (it.eff)
            {
                // The grade colours both the scroll's ends and the badge; a grade outside "0" to
                // "5" comes out grey.
                var grade = ItemColorLook(it.imgColor);
                r.FillCircle(p, 26, grade.WithAlpha(60));
                r.FillRect(new RectF(p.X - 16, p.Y - 10, 32, 20), new Color(240, 226, 190));
                r.FillRect(new RectF(p.X - 20, p.Y - 12, 6, 24), grade);
                r.FillRect(new RectF(p.X + 14, p.Y - 12, 6, 24), grade);
                r.FillCircle(new Vector2(p.X + 22, p.Y - 18), 8, HudSkin.Outline);
                r.FillCircle(new Vector2(p.X + 22, p.Y - 18), 6, grade);
            }
            if (it.impact) r.StrokeCircle(p, 30, 3, Color.White);
        }
        foreach (var m in gm._materials)
        {
            if (!m.gameObject.ActiveInHierarchy) continue;
            var p = toScreen(m.gameObject.Position + new Vector3(0, 0.55f + 0.08f * MathF.Sin(m.age * 3), 0));
            if (m.effect)
            {
                r.FillCircle(p, 24, new Color(120, 255, 160, 50));
                // Multiplying by 47 spreads neighbouring codes over the colours. Code 1 gives 47
                // and the colour (135, 189, 113); for codes from zero up, hue stays below 255 and
                // the three channels fit a byte.
                var hue = (m.code * 47) % 255;
                gem(r, p, 13, new Color((byte)(120 + hue / 3), (byte)(200 - hue / 4), (byte)(90 + hue / 2)));
            }
            if (m.effectEat) r.StrokeCircle(p, 14 + m.age * 30, 3, new Color(120, 255, 160, 160));
        }
    }

    private static Color ItemColorLook(string grade) => grade switch
    {
        "0" => Color.White,
        "1" => new Color(80, 220, 90),
        "2" => new Color(70, 140, 255),
        "3" => new Color(230, 80, 230),
        "4" => new Color(255, 220, 60),
        "5" => new Color(240, 50, 50),
        _ => new Color(200, 200, 200),
    };

    private static void gem(IRenderer r, Vector2 p, float s, Color c)
    {
        // On the stack, so drawing many gems per frame leaves nothing for the garbage collector.
        // The same four points serve the outline first and then the filling.
        Span<Vector2> poly = stackalloc Vector2[4];
        poly[0] = new Vector2(p.X, p.Y - s);
        poly[1] = new Vector2(p.X + s * 0.8f, p.Y - s * 0.3f);
        poly[2] = new Vector2(p.X, p.Y + s);
        poly[3] = new Vector2(p.X - s * 0.8f, p.Y - s * 0.3f);
        r.FillPolygon(poly, HudSkin.Outline);
        // The filling is the same kite, 3 px smaller, which leaves the outline showing as a rim.
        // It needs s above 3, or the shape would turn inside out; callers pass at least 6.4.
        var i = s - 3;
        poly[0] = new Vector2(p.X, p.Y - i);
        poly[1] = new Vector2(p.X + i * 0.8f, p.Y - i * 0.3f);
        poly[2] = new Vector2(p.X, p.Y + i);
        poly[3] = new Vector2(p.X - i * 0.8f, p.Y - i * 0.3f);
        r.FillPolygon(poly, c);
    }

    // ---- fighters ----

    private void drawHero(IRenderer r)
    {
        var h = gm.hero;
        var skel = h.animations.state;
        // From here on, position and clip time come from the snapshot, so a hold freezes his pose
        // as well as his place.
        var snap = see(h, skel);
        var clip = snap.clip;
        var pos = snap.pos;
        var feet = toScreen(pos);
        // Uses the height of the ground under him rather than of his feet, so the shadow stays
        // down while he jumps.
        var ground = toScreen(pos.X, h.groundY);
        var facing = h.gameObject.FacesLeft ? -1f : 1f;
        // Knocked about: a short shove away from the blow.
        if (h.recoil > 0) feet.X -= facing * 16f * (h.recoil / Person.RecoilTime);
        // Half the shadow's width shrinks by 5 px per unit of height, from 30 down to 14, which it
        // reaches at 3.2 units.
        shadow(r, ground, 30 - MathF.Min(16, h.airHeight * 5));
        var surge = surgeStrength;
        // Painted before the body, so the glow stands behind him. It is still drawn after the
        // surge ends, until the strength reaches 0.
        if (surge > 0) surgeAura(r, feet, surge, facing, h.isMove && h.is_Surge_up);
        if (Hero.is_longRotation || clip == "sortRotation") tornado(r, feet);
        var look = heroLook(surge);
        var flash = BattleFeel.hitFlash && h.hurtFlash > 0.18f;
        // Safe after a continue: he blinks, so the player sees why nothing hurts him.
        var alpha = h.safeLeft > 0 && ((int)(h.safeLeft * 10f)) % 2 == 0 ? 0.35f : 1f;
        var pose = FighterPose.of(clip, snap.time, snap.duration);
        if (h.recoil > 0) pose.lean -= 12f * (h.recoil / Person.RecoilTime);
        FighterArt.draw(r, feet, look, pose, facing, 1f, flash, surge > 0.5f, _time, alpha);
        drawnOrder.Add(h);
        // The ring blinks in step with the body: alpha 220 while he is solid and 155 while he is
        // faint.
        if (h.safeLeft > 0) r.StrokeCircle(new Vector2(feet.X, feet.Y - 75), 70, 3, new Color(255, 240, 160, (byte)(120 + 100 * alpha)));
        // The box shows where the blow lands. Its position is read live, not from the snapshot, so
        // the arc isn't frozen in a hold.
        var box = h.animations.boxFake;
        if (box is { ActiveSelf: true })
        {
            var b = toScreen(box.Position);
            r.FillRing(b, 20, 32, facing > 0 ? -60 : 120, facing > 0 ? 60 : 240, new Color(255, 255, 255, 200));
            if (h.countCombo == 4)
            {
                // The finisher: a shockwave ring that reads as the heavy one.
                r.StrokeCircle(b, 46, 5, new Color(255, 240, 180, 200));
                r.StrokeCircle(b, 62, 3, new Color(255, 255, 255, 120));
            }
        }
        if (h.animations.boxLand is { ActiveSelf: true }) r.StrokeCircle(ground, 60, 5, new Color(255, 255, 255, 160));
        skillFx(r, h, facing);
        if (h.dieEffectPar is { ActiveSelf: true }) r.FillCircle(new Vector2(feet.X, feet.Y - 40), 50, new Color(120, 120, 140, 60));
    }

    /// <summary>
    /// One reusable look for the blend. Writing into it leaves the cached gear and surge looks
    /// unchanged and saves an allocation per frame.
    /// </summary>
    private FighterLook? _heroNow;

    /// <summary>The hero's palette, shifted toward white-cyan by the transformation's strength.</summary>
    private FighterLook heroLook(float surge)
    {
        var normal = gearLook();
        // Hands back the cached gear look itself, so callers must treat the result as read-only.
        if (surge <= 0) return normal;
        var s = lookOf(SurgeLookKey);
        var now = _heroNow ??= normal.copy();
        // The worn extras follow the hero's gear: take them fresh each frame.
        now.boots = normal.boots; now.ring = normal.ring; now.amulet = normal.amulet;
        // At strength 0.5 each colour lies halfway between gear and surge; at 1 it is the surge
        // colour. Body proportions are not blended and stay those of the copied gear look.
        now.skin = mix(normal.skin, s.skin, surge);
        now.top = mix(normal.top, s.top, surge);
        now.bottom = mix(normal.bottom, s.bottom, surge);
        now.accent = mix(normal.accent, s.accent, surge);
        now.dark = mix(normal.dark, s.dark, surge);
        now.boots = normal.boots; now.ring = normal.ring; now.amulet = normal.amulet;
        return now;
    }

    private FighterLook? _gear;

    /// <summary>The hero dressed in the gear he brought to this battle (read once: it cannot change mid-fight).</summary>
    private FighterLook gearLook()
    {
        // Built on the first call and reused for the life of this component.
        if (_gear is not null) return _gear;
        var grades = new int[6];
        // Without a DataHolder the six grades stay 0, and the look is made from those.
        if (DataHolder.HasInstance) HeroGearArt.gradesOf(DataHolder.Instance.playerData, DataHolder.Instance.mainItemsDefine, grades);
        var worn = HeroGearArt.lookFor(grades);
        // Proportions, skin and outline come from the plain hero look, clothes and extras from the
        // worn gear. They are joined in a new object, so the cached "hero" look keeps its own
        // colours.
        var basic = lookOf("hero");
        _gear = new FighterLook
        {
            height = basic.height, width = basic.width, headR = basic.headR, limb = basic.limb, prop = basic.prop, floats = basic.floats,
            skin = basic.skin, dark = basic.dark, top = worn.top, bottom = worn.bottom, accent = worn.accent,
            boots = worn.boots, ring = worn.ring, amulet = worn.amulet,
        };
        return _gear;
    }

    /// <summary>
    /// Not a fighter kind: lookOf recognises this key and builds the surge palette for it.
    /// </summary>
    private const string SurgeLookKey = "hero.surge";

    /// <summary>
    /// Linear per channel, alpha too: from 100 to 200 at k = 0.25 gives 125. k must lie between 0
    /// and 1, or a channel can leave the byte range.
    /// </summary>
    private static Color mix(Color a, Color b, float k) => new(
        (byte)(a.R + (b.R - a.R) * k), (byte)(a.G + (b.G - a.G) * k), (byte)(a.B + (b.B - a.B) * k), (byte)(a.A + (b.A - a.A) * k));

    /// <summary>
    /// SURGE: a burst as it starts, a white-cyan flame around him with rising sparks while it lasts, a
    /// trail when he runs, and all of it fading when it ends.
    /// </summary>
    private void surgeAura(IRenderer r, Vector2 feet, float k, float facing, bool moving)
    {
        var pulse = MathF.Sin(_time * 9f);
        // Multiplies the alphas below, so the whole aura rises and fades with the surge strength.
        var a = k;
        // A pillar of light behind him, bright at his feet, and a flame in three stacked glows.
        Span<Vector2> beam = stackalloc Vector2[4];
        // A tapering pillar, 112 px wide at the feet and 20 px at the top, 250 px higher, where it
        // sways by 4 px with the pulse.
        beam[0] = new Vector2(feet.X - 56, feet.Y + 2);
        beam[1] = new Vector2(feet.X - 10 + 4 * pulse, feet.Y - 250);
        beam[2] = new Vector2(feet.X + 10 + 4 * pulse, feet.Y - 250);
        beam[3] = new Vector2(feet.X + 56, feet.Y + 2);
        r.FillPolygon(beam, new Color(140, 250, 255, (byte)(70 * a)));
        r.FillCircle(new Vector2(feet.X, feet.Y - 40), 60 + 3 * pulse, new Color(60, 220, 255, (byte)(110 * a)));
        r.FillCircle(new Vector2(feet.X, feet.Y - 100), 54 + 3 * pulse, new Color(60, 220, 255, (byte)(120 * a)));
        r.FillCircle(new Vector2(feet.X, feet.Y - 150), 36 + 2 * pulse, new Color(90, 235, 255, (byte)(110 * a)));
        r.FillCircle(new Vector2(feet.X, feet.Y - 85), 40, new Color(230, 255, 255, (byte)(110 * a)));
        r.StrokeCircle(new Vector2(feet.X, feet.Y - 90), 84 + 4 * pulse, 3, new Color(170, 250, 255, (byte)(200 * a)));
        for (var i = 0; i < 6; i++)
        {
            // Tongues of flame licking upward around the body.
            var t = (_time * 1.8f + i * 0.166f) % 1f;
            // Even tongues stand 22 px to the left and odd ones 35 px to the right, as (i * 13) %
            // 26 is 0 or 13.
            var x = feet.X + (i % 2 == 0 ? -1 : 1) * (22 + (i * 13) % 26);
            var y = feet.Y - 20 - t * 150;
            var h = 46 * (1 - t) + 10;
            // Fades to nothing as t nears 1, so the jump back to the feet, where t wraps to 0,
            // isn't seen.
            r.FillTriangle(new Vector2(x - 9, y), new Vector2(x + 9, y), new Vector2(x + 3 * pulse, y - h), new Color(170, 250, 255, (byte)(190 * a * (1 - t))));
        }
        for (var i = 0; i < 6; i++)
        {
            var t = (_time * 1.4f + i * 0.17f) % 1f;
            // The remainder scatters the six sparks unevenly, from 50 px left of him to 35 px
            // right, with no random numbers.
            var px = feet.X - 50 + (i * 37) % 100;
            r.FillCircle(new Vector2(px, feet.Y - 10 - t * 190), 5 * (1 - t) + 2, new Color(240, 255, 255, (byte)(255 * a * (1 - t))));
        }
        if (moving)
            for (var i = 1; i <= 3; i++)
            {
                // The transformation leaves a faint trail.
                var g = new Vector2(feet.X - facing * 18 * i, feet.Y);
                // Three afterimages 18, 36 and 54 px behind him; dividing by i makes the further
                // ones fainter, 70, 35 and 23 at full strength.
                r.FillRect(new RectF(g.X - 14, g.Y - 130, 28, 120), new Color(160, 240, 255, (byte)(70 * a / i)));
            }
        var h0 = gm.hero;
        // The burst runs from 0.45 s to 1.15 s after the start, around the moment the glow reaches
        // full strength. The 0.7 that b is divided by is this window's length, 0.25 + 0.45, and
        // not SurgeRise; a change to the window must change it too.
        if (h0.is_Surge_up && _surgeAge is > SurgeRise - 0.25f and < SurgeRise + 0.45f)
        {
            // The burst as the aura breaks out: a flash and a ring thrown wide.
            var b = (_surgeAge - (SurgeRise - 0.25f)) / 0.7f;
            var c = new Vector2(feet.X, feet.Y - 80);
            r.FillCircle(c, 40 + 80 * b, new Color(255, 255, 255, (byte)(200 * (1 - b))));
            r.StrokeCircle(c, 60 + 260 * b, 8 * (1 - b) + 2, new Color(120, 240, 255, (byte)(230 * (1 - b))));
            r.StrokeCircle(c, 30 + 180 * b, 4, new Color(255, 255, 255, (byte)(180 * (1 - b))));
        }
        if (!h0.is_Surge_up)
        {
            // Ending: the glow draws back into him.
            var c = new Vector2(feet.X, feet.Y - 80);
            // k falls from 1 to 0 during the fade, so the ring shrinks from 120 to 30 px.
            r.StrokeCircle(c, 30 + 90 * k, 3, new Color(200, 250, 255, (byte)(200 * k)));
        }
    }

    private void tornado(IRenderer r, Vector2 feet)
    {
        r.FillRect(new RectF(feet.X - 70, feet.Y - 190, 140, 190), new Color(170, 210, 255, 45));
        // Six rings, 32 px apart and widening upward from 46 to 91 px. Each starts 65 degrees
        // further round than the one below, which makes the stack look twisted.
        for (var i = 0; i < 6; i++)
        {
            var y = feet.Y - 14 - i * 32;
            var rad = 46 + i * 9;
            var a = _time * 1100 + i * 65;
            r.FillRing(new Vector2(feet.X, y), rad - 9, rad, a, a + 150, new Color(235, 245, 255, 230));
            r.FillRing(new Vector2(feet.X, y), rad - 18, rad - 12, a + 180, a + 280, new Color(120, 180, 255, 200));
        }
    }

    /// <summary>
    /// Draws the hero's skills from their helper objects: an effect shows for as long as its object
    /// is active, so the skill code controls the timing.
    /// </summary>
    private void skillFx(IRenderer r, Hero h, float facing)
    {
        if (h.fakeMutilAtt is { ActiveSelf: true } mut)
        {
            var b = toScreen(mut.Position);
            for (var i = 0; i < 7; i++)
            {
                // Each fist's progress from 0 to 1, seven rounds a second. The 0.37 offset keeps
                // the seven from flying side by side.
                var t = (_time * 7 + i * 0.37f) % 1f;
                var p = new Vector2(b.X - facing * 50 + facing * t * 120, b.Y - 50 + (i * 23) % 70);
                var a = (byte)(240 * (1 - t));
                r.Line(new Vector2(p.X - facing * 40, p.Y), p, 10, new Color(255, 255, 255, (byte)(a / 3)));
                r.FillCircle(p, 16, new Color(255, 240, 220, a));
                r.FillCircle(p, 11, new Color(220, 60, 50, a));
            }
        }
        if (h.fakeWave is { ActiveSelf: true } wave)
        {
            var b = toScreen(wave.Position);
            // The beam reaches full length 0.3 s after its object's SkillPulse starts counting.
            // Without that component the age is 0 and the beam has no length.
            var grow = MathF.Min(1f, (wave.GetComponent<SkillPulse>()?.age ?? 0) / 0.3f);
            var len = 720 * grow;
            // Keeps the near end fixed and lets the far end grow. Facing left at half length, 360
            // px, the beam covers b.X to b.X + 360, and its left end then moves on outward.
            var x0 = facing > 0 ? b.X - 360 : b.X + 360 - len;
            var th = 40 + 8 * MathF.Sin(_time * 30);
            r.FillRect(new RectF(x0, b.Y - th / 2 - 10, len, th + 20), new Color(40, 200, 255, 90));
            r.FillRect(new RectF(x0, b.Y - th / 2, len, th), new Color(90, 230, 255, 200));
            r.FillRect(new RectF(x0, b.Y - 8, len, 16), new Color(240, 255, 255));
        }
        if (h.fakeCircle is { ActiveSelf: true } orb)
        {
            var b = toScreen(orb.Position);
            var pulse = 1f + 0.12f * MathF.Sin(_time * 14);
            r.FillCircle(b, 110 * pulse, new Color(255, 200, 60, 60));
            r.FillCircle(b, 80 * pulse, new Color(255, 210, 80, 200));
            r.FillCircle(b, 50, new Color(255, 250, 210));
            r.StrokeCircle(b, 96 * pulse, 5, new Color(255, 170, 40));
        }
        if (h.fakeSkill3 is not null)
        {
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var bolts = h.fakeSkill3.Children;
            for (var i = 0; i < bolts.Count; i++) boltAt(r, bolts[i]);
        }
        foreach (var s in _looseShots) boltAt(r, s);
    }

    private readonly List<GameObject> _looseShots = new(8);

    private void boltAt(IRenderer r, GameObject s)
    {
        if (!s.ActiveInHierarchy) return;
        var p = toScreen(s.Position);
        // The side of the tail: it trails behind, opposite to the way the bolt faces.
        var d = s.FacesLeft ? 1f : -1f;
        r.Line(new Vector2(p.X + d * 40, p.Y), p, 6, new Color(90, 230, 255, 150));
        r.FillCircle(p, 8, new Color(200, 250, 255));
    }

    private void drawEnemy(IRenderer r, Enemies e)
    {
        if (!e.gameObject.ActiveInHierarchy) return;
        var skel = e._animations.skeletonAnimation;
        var snap = see(e, skel);
        var clip = snap.clip;
        var pos = snap.pos;
        var look = lookOf(e.code);
        var scale = e.gameObject.LocalScale.X;
        // The signs are the reverse of drawHero's: here FacesLeft gives +1. Offsets such as the
        // dash ghosts and attack arcs build on this value.
        var facing = e.gameObject.FacesLeft ? 1f : -1f;
        // World units. Adding pos.X to the phase keeps floating enemies at different places from
        // bobbing in unison.
        var lift = look.floats ? 0.35f + 0.1f * MathF.Sin(_time * 2.5f + pos.X) : 0f;
        // A burrower in these clips sits 0.7 units under the ground. The negative lift is also
        // what switches on the clipping and drops the shadow below.
        if (e.kind is { burrows: true } && clip is "idle" or "move" or "hit") lift = -0.7f;
        var feet = toScreen(pos.X, pos.Y + lift);
        var lane = laneOf(e);
        // The rear lane gets the darker copy; its proportions are the same, so the sizes worked
        // out below don't change.
        if (lane == 1) look = rearLook(e.code);
        var depth = laneLift(lane);
        feet.Y -= depth;
        feet.X += laneStep(lane) * scale;
        // A struck fighter is shoved back from the blow, further after a heavy one.
        var away = pos.X < gm.hero.gameObject.Position.X ? -1f : 1f;
        // The push fades with the recoil: 22 px at its start, 11 px halfway. A light hit gives 7
        // px at most, gone after 0.12 s.
        if (e.recoil > 0) feet.X += away * 22f * (e.recoil / Person.RecoilTime);
        else if (e.sinceHit < 0.12f) feet.X += away * 7f * (1f - e.sinceHit / 0.12f);
        // The ground for enemies is world height 0. It takes the same lane offset and sideways
        // push as the feet, so the shadow stays under the body.
        var groundAt = toScreen(pos.X, 0);
        groundAt.Y -= depth;
        groundAt.X = feet.X;
        // A look width of 0.5 gives a half width of 22 px at scale 1, and other builds grow or
        // shrink in proportion.
        if (lift > -0.5f) shadow(r, groundAt, 22 * scale * look.width / 0.5f);
        var pose = FighterPose.of(clip, snap.time, snap.duration);
        if (e.recoil > 0) pose.lean -= 16f * (e.recoil / Person.RecoilTime);
        // Drawn before the body, 26 and 52 px behind it, with alphas 90 and 45.
        if (e is Tyrant { dashTrail: > 0 })
            for (var i = 1; i <= 2; i++)
                FighterArt.ghost(r, feet + new Vector2(-facing * 26 * i, 0), look, scale, (byte)(90 / i));
        // The glow of the charge-up, in front of the body's later paint. For "skill2" it ends at
        // 0.7 s, where enemyFx starts the beam.
        if (e is Warlord && clip is "skill" or "skill2" && snap.time < 0.7f)
            r.FillCircle(new Vector2(feet.X + facing * 30 * scale, feet.Y - 90 * scale), 30 * scale, new Color(255, 150, 40, 120));
        // A dead fighter stays solid for 2 seconds and fades during the third; a new one fades in
        // over a quarter of a second.
        var alpha = e.isDie ? Math.Clamp(3f - (e.aliveTime - e.diedAt), 0f, 1f) : MathF.Min(1f, e.aliveTime * 4f);
        // A burrower below the ground line is cut off by it, with a mound of sand where it digs.
        var sunk = lift < 0f;
        var groundLine = groundAt.Y;
        // Nothing below the ground line is painted until PopClip, so each push here needs its pop
        // under the same condition.
        if (sunk) r.PushClip(new RectF(0, 0, 1280, groundLine));
        FighterArt.draw(r, feet, look, pose, facing, scale, BattleFeel.hitFlash && e.flashTime > 0, false, _time, alpha, e.isBoss);
        if (sunk)
        {
            r.PopClip();
            // Drawn after the clip is lifted, because part of the mound's area could otherwise be
            // cut away.
            r.FillRing(new Vector2(feet.X, groundLine + 2), 0, 34 * scale, 180, 360, new Color(170, 130, 80));
        }
        drawnOrder.Add(e);
        // Saved with lift, lane offset and push included, so bars and sparks sit exactly on the
        // body as painted.
        _feet[e] = feet;
    }

    // Where each body was drawn this frame, for what is drawn over it after the hero.
    private readonly Dictionary<Enemies, Vector2> _feet = new();

    private void drawEnemyOver(IRenderer r, Enemies e)
    {
        // Without a stored position the body has not been drawn, so there is nothing to put an
        // overlay on.
        if (!e.gameObject.ActiveInHierarchy || !_feet.TryGetValue(e, out var feet)) return;
        var look = lookOf(e.code);
        var scale = e.gameObject.LocalScale.X;
        var facing = e.gameObject.FacesLeft ? 1f : -1f;
        var skel = e._animations.skeletonAnimation;
        // Passes the live clip and time rather than the snapshot, so attack effects keep moving
        // during a hold.
        enemyFx(r, e, feet, facing, scale, skel?.CurrentAnimation ?? "idle", skel?.CurrentTime ?? 0);
        // The sparks sit at 60 percent of the body's height and last 0.22 s. A roll below
        // heroOneHit gets the larger, golden ones.
        if (e.sinceHit < 0.22f) sparks(r, new Vector2(feet.X, feet.Y - look.height * Ppu * scale * 0.6f), e.sinceHit / 0.22f, e.rdOneHit < GameSave.heroOneHit);
        if (!e.isDie && !e.isBoss)
        {
            // baseHP serves when there is no definition; otherwise the full health is worked out
            // from level and difficulty. The floor of 1 keeps the division below from dividing by
            // zero.
            var max = Math.Max(1, e.baseHP);
            if (e._enemyDefine is { } d) max = Math.Max(1, d.scaleStat(d.hp, e.level, DataHolder.difficult));
            var fill = Math.Clamp((float)e.HP / max, 0f, 1f);
            // An unhurt enemy shows no bar. At 30 of 120 health the fill is 0.25, which is 12.5 of
            // the 50 px.
            if (fill < 1f)
            {
                var top = feet.Y - look.height * Ppu * scale - 18;
                r.FillRect(new RectF(feet.X - 26, top, 52, 7), HudSkin.Outline);
                r.FillRect(new RectF(feet.X - 25, top + 1, 50 * fill, 5), new Color(230, 70, 60));
            }
        }
    }

    private void enemyFx(IRenderer r, Enemies e, Vector2 feet, float facing, float scale, string clip, float t)
    {
        if (e._animations.boxFakeSkill is { ActiveSelf: true } sk)
        {
            var b = toScreen(sk.Position);
            r.FillRing(b, 26 * scale, 40 * scale, facing > 0 ? -70 : 110, facing > 0 ? 70 : 250, new Color(255, 120, 80, 200));
        }
        if (e._animations.boxFake is { ActiveSelf: true } bx)
        {
            var b = toScreen(bx.Position);
            r.FillRing(b, 16 * scale, 24 * scale, facing > 0 ? -50 : 130, facing > 0 ? 50 : 230, new Color(255, 230, 200, 200));
        }
        // The first matching case wins, so a Warlord with an active circle shows the circle and
        // not the beam, even during "skill2".
        switch (e)
        {
            case Warlord { boxSkillCircle: { ActiveSelf: true } circle }:
            {
                var c = toScreen(circle.Position);
                r.FillRing(c, 150, 180, 0, 360, new Color(255, 120, 30, 170));
                r.FillRing(c, 100, 110, 0, 360, new Color(255, 200, 80, 140));
                break;
            }
            case Warlord wl when clip == "skill2" && t > 0.7f && t < 1.7f:
                r.FillRect(new RectF(feet.X - 1000, feet.Y - 150, 2000, 36), new Color(255, 80, 40, 150));
                r.FillRect(new RectF(feet.X - 1000, feet.Y - 138, 2000, 12), new Color(255, 240, 200));
                break;
            case SpearKnight when clip == "skill2" && t > 0.5f && t < 1.0f:
            {
                var x = feet.X + facing * 70;
                // The bolt starts at the top edge of the screen and bends on its way to the
                // ground, 70 px from the feet along facing.
                r.Line(new Vector2(x, 0), new Vector2(x - 20, feet.Y - 120), 5, new Color(200, 230, 255));
                r.Line(new Vector2(x - 20, feet.Y - 120), new Vector2(x + 10, feet.Y), 5, new Color(200, 230, 255));
                r.Line(new Vector2(x - 20, feet.Y - 120), new Vector2(x - 40, feet.Y - 30), 3, new Color(150, 200, 255));
                break;
            }
            case SpearKnight when clip == "skill":
                r.FillRing(new Vector2(feet.X, feet.Y - 70), 60, 72, _time * 800, _time * 800 + 200, new Color(210, 230, 255, 200));
                break;
        }
    }

    private static void sparks(IRenderer r, Vector2 at, float k, bool critical)
    {
        var n = critical ? 8 : 5;
        // The rays lengthen as k goes from 0 to 1: 12 to 42 px for a normal hit, about 18 to 64
        // for a critical one.
        var len = (critical ? 46f : 30f) * (0.4f + k);
        var a = (byte)(255 * (1f - k));
        var c = critical ? new Color(255, 200, 80, a) : new Color(255, 255, 255, a);
        for (var i = 0; i < n; i++)
        {
            // Spaces the rays evenly and turns the star by the hit's x position, so hits at
            // different places look different without random numbers.
            var ang = (i * 360f / n + at.X * 7f) * MathF.PI / 180f;
            var d = new Vector2(MathF.Cos(ang), MathF.Sin(ang));
            r.Line(at + d * len * 0.35f, at + d * len, critical ? 5 : 3, c);
        }
        if (k < 0.4f) r.FillCircle(at, 12 * (1f - k), new Color(255, 255, 255, a));
    }

    private void drawShots(IRenderer r)
    {
        foreach (var e in gm.enemiesPlaying)
            if (e is Overmind { objSkill: { ActiveSelf: true } shot })
            {
                // Relies on the shot object carrying an OvermindShot; the lookup has no fallback.
                var s = shot.GetComponent<OvermindShot>()!;
                var p = toScreen(shot.Position);
                // While obj is active the shot is a glowing orb; once it is off but the shot
                // object is still on, a ring takes its place.
                if (s.obj.ActiveSelf)
                {
                    var pulse = 1f + 0.2f * MathF.Sin(_time * 20);
                    r.FillCircle(p, 22 * pulse, new Color(120, 255, 120, 80));
                    r.FillCircle(p, 13, new Color(180, 255, 160));
                    r.FillCircle(p, 6, Color.White);
                }
                else r.StrokeCircle(p, 30, 5, new Color(150, 255, 120, 180));
            }
    }

    private void drawPet(IRenderer r)
    {
        var pet = gm._petAnim;
        if (pet is null || !pet.holder.ActiveInHierarchy) return;
        // Uses the first child as the body when there is one, so the drawing follows its motion
        // within the holder.
        var body = pet.holder.Children.Count > 0 ? pet.holder.Children[0] : pet.holder;
        // Hovers 2.2 units above the body's position and bobs by 0.15, on screen alone.
        var p = toScreen(body.Position + new Vector3(0, 2.2f + 0.15f * MathF.Sin(_time * 5), 0));
        var f = pet.holder.FacesLeft ? -1f : 1f;
        r.FillTriangle(new Vector2(p.X - 44, p.Y - 6 + 8 * MathF.Sin(_time * 18)), new Vector2(p.X - 12, p.Y - 12), new Vector2(p.X - 12, p.Y + 8), new Color(140, 150, 170));
        r.FillTriangle(new Vector2(p.X + 44, p.Y - 6 + 8 * MathF.Sin(_time * 18)), new Vector2(p.X + 12, p.Y - 12), new Vector2(p.X + 12, p.Y + 8), new Color(140, 150, 170));
        r.FillCircle(p, 24, HudSkin.Outline);
        r.FillCircle(p, 21, new Color(180, 150, 100));
        r.FillTriangle(new Vector2(p.X - 18, p.Y - 14), new Vector2(p.X - 8, p.Y - 34), new Vector2(p.X - 2, p.Y - 16), new Color(150, 120, 80));
        r.FillTriangle(new Vector2(p.X + 18, p.Y - 14), new Vector2(p.X + 8, p.Y - 34), new Vector2(p.X + 2, p.Y - 16), new Color(150, 120, 80));
        var lens = new Vector2(p.X + f * 6, p.Y);
        r.FillCircle(lens, 10, HudSkin.Outline);
        r.FillCircle(lens, 7, new Color(255, 60, 60));
        if (pet.boxFake is { ActiveSelf: true })
        {
            // The beam ends at world height 0 straight below the body, while it starts at the
            // lens, which sits 6 px toward the facing side.
            var ground = toScreen(body.Position.X, 0);
            r.Line(lens, ground, 10, new Color(255, 60, 80, 110));
            r.Line(lens, ground, 4, new Color(255, 220, 220));
            r.FillCircle(ground, 16 + 4 * MathF.Sin(_time * 30), new Color(255, 120, 120, 160));
        }
    }

    private void drawNumbers(IRenderer r, ScoreEffect fx)
    {
        foreach (var p in fx.txts)
        {
            // Skips free entries. The damageNumbers switch hides just the numbers that have an
            // owner; those without one are shown regardless.
            if (!p.live || (p.owner is not null && !BattleFeel.damageNumbers)) continue;
            var k = p.age / ScoreEffect.Life;
            var c = ScoreEffect.centre(p);
            var pos = toScreen(c.X, c.Y);
            // Full strength for the first half of its rise, then an eased fade to nothing.
            var f = Math.Clamp((k - 0.5f) / 0.5f, 0f, 1f);
            // A smooth step: at three quarters of its life f is 0.5 and the alpha 127. The clamp
            // on f holds it at 0 once the life is over.
            var a = (byte)(255 * (1f - f * f * (3f - 2f * f)));
            var color = p.number.colour switch
            {
                Set_number_show.Tint.Red => new Color(255, 64, 52, a),
                Set_number_show.Tint.Green => new Color(120, 255, 140, a),
                Set_number_show.Tint.Gold => new Color(255, 214, 80, a),
                Set_number_show.Tint.Pink => new Color(255, 110, 190, a),
                _ => new Color(255, 255, 255, a),
            };
            var size = p.big ? 36f : 24f;
            // A number that adds up hits grows with them, and pops again with each.
            if (p.hits > 1) size *= 1f + MathF.Min(p.hits - 1, 6) * 0.07f;
            // A fresh addition swells a big number by 30 percent and a small one by 18, easing
            // back within 0.12 s. The else keeps this from stacking with the pop of a new number.
            if (p.sinceAdded < 0.12f) size *= 1f + (0.12f - p.sinceAdded) * (p.big ? 2.5f : 1.5f);
            else if (k < 0.1f) size *= 1f + (0.1f - k) * (p.big ? 2.5f : 1f);
            HudSkin.outlined(r, p.number.text, pos, size, color);
        }
    }

    /// <summary>
    /// Belongs to this battle and also holds the surge palette, while SharedLooks is static and
    /// outlives the component.
    /// </summary>
    private readonly Dictionary<string, FighterLook> _looks = new();

    // One look per kind for the whole battle rather than a new one per fighter and frame.
    /// <summary>The look of a kind, one per kind for the whole run (the boss bar's portrait uses it too).</summary>
    public static FighterLook looks(string kind)
    {
        // The same object goes to all who ask for a kind, so a caller that wants other colours
        // must copy it first.
        if (!SharedLooks.TryGetValue(kind, out var look)) SharedLooks[kind] = look = FighterLook.of(kind);
        return look;
    }

    private static readonly Dictionary<string, FighterLook> SharedLooks = new();

    private FighterLook lookOf(string kind)
    {
        // The surge palette sets colours and no proportions, which is enough because heroLook
        // takes nothing but its colours.
        if (!_looks.TryGetValue(kind, out var look)) _looks[kind] = look = kind == SurgeLookKey ? surgeLook() : FighterLook.of(kind);
        return look;
    }

    // The transformed hero's colours: white-cyan cloth, glowing wraps, a blue-lit outline.
    private static FighterLook surgeLook() => new()
    {
        skin = new Color(255, 232, 210), top = new Color(70, 225, 255), bottom = new Color(225, 250, 255),
        accent = new Color(140, 255, 255), dark = new Color(10, 70, 130),
    };
}
