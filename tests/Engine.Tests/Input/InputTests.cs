using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Input;
using In = Gatebreaker.Engine.Input.Input;

// In the root namespace: a Tests.Input namespace would hide the engine's Input class from the other tests.
namespace Gatebreaker.Engine.Tests;

public class InputTests
{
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
        In.Bindings.Bind("hit", Binding.Of(Key.J), Binding.Of(PadButton.West));
        World.AddBeforeStep(In.Poll);
        var keys = new Held();
        var pad = new Held();
        In.AddSource(keys);
        In.AddSource(pad);

        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            for (var i = 0; i + 1 < step.Length; i += 2)
            {
                var press = step[i + 1] == '+';
                if (step[i] == 'J') { if (press) keys.Keys.Add(Key.J); else keys.Keys.Remove(Key.J); }
                else if (press) pad.Pad.Add(PadButton.West);
                else pad.Pad.Remove(PadButton.West);
            }
            World.Step();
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
}
