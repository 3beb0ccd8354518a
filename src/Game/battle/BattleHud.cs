/*
 * Paints the fight's display directly each frame, without child widgets. Draw reads the current
 * state from the controller and from the shared hero, timer, boss and bonus objects, skips what is
 * absent or inactive, and hands each piece to its own method. Later pieces lie over earlier ones,
 * so the order of calls in Draw is the layering. The one clock here, _time, drives the pulses and
 * bobbing; nothing in the drawing changes the battle.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Art;

namespace Gatebreaker.Game.Battle;

/// <summary>
/// The battle's heads-up display: hero panel with HP and experience, combo counter, clock, boss bar,
/// bonus icons, the turn map with its marker, the boss warning, the loading cover and the tutorial hint.
/// </summary>
public class BattleHud : Widget
{
    public GameManager gm = null!;
    private float _time;

    /// <summary>
    /// Unscaled time keeps the pulses at the same pace when the fight slows down or stops.
    /// </summary>
    protected override void OnUpdate() => _time += GameTime.UnscaledDeltaTime;

    public override void Draw(IRenderer renderer)
    {
        var ui = UIHeroInfo.ins;
        // The loading cover draws itself above the controls.
        if (gm.loadFake is { ActiveSelf: true }) return;
        if (ui is not null) heroPanel(renderer, ui);
        bonusIcons(renderer);
        clock(renderer);
        // Bar and map share the top centre, so at most one is drawn. If the bar is active but no
        // BossInfo exists yet, the map is tried instead.
        if (gm.bossBar is { ActiveSelf: true } && BossInfo.instance is { } boss) bossBar(renderer, boss);
        else if (gm.mapTurnObj is { ActiveSelf: true }) turnMap(renderer);
        // The 2.5 second limit matches the end of the fade in combo, so the text is fully
        // transparent when it stops being drawn.
        if (ui is not null && ui.count > 0 && ui.comboAge < 2.5f) combo(renderer, ui);
        if (gm.warningBoss is { ActiveSelf: true }) warning(renderer);
        if (gm.hand is { ActiveSelf: true } && !GameSave.gamePasue) goHint(renderer);
        if (gm.tutorialGroup is { ActiveSelf: true } && !gm.tutorialDone) tutorial(renderer);
    }

    // The bar captions are joined only when their numbers change, not every frame.
    private sealed class Caption
    {
        private string? _value, _text;

        public string of(string prefix, string value)
        {
            // Compares the string object, not its text, so joining is saved only while the source
            // keeps handing over the same instance. The prefix is not compared: each Caption must
            // serve one prefix, and value must not be null.
            if (!ReferenceEquals(value, _value)) (_value, _text) = (value, prefix + value);
            return _text!;
        }
    }

    private readonly Caption _hpCaption = new(), _expCaption = new();

    private void heroPanel(IRenderer r, UIHeroInfo ui)
    {
        HudSkin.panel(r, new RectF(16, 14, 360, 96));
        r.FillCircle(new Vector2(62, 62), 34, HudSkin.Outline);
        r.FillCircle(new Vector2(62, 62), 31, new Color(30, 150, 150));
        r.FillCircle(new Vector2(62, 56), 15, new Color(240, 196, 160));
        r.FillRect(new RectF(46, 44, 32, 6), new Color(210, 40, 40));
        r.FillRect(new RectF(44, 70, 36, 18), new Color(20, 120, 125));
        r.FillCircle(new Vector2(92, 92), 15, HudSkin.Outline);
        HudSkin.textCentered(r, ui.txtLevel, new Vector2(92, 92), 16, HudSkin.Gold);
        HudSkin.bar(r, new RectF(112, 34, 246, 20), ui.imgHP, HudSkin.HpRed);
        HudSkin.text(r, _hpCaption.of("HP ", ui.txtHP), new Vector2(118, 35), 16, Color.White);
        HudSkin.bar(r, new RectF(112, 68, 246, 12), ui.imgEXP, HudSkin.ExpBlue);
        HudSkin.text(r, _expCaption.of("EXP ", ui.txtEXP), new Vector2(118, 83), 16, new Color(190, 230, 255));
    }

    /// <summary>
    /// Indexed together with IconLetters by position in BonusIconControl's shown array, so a new
    /// bonus needs an entry in both, at the same index.
    /// </summary>
    private static readonly Color[] IconColors =
    [
        new(70, 190, 240), new(120, 120, 200), new(226, 58, 62), new(90, 140, 230), new(240, 120, 40),
        new(120, 220, 120), new(255, 206, 70), new(200, 200, 255), new(120, 200, 60), new(200, 140, 255),
    ];
    private static readonly string[] IconLetters = ["XP", "SD", "HP", "DF", "AT", "SU", "G", "T", "TX", "M"];

    private static void bonusIcons(IRenderer r)
    {
        if (BonusIconControl.ins is not { } icons) return;
        // Moves on only past icons that are drawn, so the row closes its gaps: with just indexes 0
        // and 4 shown, their centres are at x 38 and 72.
        var x = 24f;
        for (var i = 0; i < icons.shown.Length; i++)
        {
            if (!icons.shown[i]) continue;
            var c = new Vector2(x + 14, 130);
            r.FillCircle(c, 15, HudSkin.Outline);
            r.FillCircle(c, 13, IconColors[i]);
            HudSkin.textCentered(r, IconLetters[i], c, 14, Color.White);
            x += 34;
        }
    }

    private void clock(IRenderer r)
    {
        if (Timer.ins is not { } t) return;
        var rect = new RectF(580, 12, 120, 44);
        HudSkin.panel(r, rect);
        // Pulses between 28 and 32; the absolute sine gives a beat about every 0.63 seconds.
        var size = t.pulsing ? 28 + 4 * MathF.Abs(MathF.Sin(_time * 5f)) : 28;
        // Dashes stand in for the time until the tutorial is done.
        HudSkin.textCentered(r, gm.tutorialDone ? t.txtTime : "--", rect.Center, size, t.color);
        if (t.timeOut is { ActiveSelf: true })
        {
            var hurry = new RectF(708, 18, 92, 32);
            HudSkin.panel(r, hurry);
            HudSkin.textCentered(r, "HURRY!", hurry.Center, 18, t.shortTime);
        }
    }

    private void bossBar(IRenderer r, BossInfo boss)
    {
        var rect = new RectF(420, 66, 440, 50);
        HudSkin.panel(r, rect);
        // The boss's own face, drawn as it stands in the arena.
        var face = new Vector2(446, 91);
        r.FillCircle(face, 21, new Color(60, 30, 70));
        // With no boss figure to show, the plain disc and its gold ring remain.
        if (boss.shown is { } who) FighterArt.portrait(r, face, 20, BattleArt.looks(who.code));
        r.StrokeCircle(face, 21, 3, HudSkin.Gold);
        HudSkin.bar(r, new RectF(474, 94, 370, 12), boss.HP_fill, new Color(200, 50, 200));
        HudSkin.text(r, boss.displayName, new Vector2(474, 69), 20, HudSkin.Gold);
        // Twin bosses share the bar: say how many still stand.
        var standing = bossesStanding();
        // A single boss gets no count. Two show "x2", and the cap at the last entry makes ten or
        // more read "x9" rather than run past the array.
        if (standing > 1) HudSkin.text(r, BossCounts[Math.Min(standing, BossCounts.Length - 1)], new Vector2(800, 70), 20, Color.White);
    }

    private static readonly string[] BossCounts = ["", "", "x2", "x3", "x4", "x5", "x6", "x7", "x8", "x9"];

    /// <summary>
    /// Counts afresh on each draw from the enemies in play, leaving out dead bosses that are still
    /// in the list.
    /// </summary>
    private int bossesStanding()
    {
        var n = 0;
        var list = gm.enemiesPlaying;
        for (var i = 0; i < list.Count; i++)
            if (list[i].isBoss && !list[i].isDie) n++;
        return n;
    }

    private void turnMap(IRenderer r)
    {
        var rect = new RectF(480, 64, 320, 30);
        var y = rect.Y + 15;
        r.Line(new Vector2(rect.X + 20, y), new Vector2(rect.Right - 20, y), 4, new Color(20, 24, 32, 220));
        r.Line(new Vector2(rect.X + 20, y), new Vector2(rect.Right - 20, y), 2, new Color(200, 210, 230, 180));
        // Any other value gives 0, meaning no stop reached yet.
        var marker = gm.pointAnimator switch { "point1" => 1, "point2" => 2, "point3" => 3, "point4" => 4, _ => 0 };
        for (var i = 0; i < 4; i++)
        {
            // Four stops share the 280 units between the margins, about 93.3 apart: x 500, 593.3,
            // 686.7 and 780. The last keeps its purple whether reached or not.
            var c = new Vector2(rect.X + 20 + i * (rect.W - 40) / 3f, y);
            var reached = i < marker;
            r.FillCircle(c, 10, HudSkin.Outline);
            r.FillCircle(c, 8, i == 3 ? new Color(200, 50, 200) : reached ? HudSkin.Gold : new Color(90, 96, 110));
        }
        // Marker is 1-based and the stops 0-based; the clamp puts the arrow over the first stop
        // when marker is 0, though no stop is gold then.
        var at = Math.Clamp(marker - 1, 0, 3);
        // The arrow's tip bobs 14 to 17 units above the line, clear of the stops' radius of 10.
        var mc = new Vector2(rect.X + 20 + at * (rect.W - 40) / 3f, y - 16 - 3 * MathF.Abs(MathF.Sin(_time * 4)));
        r.FillTriangle(new Vector2(mc.X - 7, mc.Y - 8), new Vector2(mc.X + 7, mc.Y - 8), new Vector2(mc.X, mc.Y + 2), Color.White);
    }

    private static void combo(IRenderer r, UIHeroInfo ui)
    {
        // A fresh hit starts at 1.3 times the size, 52 instead of 40, and shrinks back within 0.15
        // seconds.
        var pop = ui.comboAge < 0.15f ? 1f + (0.15f - ui.comboAge) * 2f : 1f;
        // Full until 2 seconds, then gone by 2.5: at 2.25 the fade is 0.5 and alpha 127. The clamp
        // below keeps the byte cast in range.
        var fade = ui.comboAge > 2f ? 1f - (ui.comboAge - 2f) * 2f : 1f;
        var c = new Color(255, 214, 90, (byte)(255 * Math.Clamp(fade, 0f, 1f)));
        HudSkin.textCentered(r, ui.txtCombo, new Vector2(1120, 170), 40 * pop, c);
    }

    private void warning(IRenderer r)
    {
        // Alpha swings between 150 and 230, so it fits a byte without a clamp.
        var a = (byte)(150 + 80 * MathF.Abs(MathF.Sin(_time * 6)));
        r.FillRect(new RectF(0, 140, 1280, 70), new Color(120, 10, 20, a));
        r.FillRect(new RectF(0, 136, 1280, 4), HudSkin.Gold);
        r.FillRect(new RectF(0, 210, 1280, 4), HudSkin.Gold);
        HudSkin.textCentered(r, "WARNING  -  BOSS INCOMING", new Vector2(640, 175), 40, Color.White);
    }

    private void goHint(IRenderer r)
    {
        // Slides 10 units either way around 1180; word and arrow both use x, so they move as one.
        var x = 1180 + 10 * MathF.Sin(_time * 6);
        HudSkin.textCentered(r, "GO", new Vector2(x - 40, 300), 40, HudSkin.Gold);
        r.FillTriangle(new Vector2(x, 280), new Vector2(x, 320), new Vector2(x + 26, 300), HudSkin.Gold);
    }

    private static void tutorial(IRenderer r)
    {
        // Overlaps the boss warning's band, and lies on top of it because Draw calls this last.
        var rect = new RectF(360, 150, 560, 70);
        HudSkin.panel(r, rect);
        HudSkin.textCentered(r, "Walk with A/D or the pads, J to punch, W to jump", new Vector2(640, 174), 20, Color.White);
        HudSkin.textCentered(r, "K, L, U: skills.  Walk into the glowing gate to start.", new Vector2(640, 200), 16, new Color(190, 210, 230));
    }
}
