/*
 * Checks moving the selection with keys: by direction between widgets, into a slider's value, onto
 * a higher canvas and through a scroll list. Each test binds the navigation actions from the Keys
 * table, builds its widgets, sends key presses with Press and reads UiSystem.Instance.Selected.
 * Each press starts from the selection the one before left, so the order of the presses is part of
 * the test. The bindings are static and outlive a test, so they are cleared in a finally block
 * even when an assertion fails.
 */
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using PlayerInput = Gatebreaker.Engine.Input.Input;

namespace Gatebreaker.Engine.Tests.UI;

public class NavigationTests
{
    private static readonly (string Action, Key Key)[] Keys =
    {
        (UiSystem.NavUp, Key.Up), (UiSystem.NavDown, Key.Down), (UiSystem.NavLeft, Key.Left),
        (UiSystem.NavRight, Key.Right), (UiSystem.NavSubmit, Key.Enter),
    };

    /// <summary>
    /// The second frame, with no key held, ends the press; without it the same key twice in a row
    /// would look like one long hold.
    /// </summary>
    private static void Press(UiWorld ui, Key key)
    {
        ui.In.Keys.Add(key);
        ui.Step();
        ui.In.Keys.Clear();
        ui.Step();
    }

    [Fact]
    public void Navigation_keys_move_the_selection_by_direction_adjust_sliders_and_submit_clicks()
    {
        foreach (var (a, k) in Keys) PlayerInput.Bindings.Bind(a, Binding.Of(k));
        try
        {
            var ui = new UiWorld();
            var clicks = new List<string>();
            Button Make(string name, float x, float y)
            {
                var b = Widget.Create<Button>(name, new RectF(x, y, 100, 50), ui.Canvas.gameObject);
                b.onClick.AddListener(() => clicks.Add(name));
                return b;
            }
            // A and B form the upper row, C and D the lower one, with Off to the right of D and
            // the slider below C.
            var a = Make("A", 100, 100);
            Make("B", 300, 100);
            var c = Make("C", 100, 200);
            Make("D", 300, 200);
            var off = Make("Off", 500, 200);
            off.Interactable = false;
            var volume = Widget.Create<Slider>("Volume", new RectF(100, 300, 200, 30), ui.Canvas.gameObject);
            volume.SetValueWithoutNotify(0.5f);

            // With nothing selected yet, the first press picks A instead of moving from somewhere.
            Press(ui, Key.Down);
            Assert.Same(a, UiSystem.Instance.Selected);
            // A selected button takes the hover look although the pointer is not on it.
            Assert.Equal(ButtonLook.Hover, a.Look);
            Press(ui, Key.Right);
            Press(ui, Key.Down);
            Assert.Equal("D", UiSystem.Instance.Selected!.Name);
            Press(ui, Key.Right); // the disabled button is skipped and nothing lies further right
            Assert.Equal("D", UiSystem.Instance.Selected!.Name);
            Press(ui, Key.Left);
            Press(ui, Key.Down);
            Assert.Same(volume, UiSystem.Instance.Selected);
            // On a slider, left and right change the value instead of moving the selection; here
            // one press adds 0.1. Up and down still leave it.
            Press(ui, Key.Right);
            Assert.Equal(0.6f, volume.Value, 4);
            Press(ui, Key.Up);
            Assert.Same(c, UiSystem.Instance.Selected);
            Press(ui, Key.Enter);
            Assert.Equal(new[] { "C" }, clicks);
            // A lost its highlight when the selection moved on.
            Assert.Equal(ButtonLook.Normal, a.Look);

            // A pop-up on a higher canvas takes the selection; moving the mouse drops it.
            var popup = UiWorld.NewCanvas("Popup", 10);
            var ok = Widget.Create<Button>("Ok", new RectF(600, 500, 100, 50), popup.gameObject);
            Press(ui, Key.Up);
            Assert.Same(ok, UiSystem.Instance.Selected);
            // No widget lies under these points, so the normal look checked below cannot be mixed
            // up with a hover.
            ui.MoveTo(5, 5);
            ui.MoveTo(6, 6);
            Assert.Null(UiSystem.Instance.Selected);
            Assert.Equal(ButtonLook.Normal, ok.Look);
        }
        finally
        {
            foreach (var (a, _) in Keys) PlayerInput.Bindings.Clear(a);
        }
    }

    [Fact]
    public void Selecting_a_row_of_a_scroll_list_scrolls_it_into_view()
    {
        foreach (var (a, k) in Keys) PlayerInput.Bindings.Bind(a, Binding.Of(k));
        try
        {
            var ui = new UiWorld();
            var view = Widget.Create<ScrollView>("List", new RectF(100, 100, 200, 100), ui.Canvas.gameObject);
            var content = Widget.Create<RowLayout>("Content", new RectF(0, 0, 200, 0), view.gameObject);
            content.Vertical = true;
            content.FitContent = true;
            for (var i = 0; i < 6; i++) Widget.Create<Button>("Row" + i, new RectF(0, 0, 200, 50), content.gameObject);
            // Lays out the rows first; until then they all sit at the same position and have no
            // order by direction.
            ui.Step();
            Press(ui, Key.Down); // selects Row0
            Press(ui, Key.Down);
            // Row0 and Row1 fill the 100 px viewport exactly, so selecting Row1 needs no
            // scrolling.
            Assert.Equal(0f, view.Offset.Y);
            Press(ui, Key.Down); // Row2 lies below the viewport until scrolled
            Assert.Equal("Row2", UiSystem.Instance.Selected!.Name);
            // Row2 spans 100 to 150, so 50 px is the least scroll that shows it whole.
            Assert.Equal(50f, view.Offset.Y);
        }
        finally
        {
            foreach (var (a, _) in Keys) PlayerInput.Bindings.Clear(a);
        }
    }
}
