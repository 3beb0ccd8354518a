/*
 * Checks which widget receives the pointer or a shortcut key, and which events and clicks follow.
 * Most tests build a UiWorld, place widgets with Target or NewButton, move and press the fake
 * pointer, and then compare a PointerLog or a shared list of clicked names. That list grows
 * through the whole test, so later assertions include the earlier clicks or look only at its last
 * entry. Other tests cover scaling, the UiSystem.Click helper and finding widgets by name.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// A plain widget has to be made a raycast target here to be hit, and the log on the same
    /// object records what reaches it. Take hands over the events since the previous Take.
    /// </summary>
    private static (Widget, PointerLog) Target(string name, RectF rect, GameObject parent)
    {
        var w = Widget.Create<Widget>(name, rect, parent);
        w.RaycastTarget = true;
        return (w, w.gameObject.AddComponent<PointerLog>());
    }

    private static Button NewButton(string name, RectF rect, GameObject parent, List<string> clicks)
    {
        var b = Widget.Create<Button>(name, rect, parent);
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void Events_come_in_order_and_click_only_when_released_over_the_widget_that_took_the_down()
    {
        var ui = new UiWorld();
        var (_, a) = Target("A", new RectF(0, 0, 100, 100), ui.Canvas.gameObject);
        var (_, b) = Target("B", new RectF(200, 0, 100, 100), ui.Canvas.gameObject);

        ui.MoveTo(50, 50);
        Assert.Equal(new[] { "enter" }, a.Take());
        ui.Press();
        // "stay" comes first because the pointer was already over A before this frame.
        Assert.Equal(new[] { "stay", "down" }, a.Take());
        ui.Release();
        Assert.Equal(new[] { "stay", "up", "click" }, a.Take());
        ui.MoveTo(500, 500);
        Assert.Equal(new[] { "exit" }, a.Take());

        // Pressed on A, released over B: A hears its up, nobody clicks.
        ui.MoveTo(50, 50);
        ui.Press();
        ui.MoveTo(250, 50);
        ui.Release();
        // A took the down, so it gets the up even though the pointer has left it. B sees only the
        // pointer passing over and hears neither up nor click.
        Assert.Equal(new[] { "enter", "stay", "down", "exit", "up" }, a.Take());
        Assert.Equal(new[] { "enter", "stay" }, b.Take());

        // Pressed on nothing, released over A: no click either.
        ui.MoveTo(500, 500);
        ui.Press();
        ui.MoveTo(50, 50);
        ui.Release();
        Assert.DoesNotContain("click", a.Take());
    }

    [Fact]
    public void A_non_interactable_button_takes_the_pointer_but_fires_no_click()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        NewButton("Under", new RectF(0, 0, 200, 200), ui.Canvas.gameObject, clicks);
        var top = NewButton("Top", new RectF(50, 50, 100, 100), ui.Canvas.gameObject, clicks);
        top.Interactable = false;

        // The point lies on both buttons. The disabled one on top still takes the hit, so Under
        // must stay silent.
        ui.Tap(100, 100);
        Assert.Empty(clicks);
        Assert.Equal(ButtonLook.Disabled, top.Look);

        top.Interactable = true;
        ui.Tap(100, 100);
        ui.Tap(10, 10);
        Assert.Equal(new[] { "Top", "Under" }, clicks);
    }

    [Fact]
    public void Hidden_widgets_are_never_hit()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        NewButton("Under", new RectF(0, 0, 200, 200), ui.Canvas.gameObject, clicks);
        // The panel holds Inner, so switching off the panel's object has to hide the button inside
        // it too.
        var panel = Widget.Create<Widget>("Panel", new RectF(0, 0, 200, 200), ui.Canvas.gameObject);
        var inner = NewButton("Inner", new RectF(0, 0, 200, 200), panel.gameObject, clicks);
        var disabled = NewButton("Disabled", new RectF(0, 0, 200, 200), ui.Canvas.gameObject, clicks);
        // This button lies on top of the others, but switching off the component is enough to take
        // it out of hit testing.
        disabled.Enabled = false;

        panel.gameObject.SetActive(false);
        ui.Tap(100, 100);
        Assert.Equal(new[] { "Under" }, clicks);
        Assert.Null(UiSystem.HitTest(new System.Numerics.Vector2(300, 300)));

        panel.gameObject.SetActive(true);
        ui.Tap(100, 100);
        Assert.Equal("Inner", clicks[^1]);

        // Hiding the pressed button between down and up loses the click.
        ui.MoveTo(100, 100);
        ui.Press();
        inner.gameObject.SetActive(false);
        ui.Release();
        // Under lies beneath the pointer at the release but never took the down, so it gets no
        // click either.
        Assert.Equal(new[] { "Under", "Inner" }, clicks);
        Assert.False(inner.IsPressed);
    }

    [Fact]
    public void The_topmost_widget_takes_the_pointer_by_canvas_order_then_draw_order()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        // Created before the buttons on the HUD canvas, so only its sort order can put it on top.
        var popup = UiWorld.NewCanvas("Popup", sortOrder: 10);
        NewButton("PopupButton", new RectF(0, 0, 100, 100), popup.gameObject, clicks);
        var first = NewButton("First", new RectF(0, 0, 300, 300), ui.Canvas.gameObject, clicks);
        NewButton("Second", new RectF(150, 150, 300, 300), ui.Canvas.gameObject, clicks);

        ui.Tap(50, 50);   // under the pop-up canvas, created before the HUD's buttons
        ui.Tap(200, 200); // where First and Second overlap, Second is drawn later
        ui.Tap(120, 120);
        Assert.Equal(new[] { "PopupButton", "Second", "First" }, clicks);

        // A child is drawn after its parent but before the parent's later sibling.
        NewButton("FirstChild", new RectF(10, 10, 200, 200), first.gameObject, clicks);
        // The child covers 10 to 210 both ways. At 120 it beats its parent First, while at 200 it
        // also overlaps Second, which is drawn after First's whole subtree.
        Assert.Equal("FirstChild", UiSystem.HitTest(new System.Numerics.Vector2(120, 120))!.Name);
        Assert.Equal("Second", UiSystem.HitTest(new System.Numerics.Vector2(200, 200))!.Name);

        // Equal sort orders stack in the order shown.
        var again = UiWorld.NewCanvas("Again", sortOrder: 10);
        NewButton("AgainButton", new RectF(0, 0, 100, 100), again.gameObject, clicks);
        ui.Tap(50, 50);
        Assert.Equal("AgainButton", clicks[^1]);
        // Hiding and showing a canvas counts as showing it anew, which puts it above the others of
        // equal order.
        popup.gameObject.SetActive(false);
        popup.gameObject.SetActive(true);
        ui.Tap(50, 50);
        Assert.Equal("PopupButton", clicks[^1]);

        // A canvas moved to an equal order goes on top of it, for drawing and for the pointer alike.
        again.SortOrder = 11;
        again.SortOrder = 10;
        ui.Tap(50, 50);
        Assert.Equal("AgainButton", clicks[^1]);
    }

    [Fact]
    public void A_shown_canvas_brings_the_pointer_routing_into_a_bare_world()
    {
        World.ResetAll();
        Gatebreaker.Engine.Input.Input.Reset();
        // Without UiWorld the test hooks up input polling itself; it has to run before each step
        // so that the step sees the new pointer state.
        World.AddBeforeStep(Gatebreaker.Engine.Input.Input.Poll);
        var pointer = new FakeInput();
        Gatebreaker.Engine.Input.Input.AddSource(pointer);
        var canvas = UiWorld.NewCanvas("Hud");
        var clicks = new List<string>();
        NewButton("Pause", new RectF(0, 0, 100, 100), canvas.gameObject, clicks);
        pointer.Pointer = new System.Numerics.Vector2(50, 50);
        // Held for one step and released for the next makes one full click.
        pointer.Held = true;
        World.Step();
        pointer.Held = false;
        World.Step();
        Assert.Equal(new[] { "Pause" }, clicks);
    }

    [Fact]
    public void Scale_zooms_a_widget_and_its_children_about_its_centre_for_drawing_and_hits()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        var popup = Widget.Create<Picture>("Popup", new RectF(100, 100, 400, 200), ui.Canvas.gameObject);
        popup.Scale = 0.5f;
        var ok = NewButton("Ok", new RectF(0, 0, 100, 50), popup.gameObject, clicks);
        var text = Widget.Create<Label>("Text", new RectF(200, 100, 200, 100), popup.gameObject);
        text.Text = "x";
        var inner = Widget.Create<Widget>("Inner", new RectF(200, 100, 100, 100), popup.gameObject);
        inner.Scale = 0.5f;

        // The popup's centre is (300, 200), and half of 400 x 200 around it gives 200,150 with 200
        // x 100.
        Assert.Equal(new RectF(200, 150, 200, 100), popup.ScreenRect);
        Assert.Equal(new RectF(200, 150, 50, 25), ok.ScreenRect);
        // Scales multiply down the tree. The popup puts Inner at 300,200 with 50 x 50, and Inner's
        // own 0.5 shrinks that about its centre (325, 225) to 25 x 25.
        Assert.Equal(new RectF(312.5f, 212.5f, 25, 25), inner.ScreenRect);
        Assert.Equal(0.25f, inner.ScreenScale);

        ui.Tap(210, 160);
        ui.Tap(120, 110); // where the button would be unscaled
        Assert.Equal(new[] { "Ok" }, clicks);

        // The label takes on the popup's scale: font size 20 at 0.5 is shown as 10, and a later
        // change of scale shows at the next draw.
        text.Draw(new RecordingRenderer());
        Assert.Equal(10f, text.ShownFontSize);
        popup.Scale = 1f;
        text.Draw(new RecordingRenderer());
        Assert.Equal(20f, text.ShownFontSize);
    }

    [Fact]
    public void A_shortcut_presses_the_uncovered_button_on_the_highest_canvas_only()
    {
        // The bindings are static, so the test uses an action name of its own and clears it before
        // and after.
        const string back = "test.back";
        var bindings = Gatebreaker.Engine.Input.Input.Bindings;
        bindings.Clear(back);
        bindings.Bind(back, Gatebreaker.Engine.Input.Binding.Of(Gatebreaker.Engine.Input.Key.Escape));
        try
        {
            var ui = new UiWorld();
            var clicks = new List<string>();
            var menu = NewButton("MenuBack", new RectF(0, 0, 100, 50), ui.Canvas.gameObject, clicks);
            menu.Shortcut = back;
            var popupCanvas = UiWorld.NewCanvas("Popup", 10);
            var popupClose = NewButton("PopupClose", new RectF(600, 0, 100, 50), popupCanvas.gameObject, clicks);
            popupClose.Shortcut = back;
            var name = Widget.Create<TextInput>("Name", new RectF(600, 300, 200, 40), popupCanvas.gameObject);
            // The chip text comes from the key bound to the action.
            Assert.Equal("Esc", menu.ShownChip);

            // The second frame releases the key, so each call counts as a new press.
            void Escape()
            {
                ui.In.Keys.Add(Gatebreaker.Engine.Input.Key.Escape);
                ui.Step();
                ui.In.Keys.Clear();
                ui.Step();
            }

            Escape();
            Assert.Equal(new[] { "PopupClose" }, clicks);

            // Not while typing.
            ui.Tap(650, 320);
            Escape();
            Assert.Single(clicks);
            name.Blur();

            // A disabled button passes the key to the next one down; a covered one never takes it.
            popupClose.Interactable = false;
            Escape();
            Assert.Equal("MenuBack", clicks[^1]);
            // The backdrop covers MenuBack from the higher canvas, while PopupClose is still
            // disabled, so nobody takes the key.
            var backdrop = Widget.Create<Picture>("Backdrop", new RectF(0, 0, 1280, 720), popupCanvas.gameObject);
            backdrop.RaycastTarget = true;
            Escape();
            Assert.Equal(2, clicks.Count);
            // Hiding the pop-up canvas removes the backdrop with it, and MenuBack can be pressed
            // again.
            popupCanvas.gameObject.SetActive(false);
            Escape();
            Assert.Equal(new[] { "PopupClose", "MenuBack", "MenuBack" }, clicks);
        }
        finally
        {
            bindings.Clear(back);
        }
    }

    [Fact]
    public void A_click_on_a_buttons_caption_reaches_the_button()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        var b = NewButton("Play", new RectF(100, 100, 200, 60), ui.Canvas.gameObject, clicks);
        var caption = Widget.Create<Label>("Caption", new RectF(0, 0, 200, 60), b.gameObject);
        // The caption covers the button and takes the hit itself, so the click has to be passed up
        // to its parent.
        caption.RaycastTarget = true;
        ui.Tap(150, 120);
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void Button_looks_follow_hover_and_press()
    {
        var ui = new UiWorld();
        var b = NewButton("B", new RectF(0, 0, 100, 100), ui.Canvas.gameObject, new List<string>());
        Assert.Equal(ButtonLook.Normal, b.Look);
        ui.MoveTo(50, 50);
        Assert.Equal(ButtonLook.Hover, b.Look);
        ui.Press();
        Assert.Equal(ButtonLook.Pressed, b.Look);
        var r = new RecordingRenderer();
        b.Draw(r);
        // A pressed button is drawn smaller, 3 px in from each side of its 100 px square.
        Assert.Equal("rounded 3,3,94,94", r.Calls[0]);
        // Leaving before the release keeps the hover look from remaining.
        ui.MoveTo(300, 300);
        ui.Release();
        Assert.Equal(ButtonLook.Normal, b.Look);
    }

    [Fact]
    public void Click_helper_goes_through_the_routing()
    {
        var ui = new UiWorld();
        var clicks = new List<string>();
        var play = NewButton("PlayButton", new RectF(100, 100, 200, 60), ui.Canvas.gameObject, clicks);
        var log = play.gameObject.AddComponent<PointerLog>();

        UiSystem.Click("PlayButton");
        Assert.Equal(new[] { "PlayButton" }, clicks);
        // The helper moves and presses at once, so "down" follows "enter" directly and "stay"
        // comes only before the release.
        Assert.Equal(new[] { "enter", "down", "stay", "up", "click" }, log.Take());

        play.Interactable = false;
        // A disabled button does not make Click throw; the press arrives and simply fires no
        // click.
        UiSystem.Click(play);
        Assert.Single(clicks);

        var cover = UiWorld.NewCanvas("Cover", 5);
        var blocker = Widget.Create<Picture>("Backdrop", new RectF(0, 0, 1280, 720), cover.gameObject);
        blocker.RaycastTarget = true;
        var covered = Assert.Throws<InvalidOperationException>(() => UiSystem.Click(play));
        // The message names the widget in the way, so a failing test says what blocked the click.
        Assert.Contains("covered by 'Backdrop'", covered.Message);

        // The cover goes first, so the next error can only be about the hidden button.
        cover.gameObject.SetActive(false);
        play.gameObject.SetActive(false);
        Assert.Contains("hidden", Assert.Throws<InvalidOperationException>(() => UiSystem.Click(play)).Message);
        Assert.Contains("No widget named 'Nope'", Assert.Throws<InvalidOperationException>(() => UiSystem.Click("Nope")).Message);
    }

    [Fact]
    public void FindByName_prefers_a_shown_widget_and_falls_back_to_a_hidden_one()
    {
        var ui = new UiWorld();
        var hidden = Widget.Create<Label>("Title", default, ui.Canvas.gameObject);
        hidden.gameObject.SetActive(false);
        Assert.Same(hidden, Widget.FindByName("Title"));
        _ = new GameObject("Title"); // an object of that name without a widget does not count
        // Created after the hidden label of the same name, yet found ahead of it because it is
        // shown.
        var shown = Widget.Create<Label>("Title", default, ui.Canvas.gameObject);
        Assert.Same(shown, Widget.FindByName("Title"));
        Assert.Same(shown, Widget.FindByName<Label>("Title"));
        // The type argument filters as well: a label of that name does not count as a button.
        Assert.Null(Widget.FindByName<Button>("Title"));
        Assert.Null(Widget.FindByName("Missing"));
    }
}
