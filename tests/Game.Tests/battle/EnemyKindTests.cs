/*
 * Takes enemy kinds from JSON text to the parser, the validator and a running battle. The Ghoul
 * text is used twice: once added to the kit's kinds before play, so that the enemy can be followed
 * from entry to death, and once validated as it is and then with its behaviour changed. Parser and
 * validator both report through ContentException, whose File is simply the label the caller
 * passed, next to the entry and the broken rule.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Game.Battle;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.battle;

/// <summary>Enemy kinds are content: a kind that fights like an existing one needs no code, and a broken kinds
/// file names the file, the entry and the rule.</summary>
public class EnemyKindTests
{
    // A kind that ships nowhere: the android's way of fighting, the android's rig, a body and colours of its own.
    private const string Ghoul = """
        { "kinds": [ {
          "name": "Ghoul", "behaviour": "Cyborg", "rig": "Cyborg",
          "stats": {"hp": 77, "damage": 9, "defense": 0, "exp": 5, "speed": 0.3},
          "band": {"min": 0.5, "max": 2.0},
          "body": {"w": 0.9, "h": 1.7},
          "boxes": {
            "attack": {"x": 1.0, "y": 1.2, "w": 1.4, "h": 1.4},
            "skill": {"x": 1.4, "y": 1.2, "w": 2.6, "h": 1.8}
          },
          "fightsBack": true,
          "look": {"height": 1.8, "width": 0.55, "headR": 0.2, "limb": 0.18, "skin": "#7A9A60", "top": "#123456", "bottom": "#234567", "accent": "#FFCC00", "prop": "claws"}
        } ] }
        """;

    /// <summary>
    /// Remembers the colours of plain fills, rings and lines and ignores gradients, outlines and
    /// text, so a test can ask whether a colour reached the screen without looking at pixels.
    /// </summary>
    private sealed class Colours : IRenderer
    {
        public readonly HashSet<(byte, byte, byte)> seen = new();
        /// <summary>
        /// Alpha is left out, so a see-through fill still counts as its base colour.
        /// </summary>
        private void see(Color c) => seen.Add((c.R, c.G, c.B));
        public void Clear(Color color) { }
        public void FillRect(RectF rect, Color color) => see(color);
        public void FillRectGradientV(RectF rect, Color top, Color bottom) { }
        public void StrokeRect(RectF rect, float thickness, Color color) { }
        public void FillRoundedRect(RectF rect, float radius, Color color) => see(color);
        public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) { }
        public void FillCircle(Vector2 center, float radius, Color color) => see(color);
        public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }
        public void FillRing(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Color color) => see(color);
        public void Line(Vector2 a, Vector2 b, float thickness, Color color) => see(color);
        public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => see(color);
        public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => see(color);
        public void Text(string text, Vector2 pos, float size, Color color) { }
        /// <summary>
        /// Half the size per character: ten characters at size 20 measure 100 by 20. Layout that
        /// depends on text gets a plausible width without a font.
        /// </summary>
        public Vector2 MeasureText(string text, float size) => new(size * text.Length / 2, size);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public bool BeginLayer(string key, int width, int height, int version) => false;
        public void EndLayer() { }
        public void DrawLayer(string key, RectF dest, Color tint) { }
    }

    [Fact]
    public void A_kind_written_only_in_content_enters_fights_falls_and_is_drawn()
    {
        using var kit = new BattleKit();
        // Added before play, because the level looks its enemies up by name when it is built.
        kit.hub.enemyKinds.list.AddRange(EnemyKinds.parse(Ghoul, "fixture").list);
        var gm = kit.play("1-1", custom: Levels.make("1-1", ["Ghoul", "1", "1"]));
        kit.pastIntro();
        var hero = gm.hero;
        hero.HP = hero.HpBefore = 10_000_000;
        // Without defence each strike takes its full damage, which the check for multiples of 9
        // below relies on.
        hero.defend = 0;
        GameSave.heroGetOneHit = 0;
        gm.startGame();
        kit.host.Step();

        var e = Assert.Single(gm.enemiesPlaying);
        // The class comes from the behaviour field, while code keeps the kind's own name.
        Assert.IsType<Cyborg>(e);
        Assert.Equal(("Ghoul", "Cyborg"), (e.code, e._animations.skeletonAnimation!.RigName));
        Assert.Equal(new Vector2(0.9f, 1.7f), e.GetComponent<BoxTrigger>()!.Size);
        // Level 1 scales by nothing, so the stats are exactly those in the text.
        Assert.Equal((77, 9), (e.HP, e.damage));

        // It walks up to the standing hero and lands its strikes.
        kit.host.RunUntil(() => hero.HP < 10_000_000, 10, "the ghoul's first strike");
        // More than one strike may land before the wait ends, so any multiple of 9 is accepted.
        Assert.Equal(0, (10_000_000 - hero.HP) % 9);

        var colours = new Colours();
        DrawPasses.DrawAll(colours);
        // The look's top colour, #123456, exists only in the fixture, so finding it proves that
        // the drawing uses the content.
        Assert.Contains(((byte)0x12, (byte)0x34, (byte)0x56), colours.seen);

        // 1,000 is far above 77 HP. Death and removal from the field happen within the call,
        // without another step.
        e.hit(1_000);
        Assert.True(e.isDie);
        Assert.Empty(gm.enemiesPlaying);
    }

    /// <summary>
    /// The cases go from the outside in: a wrong container, cut-off text, an unknown field, a value
    /// of the wrong type, an entry that is no object. The entry is named by index and name where a
    /// name can be read, and by index alone for the 7.
    /// </summary>
    [Theory]
    [InlineData("{ \"kinds\": 3 }", "kinds", "must be an array")]
    [InlineData("{ \"kinds\": [ ", "the file", "is not JSON")]
    [InlineData("{ \"kinds\": [ { \"name\": \"Ghoul\", \"bodyy\": {} } ] }", "kinds[0] 'Ghoul'", "cannot be read")]
    [InlineData("{ \"kinds\": [ { \"name\": \"Ghoul\", \"band\": {\"min\": \"near\"} } ] }", "kinds[0] 'Ghoul'", "cannot be read at band.min")]
    [InlineData("{ \"kinds\": [ 7 ] }", "kinds[0]", "cannot be read")]
    public void A_kinds_file_that_cannot_be_read_names_the_file_the_entry_and_the_rule(string json, string entry, string rule)
    {
        var e = Assert.Throws<ContentException>(() => EnemyKinds.parse(json, "content/data/EnemyKinds.json"));
        Assert.Equal("content/data/EnemyKinds.json", e.File);
        Assert.Equal(entry, e.Entry);
        Assert.Contains(rule, e.Rule);
    }

    [Fact]
    public void The_fixture_kind_passes_the_content_rules_and_a_kind_with_an_unknown_behaviour_does_not()
    {
        var kinds = EnemyKinds.parse(Ghoul, "fixture");
        // Must pass without an exception; otherwise the failure below could have another cause
        // than the changed behaviour.
        BattleValidator.validateEnemyKinds(kinds, EnemyBehaviours.boxesByName, "fixture");
        kinds.list[0].behaviour = "Ghost";
        var e = Assert.Throws<ContentException>(() => BattleValidator.validateEnemyKinds(kinds, EnemyBehaviours.boxesByName, "fixture"));
        Assert.Equal(("fixture", "kinds[0] 'Ghoul'"), (e.File, e.Entry));
        Assert.StartsWith("behaviour 'Ghost' is not a fighting class (known: Cyborg, Overmind", e.Rule);
    }
}
