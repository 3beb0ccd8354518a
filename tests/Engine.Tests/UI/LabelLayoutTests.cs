/*
 * Checks where a label puts its lines and which font size it picks, by drawing it into a
 * RecordingRenderer and reading back the recorded texts and positions. Draw resets the world,
 * builds one label and draws it once; line count and shown size are read only after that draw.
 * Expected numbers rest on the renderer's fixed character width, so they change if that measure
 * does.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class LabelLayoutTests
{
    // The recording renderer measures 10 px a character at size 20.
    private static (Label, RecordingRenderer) Draw(string text, float width, TextAlign align, bool wrap, VerticalAlign v = VerticalAlign.Top)
    {
        World.ResetAll();
        var label = new GameObject("L").AddComponent<Label>();
        label.Rect = new RectF(100, 50, width, 100);
        label.Align = align;
        label.VerticalAlign = v;
        label.Wrap = wrap;
        label.Text = text;
        var r = new RecordingRenderer();
        label.Draw(r);
        return (label, r);
    }

    [Theory]
    [InlineData(TextAlign.Left, 100f)]
    [InlineData(TextAlign.Center, 170f)]
    [InlineData(TextAlign.Right, 240f)]
    public void Alignment_places_the_line_in_the_rect(TextAlign align, float x)
    {
        // Six characters are 60 px wide, leaving 140 px free in the rect: centring adds 70 to x
        // 100, right alignment adds 140.
        var (_, r) = Draw("abcdef", 200, align, wrap: false);
        Assert.Equal(x, r.Texts.Single().Pos.X);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_splits_words_wider_than_the_line()
    {
        // A 65 px line holds six characters. "aaa bbb" would need 70 px, so it breaks at the
        // space, which stays on the end of the first line; the eight c's split into six and two.
        var (label, r) = Draw("aaa bbb cccccccc", 65, TextAlign.Left, wrap: true);
        Assert.Equal(new[] { "aaa ", "bbb ", "cccccc", "cc" }, r.Texts.Select(t => t.Text));
        Assert.Equal(4, label.LineCount);
        Assert.Equal(new[] { 50f, 74f, 98f, 122f }, r.Texts.Select(t => t.Pos.Y));
    }

    [Fact]
    public void Centred_wrapped_lines_ignore_the_space_they_break_at()
    {
        var (_, r) = Draw("ab cd", 30, TextAlign.Center, wrap: true);
        // Each line is 20 px of ink in a 30 px rect starting at 100.
        Assert.Equal(new[] { 105f, 105f }, r.Texts.Select(t => t.Pos.X));
    }

    [Fact]
    public void Newlines_break_lines_and_bottom_alignment_counts_them()
    {
        var (label, r) = Draw("one\ntwo", 500, TextAlign.Left, wrap: false, VerticalAlign.Bottom);
        Assert.Equal(2, label.LineCount);
        // Two lines of 20 px with 24 px spacing end at the rect's bottom (150).
        Assert.Equal(new[] { 106f, 130f }, r.Texts.Select(t => t.Pos.Y));
    }

    /// <summary>
    /// The font starts at 20 and shrinks only as needed. For 16 characters, size 12 needs 96 px of
    /// the 100 and size 13 would need 104. In the wrapped row, size 19 would need 22.8 + 19 = 41.8
    /// px of the 40.
    /// </summary>
    [Theory]
    [InlineData("short", false, 10f, 20f)]
    [InlineData("abcdefghijklmnop", false, 10f, 12f)]   // 16 characters of size/2 px in 100 px
    [InlineData("abcdefghijklmnop", false, 14f, 14f)]   // never below the minimum
    [InlineData("aaaa bbbb cccc dddd", true, 8f, 18f)]  // wrapped in two lines: 1.2 x 18 + 18 fits 40 px
    public void Best_fit_shrinks_the_font_until_the_text_fits(string text, bool wrap, float min, float shown)
    {
        World.ResetAll();
        var label = new GameObject("Name").AddComponent<Label>();
        // The height of 24 holds one line at size 20, so without wrapping the width alone decides.
        label.Rect = new RectF(0, 0, 100, wrap ? 40 : 24);
        label.Wrap = wrap;
        label.BestFit = true;
        label.MinFontSize = min;
        label.Text = text;
        var r = new RecordingRenderer();
        label.Draw(r);
        Assert.Equal(shown, label.ShownFontSize);
    }
}
