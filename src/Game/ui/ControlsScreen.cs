/*
 * Lets the player rebind battle actions by listening for raw key and pad presses while the normal
 * input bindings are switched off. Choosing a slot starts a capture, which sets the live bindings
 * aside; OnUpdate then polls for a press and either commits it or, when another action has it,
 * turns the capture into a swap question. A commit edits the working table and saves it, but the
 * live bindings come back only once every key and pad button is up, or at once when the screen is
 * left. At most one of capturing and pendingSwap is set, and refresh redraws the slots, status and
 * lower buttons from them.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.Rendering;
using Gatebreaker.Engine.UI;
using Gatebreaker.Game.Battle;
using static Gatebreaker.Game.Ui.MenuSkin;

namespace Gatebreaker.Game.Ui;

/// <summary>
/// The controls screen: every battle action with its keys (three) and its pad buttons (two). A slot is rebound by
/// clicking it (or choosing it and pressing Enter) and pressing the new key or pad button; Esc cancels. A
/// key another action uses is named, and Enter (or Swap) swaps the two. Reset puts the shipped bindings back.
/// Every change is stored at once.
/// </summary>
public sealed class ControlsScreen : MenuScreen
{
    private const int KeySlots = 3, PadSlots = 2;
    /// <summary>
    /// Slot 4, the last pad slot, starts at 330 + 4 * 108 = 762 and ends at 862, inside the 900
    /// wide panel.
    /// </summary>
    private const float SlotX = 330, SlotStep = 108, SlotW = 100;

    private readonly List<(string action, int slot, Button button)> _slots = new();
    /// <summary>
    /// The working copy that slots are drawn from and edits go into; it is read again on entering
    /// and after a reset.
    /// </summary>
    private Dictionary<string, List<Binding>> _table = new();
    private Label _status = null!;
    private Button _swap = null!, _cancel = null!;

    /// <summary>The slot waiting for a press: its action and place (0 to 2 keys, 3 and 4 pad buttons), or null.</summary>
    public (string action, int slot)? capturing { get; private set; }

    /// <summary>A press waiting for the player to confirm the swap with the action that has it.</summary>
    public (string action, int slot, Binding input, string other)? pendingSwap { get; private set; }

    /// <summary>
    /// The live bindings set aside during a capture; null means they are in force.
    /// </summary>
    private Dictionary<string, List<Binding>>? _heldBindings;
    private long _captureStep = -1;
    /// <summary>
    /// Set when a capture ends, so that OnUpdate gives the bindings back after the last key is
    /// released.
    /// </summary>
    private bool _restoreWhenLetGo;

    protected internal override GameObject build(GameObject canvas)
    {
        var (root, panel) = Popup(canvas, "ControlsPanel", new RectF(190, 20, 900, 680), "Controls");
        var p = panel.gameObject;
        var keysHead = MakeText(p, "ControlsHeadKeys", new RectF(SlotX, 58, SlotStep * KeySlots - 8, 24), 16, Muted, TextAlign.Center);
        keysHead.Text = "Keys";
        var padHead = MakeText(p, "ControlsHeadPad", new RectF(SlotX + SlotStep * KeySlots, 58, SlotStep * PadSlots - 8, 24), 16, Muted, TextAlign.Center);
        padHead.Text = "Pad";
        var y = 86f;
        foreach (var (action, caption, _) in BattleControls.table)
        {
            var c = MakeText(p, "Caption." + action, new RectF(40, y, 290, 40), 19, Ink);
            c.Text = caption;
            for (var slot = 0; slot < KeySlots + PadSlots; slot++)
            {
                // The loop variable is shared by the lambdas made in this loop, so without the
                // copy a click on any slot would pass the final value, 5.
                var (a, s) = (action, slot);
                var b = MakeButton(p, $"Bind.{action}.{slot}", new RectF(SlotX + slot * SlotStep, y + 2, SlotW, 38), "", SlateLight, () => startCapture(a, s));
                _slots.Add((action, slot, b));
            }
            // Ten rows fit: the tenth starts at 86 + 9 * 45 = 491 and ends at 531, while an
            // eleventh would run into the status line at 540.
            y += 45;
        }
        _status = MakeText(p, "ControlsStatus", new RectF(40, 540, 820, 40), 19, Ink, TextAlign.Center);
        // Swap and Cancel overlap the places of Reset and Close, so refresh shows one pair or the
        // other.
        _swap = MakeButton(p, "ControlsSwap", new RectF(250, 590, 190, 60), "Swap", Blue, confirmSwap);
        _cancel = MakeButton(p, "ControlsCancel", new RectF(460, 590, 190, 60), "Cancel", SlateLight, cancel);
        MakeButton(p, "ControlsReset", new RectF(150, 590, 250, 60), "Reset to defaults", Red, resetAll);
        closeButton = MakeButton(p, "ControlsClose", new RectF(500, 590, 250, 60), "Close", Green, close);
        return root;
    }

    protected override void onEntering()
    {
        _table = ControlBindings.current();
        capturing = null;
        pendingSwap = null;
        refresh();
    }

    protected override void onExiting()
    {
        capturing = null;
        pendingSwap = null;
        // Does not wait for keys to be released: leaving in the middle of a capture must not leave
        // the input without bindings.
        restoreBindings();
    }

    /// <summary>The slot's binding in the working table (None when the action has fewer).</summary>
    public Binding slotBinding(string action, int slot)
    {
        var list = _table.TryGetValue(action, out var l) ? l : new List<Binding>();
        var n = 0;
        foreach (var b in list)
        {
            // Keys and pad buttons share one list, so each kind is counted on its own. With W,
            // South, Up in the list, slot 1 gives Up and slot 3 gives South.
            var fits = slot < KeySlots ? b.Key != Key.None : b.Pad != PadButton.None;
            if (!fits) continue;
            if (n == (slot < KeySlots ? slot : slot - KeySlots)) return b;
            n++;
        }
        return default;
    }

    private static string caption(string action)
    {
        foreach (var (a, c, _) in BattleControls.table)
            if (a == action) return c;
        return action;
    }

    public void startCapture(string action, int slot)
    {
        pendingSwap = null;
        capturing = (action, slot);
        // The Enter that chose the slot is not its new key.
        _captureStep = GameTime.FrameCount;
        // While waiting, no key may move the selection, press a button or close the screen.
        holdBindings();
        refresh();
    }

    public void cancel()
    {
        capturing = null;
        pendingSwap = null;
        _restoreWhenLetGo = true;
        refresh();
    }

    public void confirmSwap()
    {
        if (pendingSwap is not { } s) return;
        commit(s.action, s.slot, s.input);
    }

    public void resetAll()
    {
        ControlBindings.reset();
        _table = ControlBindings.current();
        cancel();
        // Written after cancel, whose refresh puts its own text in the status line.
        _status.Text = "Back to the shipped controls.";
    }

    protected override void OnUpdate()
    {
        // Keys still down, such as the Enter or Esc that ended the capture, could otherwise act as
        // menu input as soon as the bindings return.
        if (_restoreWhenLetGo && !anythingHeld()) restoreBindings();
        if (pendingSwap is not null)
        {
            if (GameTime.FrameCount == _captureStep) return;
            // Read as raw keys, because the menu's own bindings are cleared while the question
            // stands.
            if (Input.GetKeyDown(Key.Enter) || Input.GetPadDown(PadButton.South)) confirmSwap();
            else if (Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.East)) cancel();
            return;
        }
        if (capturing is not { } c || GameTime.FrameCount == _captureStep) return;
        // Tested before the slot's own kind of input, so Esc cancels a pad capture too and cannot
        // be bound here.
        if (Input.GetKeyDown(Key.Escape))
        {
            cancel();
            return;
        }
        var pressed = c.slot < KeySlots ? firstKeyDown() : firstPadDown();
        if (pressed == default) return;
        var other = ControlBindings.conflict(_table, c.action, pressed);
        if (other is null)
        {
            commit(c.action, c.slot, pressed);
            return;
        }
        capturing = null;
        // The press that raised the question may itself be Enter or Esc, so it must not count as
        // the answer in the same frame.
        _captureStep = GameTime.FrameCount;
        pendingSwap = (c.action, c.slot, pressed, other);
        refresh();
    }

    private void commit(string action, int slot, Binding input)
    {
        // Serves free inputs and confirmed swaps alike; the slot's old binding, default if the
        // slot is empty, is looked up before the table changes.
        ControlBindings.assign(_table, action, slotBinding(action, slot), input);
        ControlBindings.save(_table);
        capturing = null;
        pendingSwap = null;
        _restoreWhenLetGo = true;
        refresh();
        _status.Text = $"{caption(action)}: {Prompts.Name(input)}.";
    }

    private static Binding firstKeyDown()
    {
        // If several keys go down in one frame, the first in the enum's value order wins.
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && Input.GetKeyDown(k)) return Binding.Of(k);
        return default;
    }

    private static Binding firstPadDown()
    {
        foreach (var p in Enum.GetValues<PadButton>())
            if (p != PadButton.None && Input.GetPadDown(p)) return Binding.Of(p);
        return default;
    }

    private static bool anythingHeld()
    {
        foreach (var k in Enum.GetValues<Key>())
            if (k != Key.None && Input.GetKey(k)) return true;
        foreach (var p in Enum.GetValues<PadButton>())
            if (p != PadButton.None && Input.GetPad(p)) return true;
        return false;
    }

    private void holdBindings()
    {
        // A new capture may start before the last one's keys are released; the pending restore
        // must not end it.
        _restoreWhenLetGo = false;
        // Already held: copying again would replace the saved bindings with the emptied set.
        if (_heldBindings is not null) return;
        _heldBindings = new Dictionary<string, List<Binding>>(StringComparer.Ordinal);
        foreach (var a in Input.Bindings.Actions) _heldBindings[a] = new List<Binding>(Input.Bindings.For(a));
        Input.Bindings.ClearAll();
    }

    private void restoreBindings()
    {
        _restoreWhenLetGo = false;
        if (_heldBindings is null) return;
        foreach (var (a, list) in _heldBindings)
        {
            Input.Bindings.Clear(a);
            Input.Bindings.Bind(a, list.ToArray());
        }
        // Applied last, so the edited battle actions win over the older copies just bound back.
        _heldBindings = null;
        // The battle's actions as just edited.
        ControlBindings.apply(_table);
    }

    private void refresh()
    {
        foreach (var (action, slot, button) in _slots)
        {
            var waiting = capturing is { } c && c.action == action && c.slot == slot;
            var here = pendingSwap is { } ps && ps.action == action && ps.slot == slot;
            var b = slotBinding(action, slot);
            button.Text = here ? Prompts.Name(pendingSwap!.Value.input) + " ?" : waiting ? (slot < KeySlots ? "press key" : "press pad") : b == default ? "-" : Prompts.Name(b);
            button.Color = waiting || here ? Gold : SlateLight;
        }
        var swapping = pendingSwap is not null;
        _swap.gameObject.SetActive(swapping);
        _cancel.gameObject.SetActive(swapping || capturing is not null);
        // Found by the names given in build; a name changed only there would leave that button
        // showing under Swap and Cancel.
        foreach (var name in new[] { "ControlsReset", "ControlsClose" })
            if (_swap.gameObject.Parent?.FindChild(name) is { } o) o.SetActive(!swapping && capturing is null);
        // Overwrites the status each time, so a caller with its own message sets it after refresh.
        _status.Text = pendingSwap is { } s
            ? $"{Prompts.Name(s.input)} is used by {caption(s.other)}. Swap them? (Enter swaps, Esc cancels)"
            : capturing is { } w
                ? $"Press the new {(w.slot < KeySlots ? "key" : "pad button")} for {caption(w.action)}. Esc cancels."
                : "Click a key or button to change it.";
    }
}
