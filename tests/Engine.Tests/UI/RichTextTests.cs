/*
 * Pins how colour tags in a string become coloured spans, first through RichText.Parse and Strip
 * alone, then through a Label that exposes PlainText and Spans and draws its runs. The parsing
 * cases compare spans flattened by Show, and the drawing case reads back what a RecordingRenderer
 * collected. World state is static, so the tests that create a label call World.ResetAll first.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Joins spans with "|" and writes each as text@RRGGBBAA, or text@- when it has no colour. Span
    /// boundaries are therefore compared too: "ab@808080FF" passes only if two neighbouring grey
    /// runs come back as one span.
    /// </summary>
    private static string Show(IEnumerable<TextSpan> spans) =>
        string.Join("|", spans.Select(s => s.Color is { } c ? $"{s.Text}@{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : $"{s.Text}@-"));

    [Theory]
    [InlineData("plain words", "plain words@-")]
    [InlineData("<color=red>a</color>b", "a@FF0000FF|b@-")]
    [InlineData("<color=Yellow>a</color>", "a@FFFF00FF")]
    [InlineData("<COLOR=grey>a</COLOR><color=gray>b</color>", "ab@808080FF")]
    [InlineData("<color=\"cyan\">a</color>", "a@00FFFFFF")]
    [InlineData("<color=#28FF00FF>x</color>", "x@28FF00FF")]
    [InlineData("<color=#28FF0080>x</color>", "x@28FF0080")]
    [InlineData("<color=#28ff00>x</color>", "x@28FF00FF")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a@FF0000FF|b@0000FFFF|c@FF0000FF|d@-")]
    // Mistakes stay visible as written, and never take a valid tag down with them.
    [InlineData("<color=red>no end", "<color=red>no end@-")]
    [InlineData("<color=pinkish>x</color>", "<color=pinkish>x</color>@-")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>@-")]
    [InlineData("a</color>b", "a</color>b@-")]
    [InlineData("<color=red x", "<color=red x@-")]
    [InlineData("<color=red<color=blue>x</color>", "<color=red@-|x@0000FFFF")]
    [InlineData("<color=red>a<color=nope>b</color>c</color>", "a<color=nope>b</color>c@FF0000FF")]
    [InlineData("<b>bold</b> 3 < 4 > 2", "<b>bold</b> 3 < 4 > 2@-")]
    public void Markup_parses_to_spans(string text, string expected) =>
        Assert.Equal(expected, Show(RichText.Parse(text)));

    [Fact]
    public void Empty_and_null_give_no_spans()
    {
        Assert.Empty(RichText.Parse(""));
        Assert.Empty(RichText.Parse(null));
        Assert.Equal("", RichText.Strip(null));
    }

    [Fact]
    public void Label_keeps_markup_in_Text_and_strips_it_in_PlainText()
    {
        World.ResetAll();
        var label = new GameObject("Tip").AddComponent<Label>();
        label.Text = "<color=red>Legendary</color> > <color=yellow>Imortal</color> item.";
        Assert.Equal("<color=red>Legendary</color> > <color=yellow>Imortal</color> item.", label.Text);
        Assert.Equal("Legendary > Imortal item.", label.PlainText);

        label.Text = "<color=red>broken";
        Assert.Equal("<color=red>broken", label.PlainText);

        // A name a player typed is shown as typed.
        label.Markup = false;
        label.Text = "<color=red>Bob</color>";
        Assert.Equal("<color=red>Bob</color>", label.PlainText);
        // With Markup off the tags are ordinary characters, so the whole string stays one span.
        Assert.Single(label.Spans);
    }

    [Fact]
    public void Label_draws_each_colour_run_with_its_colour_and_fades_with_the_label()
    {
        World.ResetAll();
        var label = new GameObject("L").AddComponent<Label>();
        label.Rect = new RectF(0, 0, 400, 40);
        // The tag's red is opaque, so the 128 expected in the second run can only come from the
        // label's own alpha.
        label.Color = Color.White.WithAlpha((byte)128);
        label.Text = "a <color=red>b</color>";
        var r = new RecordingRenderer();
        label.Draw(r);
        Assert.Equal(2, r.Texts.Count);
        Assert.Equal(("a ", new Color(255, 255, 255, 128)), (r.Texts[0].Text, r.Texts[0].Color));
        Assert.Equal(("b", new Color(255, 0, 0, 128)), (r.Texts[1].Text, r.Texts[1].Color));
        // The recorder makes a character half the text size wide, so "a " takes 2 * 20 / 2 = 20
        // px. No size is set here, so the number depends on the label's default.
        Assert.Equal(20f, r.Texts[1].Pos.X);
    }
}
