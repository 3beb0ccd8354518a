/*
 * Drives a slider and a text box with simulated pointer moves, typed characters and keys, then
 * checks the values, text and events that come out. NewSlider and NewInput each build a UiWorld
 * with one widget and a list filled by its event listener, while Type and Key feed the fake input
 * and step frames. Steps inside a test depend on each other, because pointer position, focus and
 * the event list carry over.
 */
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Tests.UI;

public class InputWidgetTests
{
    // Track from x 110 to 310: the handle radius of 10 keeps it inside the rect 100..320.
    private static (UiWorld, Slider, List<float>) NewSlider(bool whole = false)
    {
        var ui = new UiWorld();
        var s = Widget.Create<Slider>("MusicVolume", new RectF(100, 100, 220, 30), ui.Canvas.gameObject);
        s.MinValue = 0;
        s.MaxValue = 10;
        s.WholeNumbers = whole;
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        return (ui, s, seen);
    }

    [Fact]
    public void Slider_press_and_drag_map_the_pointer_to_the_value_and_clamp_past_the_ends()
    {
        var (ui, s, seen) = NewSlider();
        ui.MoveTo(160, 115);
        ui.Press();
        // The press alone sets the value: (160 - 110) / 200 of the range 0..10 is 2.5.
        Assert.Equal(2.5f, s.Value, 4);
        // Dragging keeps going past the rect, clamped to the ends.
        ui.MoveTo(260, 300);
        Assert.Equal(7.5f, s.Value, 4);
        ui.MoveTo(900, 115);
        Assert.Equal(10f, s.Value);
        // Still past the right end, so the value stays 10 and the listener hears no second 10.
        ui.MoveTo(900, 120);
        ui.MoveTo(0, 115);
        Assert.Equal(0f, s.Value);
        ui.Release();
        ui.MoveTo(200, 115);
        Assert.Equal(0f, s.Value);
        Assert.Equal(new[] { 2.5f, 7.5f, 10f, 0f }, seen);
    }

    [Fact]
    public void Slider_whole_numbers_round_and_code_set_values_clamp()
    {
        var (ui, s, seen) = NewSlider(whole: true);
        ui.MoveTo(172, 115); // 3.1 of the range
        ui.Press();
        Assert.Equal(3f, s.Value);
        ui.Release();

        // Values set from code are clamped and reported as well: 42 ends as 10, and NaN as 0, the
        // minimum here.
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        s.Value = float.NaN;
        Assert.Equal(0f, s.Value);
        s.SetValueWithoutNotify(5);
        Assert.Equal(5f, s.Value);
        // The 5 is absent because SetValueWithoutNotify skips the listener.
        Assert.Equal(new[] { 3f, 10f, 0f }, seen);

        s.Interactable = false;
        // x 300 lies at 9.5 of the range, so an unchanged 5 shows that the tap was ignored.
        ui.Tap(300, 115);
        Assert.Equal(5f, s.Value);
    }

    private static (UiWorld, TextInput, List<string>) NewInput(int maxLength)
    {
        var ui = new UiWorld();
        var t = Widget.Create<TextInput>("NameInput", new RectF(100, 100, 300, 40), ui.Canvas.gameObject);
        t.MaxLength = maxLength;
        var submitted = new List<string>();
        t.onSubmit.AddListener(submitted.Add);
        return (ui, t, submitted);
    }

    private static void Type(UiWorld ui, string text)
    {
        ui.In.Typed.AddRange(text);
        ui.Step();
    }

    /// <summary>
    /// Holds the key for one frame and lets go for the next, so a second call with the same key
    /// counts as a new press. Inside this class the method name hides the Key type in expressions,
    /// hence the full names at the calls.
    /// </summary>
    private static void Key(UiWorld ui, Key key)
    {
        ui.In.Keys.Add(key);
        ui.Step();
        ui.In.Keys.Remove(key);
        ui.Step();
    }

    [Fact]
    public void Text_input_types_only_when_focused_and_keeps_to_its_max_length()
    {
        var (ui, t, submitted) = NewInput(maxLength: 6);
        Type(ui, "lost");
        Assert.Equal("", t.Text);

        ui.Tap(150, 120);
        Assert.True(t.IsFocused);
        // The tab and the control character are dropped, which leaves "Kal"; the next text then
        // adds only "ist" before the limit of 6.
        Type(ui, "Ka\tl\u0007");
        Type(ui, "ista ok");
        Assert.Equal("Kalist", t.Text);

        Key(ui, Gatebreaker.Engine.Input.Key.Backspace);
        Key(ui, Gatebreaker.Engine.Input.Key.Backspace);
        Assert.Equal("Kali", t.Text);
        Type(ui, "x");
        Assert.Equal("Kalix", t.Text);

        Key(ui, Gatebreaker.Engine.Input.Key.Enter);
        Assert.Equal(new[] { "Kalix" }, submitted);
        Assert.False(t.IsFocused);
        Type(ui, "zz");
        Assert.Equal("Kalix", t.Text);
    }

    [Fact]
    public void Text_input_backspace_is_harmless_on_empty_repeats_when_held_and_focus_ends_on_a_press_elsewhere()
    {
        // A MaxLength of 0 means no limit: the 40 characters assigned further down are all kept.
        var (ui, t, _) = NewInput(maxLength: 0);
        t.Text = "a";
        ui.Tap(150, 120);
        Key(ui, Gatebreaker.Engine.Input.Key.Backspace);
        Key(ui, Gatebreaker.Engine.Input.Key.Backspace);
        Assert.Equal("", t.Text);
        Assert.True(UiSystem.TextFocused);

        // Held Backspace removes one, waits, then repeats.
        t.Text = new string('x', 40);
        ui.In.Keys.Add(Gatebreaker.Engine.Input.Key.Backspace);
        ui.Step(20);
        Assert.Equal(39, t.Text.Length);
        ui.Step(40);
        // The 40 extra frames remove 9 to 14 more characters; the range avoids pinning the exact
        // repeat rate.
        Assert.InRange(t.Text.Length, 25, 30);
        ui.In.Keys.Clear();
        ui.Step();

        ui.Tap(900, 600);
        Assert.False(t.IsFocused);
        Assert.False(UiSystem.TextFocused);

        // Code-set text is cleaned the same way.
        t.MaxLength = 3;
        // The line break is removed before the cut to 3 characters; cutting first would leave just
        // "ab".
        t.Text = "ab\ncdef";
        Assert.Equal("abc", t.Text);
    }
}
