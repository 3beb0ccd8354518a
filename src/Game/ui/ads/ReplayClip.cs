using System.Globalization;
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Art;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The rewarded video's clip from the player's own last won fight: its busiest seconds of punches and
/// skills, acted out by the hero against that level's enemies. It is read from the kept record alone and
/// drawn, never stepped in the world, so it pays, counts and saves nothing and costs a few hundred
/// small structs once per ad.
/// </summary>
public sealed class ReplayClip
{
    public const int Steps = (int)(AdOverlay.ClipSeconds * 60);
    /// <summary>The burst is looked for over this many steps, and the clip starts a second before it.</summary>
    public const int Burst = 180, Lead = 60;

    private const float WalkSpeed = 4.5f, JumpSpeed = 9f, Gravity = 26f, Reach = 1.9f;

    public readonly BattleRecord record;

    /// <summary>The record's step the clip starts on.</summary>
    public readonly int from;

    /// <summary>Hits the hero lands in the clip, for its closing count.</summary>
    public int hits { get; private set; }

    private readonly Frame[] _frames = new Frame[Steps];
    private readonly string[] _foeKinds;

    private struct Frame
    {
        public float x, y, facing, poseTime;
        public string pose;
        public int hits;
        // Per foe: where it stands, how long since it was hit, and whether it is down.
        public Foe f0, f1, f2;
    }

    private struct Foe
    {
        public float x, hitAge;
        public int taken;
    }

    private ReplayClip(BattleRecord record, int from, string[] foes)
    {
        this.record = record;
        this.from = from;
        _foeKinds = foes;
        // Once to see where the hero first strikes, then again with the foes standing just ahead of him there.
        var (x, facing) = act(float.NaN, 1);
        hits = 0;
        act(x, facing);
    }

    /// <summary>The newest kept fight that was won with presses in it, or null (the ad keeps its own clip).</summary>
    public static ReplayClip? lastWon()
    {
        try
        {
            foreach (var e in ReplayStore.list())
                if (e.record.won && e.record.presses.Count > 0) return of(e.record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.write($"the ad's replay clip: the replays could not be read ({e.Message})");
        }
        return null;
    }

    public static ReplayClip of(BattleRecord record)
    {
        var level = DataHolder.HasInstance ? DataHolder.Instance.levelDatas.Find(l => l.code == record.level) : null;
        var kinds = new List<string>();
        if (level is not null)
            for (var i = 0; i < level.turn1.Count && kinds.Count < 3; i += 3)
                kinds.Add(level.turn1[i]);
        if (kinds.Count == 0) kinds.Add("Cyborg");
        var foes = new[] { kinds[0], kinds[1 % kinds.Count], kinds[2 % kinds.Count] };
        return new ReplayClip(record, start(record), foes);
    }

    /// <summary>A second before the <see cref="Burst"/> steps with the most punches and skills pressed (the fight's start when it has none).</summary>
    public static int start(BattleRecord r)
    {
        var strikes = new List<int>();
        foreach (var p in r.presses)
            if (isStrike(p)) strikes.Add(p.step);
        var best = 0;
        var bestAt = 0;
        for (int i = 0, j = 0; i < strikes.Count; i++)
        {
            while (strikes[i] - strikes[j] >= Burst) j++;
            if (i - j + 1 > best) (best, bestAt) = (i - j + 1, strikes[j]);
        }
        var last = Math.Max(0, Math.Max(r.steps, r.presses.Count > 0 ? r.presses[^1].step : 0) - Steps);
        return Math.Clamp(bestAt - Lead, 0, last);
    }

    private static readonly int AttackIndex = Array.IndexOf(BattleRecord.actions, BattleControls.Attack);
    private static readonly int FirstSkill = Array.IndexOf(BattleRecord.actions, BattleControls.Skills[0]);

    private static bool isStrike(BattleRecord.Press p) =>
        p.change is BattleRecord.Change.down or BattleRecord.Change.again && (p.action == AttackIndex || p.action >= FirstSkill);

    /// <summary>
    /// Acts the clip out: the hero walks, jumps and strikes as the presses say; foes in reach flinch and fall.
    /// The foes stand ahead of <paramref name="at"/> (none when NaN); returns where and which way the hero first struck.
    /// </summary>
    private (float x, float facing) act(float at, float toward)
    {
        var first = (x: 0f, facing: 1f);
        var struckYet = false;
        const float dt = 1f / 60f;
        var held = new bool[BattleRecord.actions.Length];
        var n = 0;
        var presses = record.presses;
        while (n < presses.Count && presses[n].step < from) apply(presses[n++], held);
        var (left, right, jump) = (Array.IndexOf(BattleRecord.actions, BattleControls.Left),
            Array.IndexOf(BattleRecord.actions, BattleControls.Right), Array.IndexOf(BattleRecord.actions, BattleControls.Jump));
        var f = new Frame { facing = 1, pose = "idle" };
        var far = float.IsNaN(at);
        f.f0 = new Foe { x = far ? 1e4f : at + toward * 1.1f, hitAge = 9 };
        f.f1 = new Foe { x = far ? 1e4f : at + toward * 2.3f, hitAge = 9 };
        f.f2 = new Foe { x = far ? 1e4f : at + toward * 3.5f, hitAge = 9 };
        float vy = 0, strikeAge = 9, skillAge = 9, poseTime = 0;
        var combo = 0;
        var lastPose = "";
        for (var s = 0; s < Steps; s++)
        {
            var struck = false;
            var skill = false;
            while (n < presses.Count && presses[n].step <= from + s)
            {
                var p = presses[n++];
                if (p.action == jump && p.change == BattleRecord.Change.down && f.y <= 0) vy = JumpSpeed;
                if (isStrike(p))
                {
                    struck = true;
                    skill |= p.action >= FirstSkill;
                }
                apply(p, held);
            }
            // Held, the punch goes on as a combo.
            if (held[AttackIndex] && strikeAge > 0.3f) struck = true;
            var walk = (held[right] ? 1 : 0) - (held[left] ? 1 : 0);
            if (walk != 0) f.facing = walk;
            if (strikeAge > 0.25f) f.x += walk * WalkSpeed * dt;
            if (f.y > 0 || vy > 0)
            {
                f.y = MathF.Max(0, f.y + vy * dt);
                vy -= Gravity * dt;
                if (f.y <= 0) vy = 0;
            }
            strikeAge += dt;
            skillAge += dt;
            if (struck)
            {
                // A strike turns to the nearest foe still standing, as the fight's own aim does.
                if (nearest(f, out var foeX) && MathF.Abs(foeX - f.x) < Reach * 1.5f && foeX != f.x) f.facing = MathF.Sign(foeX - f.x);
                if (!struckYet) (struckYet, first) = (true, (f.x, f.facing));
                strikeAge = 0;
                if (skill) skillAge = 0;
                combo++;
                f.f0 = strike(f.f0, f.x, f.facing, skill);
                f.f1 = strike(f.f1, f.x, f.facing, skill);
                f.f2 = strike(f.f2, f.x, f.facing, skill);
            }
            f.f0 = chase(f.f0, f.x, 0.9f, dt);
            f.f1 = chase(f.f1, f.x, 1.6f, dt);
            f.f2 = chase(f.f2, f.x, 2.3f, dt);
            var pose = skillAge < 0.6f ? "skill"
                : strikeAge < 0.3f ? (combo % 3) switch { 0 => "punch1", 1 => "punch2", _ => "punch3" }
                : f.y > 0 ? "jump"
                : walk != 0 ? "move" : "idle";
            poseTime = pose == lastPose ? poseTime + dt : 0;
            lastPose = pose;
            f.pose = pose;
            f.poseTime = poseTime;
            f.hits = hits;
            _frames[s] = f;
        }
        return first;
    }

    private static bool nearest(in Frame f, out float x)
    {
        x = float.NaN;
        var best = float.MaxValue;
        foreach (var foe in new[] { f.f0, f.f1, f.f2 })
            if (foe.taken < FoeFalls && MathF.Abs(foe.x - f.x) < best) (best, x) = (MathF.Abs(foe.x - f.x), foe.x);
        return !float.IsNaN(x);
    }

    // A foe walks back up to the hero, each to its own distance, once it has shaken off a blow.
    private static Foe chase(Foe foe, float heroX, float gap, float dt)
    {
        foe.hitAge += dt;
        if (foe.taken >= FoeFalls || foe.hitAge < 0.4f || foe.x > 1e3f) return foe;
        var d = heroX - foe.x;
        if (MathF.Abs(d) > gap) foe.x += MathF.Sign(d) * MathF.Min(FoeSpeed * dt, MathF.Abs(d) - gap);
        return foe;
    }

    private const float FoeSpeed = 3f;

    private Foe strike(Foe foe, float x, float facing, bool skill)
    {
        if (foe.taken >= FoeFalls) return foe;
        var d = (foe.x - x) * facing;
        // A skill reaches round the hero; a punch only what is in front of him.
        if (skill ? MathF.Abs(d) > Reach * 1.6f : d < -0.3f || d > Reach) return foe;
        hits++;
        foe.taken++;
        foe.hitAge = 0;
        foe.x += facing * (skill ? 0.6f : 0.25f);
        return foe;
    }

    private const int FoeFalls = 4;

    private static void apply(BattleRecord.Press p, bool[] held)
    {
        if (p.change == BattleRecord.Change.down) held[p.action] = true;
        else if (p.change == BattleRecord.Change.up) held[p.action] = false;
    }

    /// <summary>The clip's title and words under it.</summary>
    public string title => $"Your best moment: level {record.level}";

    public string body => string.Format(CultureInfo.InvariantCulture, "Won on {0} with {1} left. Watch to the end for your reward.",
        Profile.DifficultyNames[Math.Clamp(record.difficulty, 0, 2)], LeaderboardScreen.clock(Math.Max(0, record.timeLeft)));

    /// <summary>Draws the clip <paramref name="t"/> seconds in.</summary>
    public void draw(IRenderer r, RectF rect, float t)
    {
        // The backdrops are drawn for a whole screen: kept inside the ad's frame.
        r.PushClip(rect);
        try
        {
            drawInside(r, rect, t);
        }
        finally
        {
            r.PopClip();
        }
    }

    private void drawInside(IRenderer r, RectF rect, float t)
    {
        var chapter = LevelId.parse(record.level)?.chapter ?? 1;
        var sky = rect with { H = rect.H * 0.78f };
        if (chapter >= 2) ChapterArt.City(r, sky, Color.White);
        else ChapterArt.Canyon(r, sky, Color.White);
        var ground = rect.Y + rect.H * 0.78f;
        r.FillRect(new RectF(rect.X, ground, rect.W, rect.Bottom - ground), chapter >= 2 ? new Color(24, 18, 44) : new Color(70, 44, 36));
        r.FillRect(new RectF(rect.X, ground, rect.W, 3), new Color(255, 255, 255, 40));

        var f = _frames[Math.Clamp((int)(t * 60f), 0, Steps - 1)];
        // The view follows the hero, a little behind where he faces.
        const float scale = 0.9f, ppu = FighterArt.Ppu * scale;
        var camX = f.x + 1.4f;
        float screen(float x) => rect.Center.X + (x - camX) * ppu;
        drawFoe(r, f.f0, _foeKinds[0], screen(f.f0.x), ground, f.x, t, scale);
        drawFoe(r, f.f1, _foeKinds[1], screen(f.f1.x), ground, f.x, t, scale);
        drawFoe(r, f.f2, _foeKinds[2], screen(f.f2.x), ground, f.x, t, scale);
        var pose = FighterPose.of(f.pose, f.poseTime, f.pose == "move" ? 0.6f : f.pose == "skill" ? 0.6f : 0.3f);
        var feet = new Vector2(screen(f.x), ground - f.y * ppu);
        FighterArt.draw(r, feet, BattleArt.looks("hero"), pose, f.facing, scale, false, f.pose == "skill", t);
        if (f.hits > 0)
            HudSkin.outlined(r, f.hits.ToString(CultureInfo.InvariantCulture) + " Hit!", new Vector2(rect.Right - 110, rect.Y + 60), 36, HudSkin.Gold);
    }

    private static void drawFoe(IRenderer r, Foe foe, string kind, float x, float ground, float heroX, float t, float scale)
    {
        var down = foe.taken >= FoeFalls;
        var pose = down ? FighterPose.of("die", MathF.Min(foe.hitAge, 0.6f), 0.6f)
            : foe.hitAge < 0.25f ? FighterPose.of("hit", foe.hitAge, 0.25f)
            : MathF.Abs(heroX - foe.x) > 2.4f ? FighterPose.of("move", t % 0.6f, 0.6f)
            : FighterPose.of("idle", t, 1.2f);
        var alpha = down ? Math.Clamp(1.5f - foe.hitAge, 0.25f, 1f) : 1f;
        var facing = heroX < foe.x ? -1f : 1f;
        FighterArt.draw(r, new Vector2(x, ground), BattleArt.looks(kind), pose, facing, scale, foe.hitAge < 0.08f, false, t, alpha);
        if (foe.hitAge < 0.15f)
        {
            // The spark of the blow.
            var c = new Vector2(x - facing * 20, ground - 90 * scale);
            r.FillCircle(c, 26 * (1 - foe.hitAge / 0.15f) + 6, new Color(255, 230, 140, 200));
        }
    }
}
