/*
 * Checks the mapping between window pixels and the 1280 x 720 canvas, and the draw passes that
 * paint the world and the widget trees. Drawing goes to a RecordingRenderer, whose Calls and
 * Alphas lists let a test assert order, position and fading without any pixels. The window size
 * and the list of passes are static, so the window test restores the size in a finally block, and
 * the tests that count passes or calls from a bare list clear it first.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]
    public void Layout_scales_uniformly_and_letterboxes_in_the_middle(int w, int h, float scale, float ox, float oy)
    {
        // The scale is the smaller of w / 1280 and h / 720, and the space left over is split
        // evenly. For 1000 x 1000 that is 0.78125, so the canvas is 562.5 high and (1000 - 562.5)
        // / 2 = 218.75 stays free above it. For 2560 x 1080 it is 1.5, which leaves 320 on each
        // side.
        var l = Canvas.Layout(w, h);
        Assert.Equal(scale, l.Scale, 5);
        Assert.Equal(ox, l.OffsetX, 3);
        Assert.Equal(oy, l.OffsetY, 3);
        // The window's centre is the canvas's centre, and the mapping goes both ways.
        Assert.Equal(new Vector2(640, 360), l.ScreenToCanvas(new Vector2(w / 2f, h / 2f)));
        Assert.Equal(new Vector2(w / 2f, h / 2f), l.CanvasToScreen(new Vector2(640, 360)));
    }

    [Fact]
    public void Window_pixels_map_to_canvas_pixels_through_the_current_layout()
    {
        Canvas.SetWindowSize(1000, 1000);
        try
        {
            // In this window the canvas runs from y = 218.75 to 218.75 + 562.5 = 781.25, so these
            // two points are its opposite corners.
            Assert.Equal(new Vector2(0, 0), Canvas.ScreenToCanvas(new Vector2(0, 218.75f)));
            Assert.Equal(new Vector2(1280, 720), Canvas.ScreenToCanvas(new Vector2(1000, 781.25f)));
            // In the letterbox bar: above the canvas.
            Assert.True(Canvas.ScreenToCanvas(new Vector2(500, 100)).Y < 0);
            // A minimised window maps nothing, without dividing by zero.
            Assert.Equal(new Vector2(-1, -1), Canvas.Layout(0, 0).ScreenToCanvas(new Vector2(5, 5)));
        }
        finally
        {
            Canvas.SetWindowSize(1280, 720);
        }
    }

    [Fact]
    public void Draw_passes_run_by_order_and_canvases_draw_after_the_world_parents_first_hidden_skipped()
    {
        var ui = new UiWorld();
        var r = new RecordingRenderer();
        var world = DrawPasses.Add(0, rr => rr.Clear(Color.Black));
        // The popup is created before the panel, so only its order of 5 can make it draw last.
        var popup = UiWorld.NewCanvas("Popup", 5);
        Widget.Create<Picture>("PopupBack", new RectF(1, 1, 1, 1), popup.gameObject);
        var panel = Widget.Create<Picture>("Panel", new RectF(10, 10, 100, 100), ui.Canvas.gameObject);
        Widget.Create<Picture>("Child", new RectF(5, 5, 10, 10), panel.gameObject);
        var hidden = Widget.Create<Picture>("Hidden", new RectF(0, 0, 1, 1), panel.gameObject);
        Widget.Create<Picture>("UnderHidden", new RectF(0, 0, 2, 2), hidden.gameObject);
        hidden.gameObject.SetActive(false);
        Widget.Create<Picture>("Sibling", new RectF(0, 0, 3, 3), ui.Canvas.gameObject);

        DrawPasses.DrawAll(r);
        // Positions add up along the parents, so Child at 5,5 in a panel at 10,10 is drawn at
        // 15,15. UnderHidden is missing because its parent is inactive.
        Assert.Equal(new[] { "clear", "rect 10,10,100,100", "rect 15,15,10,10", "rect 0,0,3,3", "rect 1,1,1,1" }, r.Calls);

        // Removed passes and hidden canvases draw no more; removing twice is harmless.
        world.Remove();
        world.Remove();
        popup.gameObject.SetActive(false);
        r.Calls.Clear();
        DrawPasses.DrawAll(r);
        // Panel, Child and Sibling remain; the clear went with the removed pass and the popup's
        // rect with its canvas.
        Assert.Equal(3, r.Calls.Count);
    }

    [Fact]
    public void An_owned_pass_draws_while_its_owner_is_live_and_goes_with_it()
    {
        World.ResetAll();
        DrawPasses.Clear();
        var arena = new GameObject("Arena");
        var owner = arena.AddComponent<Picture>();
        var r = new RecordingRenderer();
        DrawPasses.Add(0, rr => rr.Clear(Color.Black), owner);
        DrawPasses.DrawAll(r);
        arena.SetActive(false);
        DrawPasses.DrawAll(r);
        // The single call comes from the first DrawAll. While the owner's object is inactive the
        // pass is skipped but stays registered.
        Assert.Single(r.Calls);
        arena.SetActive(true);
        arena.Destroy();
        DrawPasses.DrawAll(r);
        Assert.Single(r.Calls);
        // Destroying the owner, unlike deactivating it, takes the pass off the list.
        Assert.Equal(0, DrawPasses.Count);
    }

    [Fact]
    public void A_pass_may_add_and_remove_passes_while_drawing()
    {
        DrawPasses.Clear();
        var r = new RecordingRenderer();
        DrawPasses.Pass? second = null;
        // While the list is being drawn, this pass removes one that has not had its turn and adds
        // another with an order between the two.
        DrawPasses.Add(0, rr =>
        {
            rr.Clear(Color.Black);
            second?.Remove();
            DrawPasses.Add(1, x => x.Line(default, default, 1, Color.White));
        });
        second = DrawPasses.Add(2, rr => rr.FillCircle(default, 1, Color.White));
        DrawPasses.DrawAll(r);
        // The removed pass draws no circle although it was registered when drawing began, and the
        // added one waits for the next DrawAll.
        Assert.Equal(new[] { "clear" }, r.Calls);
        r.Calls.Clear();
        DrawPasses.DrawAll(r);
        // The first pass adds a second line pass in this round, but only the one from the round
        // before draws.
        Assert.Equal(new[] { "clear", "line" }, r.Calls);
        DrawPasses.Clear();
    }

    [Fact]
    public void Alpha_fades_a_widget_and_everything_under_it_and_zero_draws_nothing_but_still_blocks()
    {
        var ui = new UiWorld();
        var popup = Widget.Create<Picture>("Popup", new RectF(0, 0, 400, 300), ui.Canvas.gameObject);
        // Half of 255 is 127.5, recorded as 128; the same value is expected for the label and for
        // the cached layer's blit, as both hang under this popup.
        popup.Alpha = 0.5f;
        popup.RaycastTarget = true;
        var inner = Widget.Create<Picture>("Inner", new RectF(10, 10, 50, 50), popup.gameObject);
        inner.Alpha = 0.5f;
        inner.Color = new Color(255, 255, 255, 200);
        var text = Widget.Create<Label>("Text", new RectF(10, 100, 300, 40), popup.gameObject);
        text.Text = "hi";
        var chrome = Widget.Create<Picture>("Chrome", new RectF(0, 200, 100, 50), popup.gameObject);
        chrome.Cached = true;
        // The drawer ignores its tint and paints opaque white into the layer, hence the 255. The
        // popup's fade is applied once, when the finished layer is drawn.
        chrome.Drawer = (r, rect, tint) => r.FillRect(rect, Color.White);
        Widget.Create<Picture>("After", new RectF(0, 0, 5, 5), ui.Canvas.gameObject);

        var rec = new RecordingRenderer();
        DrawPasses.DrawAll(rec);
        // popup, inner (200 x 0.25), label, the layer's own art unfaded, its blit faded, then a sibling at full.
        Assert.Equal(new byte[] { 128, 50, 128, 255, 128, 255 }, rec.Alphas);

        popup.Alpha = 0;
        rec.Alphas.Clear();
        DrawPasses.DrawAll(rec);
        Assert.Equal(new byte[] { 255 }, rec.Alphas);
        // The point lies within the popup's 400 x 300 rect, so the popup is hit although the last
        // DrawAll drew nothing of it.
        Assert.Equal("Popup", UiSystem.HitTest(new Vector2(20, 20))?.Name);
    }
}
