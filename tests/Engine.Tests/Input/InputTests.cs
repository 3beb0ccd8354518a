/*
 * Checks how polled input becomes pressed, held and released states that last one world step, for
 * keys, pad buttons, the pointer and bound actions. In.Poll is hooked in front of World.Step, so a
 * test changes a source, steps the world and then reads the result from In. The Held source
 * reports plain held states, while InputCollector also keeps presses that begin and end between
 * two steps. Sources and bindings are static, so a test resets them before it starts and again
 * when it is done.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using In = Gatebreaker.Engine.Input.Input;

// In the root namespace: a Tests.Input namespace would hide the engine's Input class from the other tests.
namespace Gatebreaker.Engine.Tests;

public class InputTests
{
    /// <summary>
    /// Poll writes only true. A key taken out of the set reads as released because the polled state
    /// does not carry it over from the step before.
    /// </summary>
    private sealed class Held : IInputSource
    {
        public readonly HashSet<Key> Keys = new();
        public readonly HashSet<PadButton> Pad = new();

        public void Poll(InputState state)
        {
            foreach (var k in Keys) state.SetKey(k, true);
            foreach (var p in Pad) state.SetPad(p, true);
        }
    }

    // Per step: action held, pressed this step, released this step; key J; pad West.
    [Theory]
    [InlineData("J+ . J- .", "D-- H-- -U- ---")]
    [InlineData("J+ W+ J- W-", "D-- H-- H-- -U-")]
    [InlineData("W+ J+ W- J-", "D-- H-- H-- -U-")]
    [InlineData("J+ J-W+ W- .", "D-- H-- -U- ---")]
    public void An_action_is_down_once_while_any_bound_input_holds_and_up_when_the_last_lets_go(string steps, string expected)
    {
        World.ResetAll();
        In.Reset();
        In.Bindings.ClearAll();
        // Key and pad button share one action but come from two sources, so the action has to be
        // worked out from the merged state: with J held, pressing West must not give a second
        // down.
        In.Bindings.Bind("hit", Binding.Of(Key.J), Binding.Of(PadButton.West));
        World.AddBeforeStep(In.Poll);
        var keys = new Held();
        var pad = new Held();
        In.AddSource(keys);
        In.AddSource(pad);

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            // Reads a step as pairs of a letter and a sign. "J-W+" is two changes ahead of one
            // world step, a handover that must show as held with no release; "." is too short for
            // a pair and changes nothing.
            for (var i = 0; i + 1 < step.Length; i += 2)
            {
                var press = step[i + 1] == '+';
                if (step[i] == 'J') { if (press) keys.Keys.Add(Key.J); else keys.Keys.Remove(Key.J); }
                else if (press) pad.Pad.Add(PadButton.West);
                else pad.Pad.Remove(PadButton.West);
            }
            World.Step();
            // Down is tested before held, so D hides whether the action also reads as held on that
            // step. The third mark stays "-" as long as an action nobody bound reads false instead
            // of throwing.
            seen.Add((In.GetActionDown("hit") ? "D" : In.GetAction("hit") ? "H" : "-")
                     + (In.GetActionUp("hit") ? "U" : "-")
                     + (In.GetActionDown("missing") || In.GetAction("missing") ? "?" : "-"));
        }
        Assert.Equal(expected, string.Join(" ", seen));
        Assert.Equal(Key.J, In.Bindings.PrimaryKey("hit"));
        In.Reset();
        In.Bindings.ClearAll();
    }

    [Fact]
    public void Keys_and_pad_buttons_are_pressed_held_and_released_on_their_own_steps()
    {
        World.ResetAll();
        In.Reset();
        World.AddBeforeStep(In.Poll);
        var src = new Held();
        In.AddSource(src);
        var log = new List<string>();
        // Writes down, held and up for the key, then the same three for the pad button. Down and
        // up must each be true for a single step, while held stays true from the press until the
        // release.
        void Look() => log.Add($"{In.GetKeyDown(Key.A)}{In.GetKey(Key.A)}{In.GetKeyUp(Key.A)} {In.GetPadDown(PadButton.South)}{In.GetPad(PadButton.South)}{In.GetPadUp(PadButton.South)}");

        src.Keys.Add(Key.A);
        World.Step(); Look();
        src.Pad.Add(PadButton.South);
        World.Step(); Look();
        src.Keys.Clear();
        src.Pad.Clear();
        World.Step(); Look();
        World.Step(); Look();
        Assert.Equal(
            ["TrueTrueFalse FalseFalseFalse", "FalseTrueFalse TrueTrueFalse", "FalseFalseTrue FalseFalseTrue", "FalseFalseFalse FalseFalseFalse"],
            log);
        In.Reset();
    }

    // A tap the source saw between two steps: "t" pressed and let go, "p" pressed again while held, "+" / "-" held / let go.
    // Per step: pressed, held, released of the key, the pad button and the pointer alike.
    [Theory]
    [InlineData("t . .", "DH- --U ---")]
    [InlineData("t t .", "DH- DHU --U")]
    [InlineData("+ p -", "DH- DHU --U")]
    [InlineData("+ - t", "DH- --U DH-")]
    public void A_press_and_release_between_two_steps_is_one_tap_for_every_device(string steps, string expected)
    {
        // Each device gets a fresh world, input and bindings, so a release still due from one
        // cannot show up in the results of the next.
        foreach (var device in new[] { "key", "pad", "pointer", "action" })
        {
            World.ResetAll();
            In.Reset();
            In.Bindings.ClearAll();
            In.Bindings.Bind("hit", Binding.Of(Key.J), Binding.Of(PadButton.West));
            World.AddBeforeStep(In.Poll);
            var c = new InputCollector();
            In.AddSource(c);
            c.MovePointer(new System.Numerics.Vector2(10, 10));
            // "key" and "action" both press J. They differ in how the result is read: straight
            // from the key, or through the binding.
            void Set(bool down)
            {
                if (device == "pad") c.SetPad(PadButton.West, down);
                else if (device == "pointer") c.SetPointer(down);
                else c.SetKey(Key.J, down);
            }

            var seen = new List<string>();
            foreach (var step in steps.Split(' '))
            {
                // The changes of a case happen before one world step, so the source must remember
                // more than the final state. After "t" the key is already up, yet the step reports
                // a press and the next one the release. In "t t" the second step reports that
                // release along with the new press, giving DHU. "p" lets go first because the key
                // is already down, and "." matches no case and changes nothing.
                switch (step)
                {
                    case "t": Set(true); Set(false); break;
                    case "p": Set(false); Set(true); break;
                    case "+": Set(true); break;
                    case "-": Set(false); break;
                }
                World.Step();
                var (down, held, up) = device switch
                {
                    "key" => (In.GetKeyDown(Key.J), In.GetKey(Key.J), In.GetKeyUp(Key.J)),
                    "pad" => (In.GetPadDown(PadButton.West), In.GetPad(PadButton.West), In.GetPadUp(PadButton.West)),
                    "pointer" => (In.PointerDown, In.PointerHeld, In.PointerUp),
                    _ => (In.GetActionDown("hit"), In.GetAction("hit"), In.GetActionUp("hit")),
                };
                seen.Add((down ? "D" : "-") + (held ? "H" : "-") + (up ? "U" : "-"));
            }
            // Compares by hand so that the failure message can name the device, which a plain
            // Assert.Equal inside the loop would not show.
            Assert.True(expected == string.Join(" ", seen), $"{device}: expected {expected}, saw {string.Join(" ", seen)}");
        }
        In.Reset();
        In.Bindings.ClearAll();
    }

    [Fact]
    public void A_queued_press_counts_though_the_key_was_already_up_when_the_host_looked()
    {
        World.ResetAll();
        In.Reset();
        World.AddBeforeStep(In.Poll);
        var c = new InputCollector();
        In.AddSource(c);
        // The note stands for a press event, the SetKey after it for a look at the key that finds
        // it up. The later "up" must not wipe out the noted press: it shows as down on the first
        // step, released on the second and gone on the third.
        c.NoteKeyPressed(Key.Space);
        c.SetKey(Key.Space, false);
        c.NotePointerPressed();
        c.SetPointer(false);
        World.Step();
        Assert.True(In.GetKeyDown(Key.Space));
        Assert.True(In.PointerDown);
        // Key and pointer were both pressed for this step, and the keyboard is the one reported.
        Assert.Equal(InputDevice.Keyboard, In.LastDevice);
        World.Step();
        Assert.True(In.GetKeyUp(Key.Space));
        Assert.True(In.PointerUp);
        World.Step();
        Assert.False(In.GetKey(Key.Space) || In.GetKeyUp(Key.Space) || In.PointerHeld);
        In.Reset();
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything_and_drops_the_pending_taps()
    {
        World.ResetAll();
        In.Reset();
        World.AddBeforeStep(In.Poll);
        var c = new InputCollector();
        In.AddSource(c);
        c.SetKey(Key.A, true);
        c.SetPad(PadButton.South, true);
        World.Step();
        // B and the wheel are still waiting for a poll when ReleaseAll runs, so they must vanish.
        // A and South were already seen held by a step, so they must still report a normal
        // release, or game code waiting for the up would miss it.
        c.NoteKeyPressed(Key.B);
        c.AddWheel(2);
        c.ReleaseAll();
        World.Step();
        Assert.True(In.GetKeyUp(Key.A) && In.GetPadUp(PadButton.South));
        Assert.False(In.GetKey(Key.B));
        Assert.Equal(0, In.WheelDelta);
        In.Reset();
    }

    [Fact]
    public void The_last_device_follows_a_key_press_a_pad_press_and_a_mouse_move_but_not_a_held_key()
    {
        World.ResetAll();
        In.Reset();
        World.AddBeforeStep(In.Poll);
        var c = new InputCollector();
        In.AddSource(c);
        var seen = new List<InputDevice>();
        // Takes one sample per step. Key A stays down from the second sample to the last, so a
        // held key that counted as activity would show up as Keyboard in the later ones.
        void Step() { World.Step(); seen.Add(In.LastDevice); }

        c.MovePointer(new System.Numerics.Vector2(100, 100));
        Step();                                                         // the pointer comes onto the window
        c.SetKey(Key.A, true); Step();                                  // keyboard
        c.SetPad(PadButton.South, true); Step();                        // pad, the key still held
        c.MovePointer(new System.Numerics.Vector2(101, 100)); Step();   // a jitter of one pixel
        c.MovePointer(new System.Numerics.Vector2(140, 100)); Step();   // a real move
        // Let go and pressed again between two steps: the pad button is held at both polls, but
        // the new press still takes the last device back from the pointer.
        c.SetPad(PadButton.South, false); c.SetPad(PadButton.South, true); Step();
        Assert.Equal([InputDevice.Pointer, InputDevice.Keyboard, InputDevice.Pad, InputDevice.Pad, InputDevice.Pointer, InputDevice.Pad], seen);
        In.Reset();
    }
}
