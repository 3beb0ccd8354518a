/*
 * Checks how a picture draws partial fills and how it caches its art, by comparing the calls a
 * RecordingRenderer receives. Draw builds one picture from the given settings in a fresh world and
 * returns the calls of a single draw. The caching test keeps one picture and one renderer over
 * several draws, since the layer has to survive between them.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class PictureTests
{
    private static List<string> Draw(FillMethod method, float fill, float corner = 0, bool art = false)
    {
        World.ResetAll();
        var p = new GameObject("Cooldown").AddComponent<Picture>();
        p.Rect = new RectF(10, 20, 100, 50);
        p.FillMethod = method;
        p.FillAmount = fill;
        p.CornerRadius = corner;
        // The drawer strokes instead of filling, so custom art shows up as "stroke" rather than
        // "rect" in the calls.
        if (art) p.Drawer = (r, rect, tint) => r.StrokeRect(rect, 1, tint);
        var rec = new RecordingRenderer();
        p.Draw(rec);
        return rec.Calls;
    }

    /// <summary>
    /// Straight fills draw the whole picture under a clip: 0.4 of 50 px is 20 px, kept at the
    /// bottom from y 50. Amounts above 1 count as full and 0 draws nothing. Radial fills start at
    /// -90 degrees and span 360 x amount, so 0.25 ends at 0.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 1f, 0f, false, "rect 10,20,100,50")]
    [InlineData(FillMethod.Horizontal, 0.25f, 0f, false, "clip 10,20,25,50|rect 10,20,100,50|unclip")]
    [InlineData(FillMethod.Vertical, 0.4f, 0f, true, "clip 10,50,100,20|stroke 10,20,100,50|unclip")]
    [InlineData(FillMethod.Horizontal, 0f, 0f, false, "")]
    [InlineData(FillMethod.Horizontal, 7f, 0f, false, "rect 10,20,100,50")]
    [InlineData(FillMethod.Radial360, 0.25f, 0f, false, "clip 10,20,100,50|ring -90..0|unclip")]
    [InlineData(FillMethod.Radial360, 0.5f, 25f, false, "ring -90..90")]
    [InlineData(FillMethod.Radial360, 0f, 25f, false, "")]
    public void Fill_amount_shows_part_of_the_picture(FillMethod method, float fill, float corner, bool art, string expected) =>
        Assert.Equal(expected, string.Join("|", Draw(method, fill, corner, art)));

    [Fact]
    public void A_cached_picture_draws_its_art_once_into_a_layer_and_blits_it_with_the_tint()
    {
        World.ResetAll();
        var panel = new GameObject("Panel").AddComponent<Picture>();
        // The height of 100.5 is rounded up to a layer of 101 px, so no part row is cut off.
        panel.Rect = new RectF(40, 30, 200, 100.5f);
        panel.Cached = true;
        panel.Color = new Color(255, 255, 255, 128);
        var painted = new List<string>();
        panel.Drawer = (r, rect, tint) => painted.Add($"{rect.X},{rect.Y},{rect.W},{rect.H} {tint.A}");
        var rec = new RecordingRenderer();

        panel.Draw(rec);
        panel.Draw(rec);
        Assert.Equal(new[] { "begin 200x101", "end", "layer 40,30,200,101", "layer 40,30,200,101" }, rec.Calls);
        // Drawn in layer pixels, untinted: the tint is applied when blitting.
        Assert.Equal(new[] { "0,0,200,101 255" }, painted);

        // Invalidate and a new size each force one repaint, which with the first makes three.
        panel.Invalidate();
        panel.Draw(rec);
        panel.SetSize(300, 100);
        panel.Draw(rec);
        Assert.Equal(3, painted.Count);
    }
}
