using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle's actions in the one bindings table: keys, pad buttons, and the on-screen buttons' key chips.</summary>
public static class BattleControls
{
    public const string Left = "battle.left", Right = "battle.right", Jump = "battle.jump", Attack = "battle.attack", Pause = "battle.pause";
    public static readonly string[] Skills = ["battle.skill0", "battle.skill1", "battle.skill2", "battle.skill3", "battle.skill4"];

    /// <summary>The battle's actions as the controls screen lists them, with their shipped bindings.</summary>
    public static readonly (string action, string caption, Binding[] defaults)[] table =
    [
        (Left, "Walk left", [Binding.Of(Key.Left), Binding.Of(Key.A), Binding.Of(PadButton.DpadLeft), Binding.Of(PadButton.LeftStickLeft)]),
        (Right, "Walk right", [Binding.Of(Key.Right), Binding.Of(Key.D), Binding.Of(PadButton.DpadRight), Binding.Of(PadButton.LeftStickRight)]),
        (Jump, "Jump", [Binding.Of(Key.W), Binding.Of(Key.Space), Binding.Of(Key.Up), Binding.Of(PadButton.South)]),
        (Attack, "Punch (hold for the combo)", [Binding.Of(Key.J), Binding.Of(Key.V), Binding.Of(PadButton.West)]),
        (Skills[0], "Skill: spin", [Binding.Of(Key.K), Binding.Of(PadButton.North)]),
        (Skills[1], "Skill: fast punch", [Binding.Of(Key.L), Binding.Of(PadButton.East)]),
        (Skills[2], "Skill: ranged", [Binding.Of(Key.U), Binding.Of(PadButton.LeftShoulder)]),
        (Skills[3], "Skill: pet", [Binding.Of(Key.I), Binding.Of(PadButton.RightShoulder)]),
        (Skills[4], "SURGE", [Binding.Of(Key.O), Binding.Of(PadButton.RightTrigger)]),
        (Pause, "Pause", [Binding.Of(Key.Escape), Binding.Of(Key.P), Binding.Of(PadButton.Start)]),
    ];

    /// <summary>Binds the battle's actions: the player's own bindings where stored, else the shipped ones.</summary>
    public static void bind()
    {
        var b = Input.Bindings;
        // The arrows walk here: the menu's selection keys would pick buttons under the fight.
        MenuActions.unbindNavigation();
        var mine = ControlBindings.load();
        foreach (var (action, _, defaults) in table)
        {
            b.Clear(action);
            // A watched fight is played by its record alone; the watcher's keys drive the replay bar instead.
            if (ReplayMode.on) continue;
            b.Bind(action, mine.TryGetValue(action, out var own) ? own : defaults);
        }
    }

    public static bool leftDown => Input.GetActionDown(Left);
    public static bool rightDown => Input.GetActionDown(Right);

    public static bool walkReleased => Input.GetActionUp(Left) || Input.GetActionUp(Right);
    public static bool leftHeld => Input.GetAction(Left);
    public static bool rightHeld => Input.GetAction(Right);

    public static bool jumpHeld => Input.GetAction(Jump);
    public static bool jumpDown => Input.GetActionDown(Jump);
    public static bool attackHeld => Input.GetAction(Attack);
    public static bool jumpUp => Input.GetActionUp(Jump);
    public static bool attackDown => Input.GetActionDown(Attack);
    public static bool attackUp => Input.GetActionUp(Attack);
    public static bool pauseDown => Input.GetActionDown(Pause);
    public static bool skillDown(int i) => Input.GetActionDown(Skills[i]);

    /// <summary>The chip text of an action's button: its binding in force for the device used last.</summary>
    public static string chip(string action)
    {
        var b = Prompts.For(action);
        return b.Key == Key.Space ? "Spc" : Prompts.Name(b);
    }

    /// <summary>What an action's prompt shows now (a key, or a pad button after a pad press).</summary>
    public static Binding prompt(string action) => Prompts.For(action);
}
