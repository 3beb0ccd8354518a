using Gatebreaker.Engine.Input;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle's actions in the one bindings table: keys, pad buttons, and the on-screen buttons' key chips.</summary>
public static class BattleControls
{
    public const string Left = "battle.left", Right = "battle.right", Jump = "battle.jump", Attack = "battle.attack", Pause = "battle.pause";
    public static readonly string[] Skills = ["battle.skill0", "battle.skill1", "battle.skill2", "battle.skill3", "battle.skill4"];

    public static void bind()
    {
        var b = Input.Bindings;
        foreach (var a in new[] { Left, Right, Jump, Attack, Pause }) b.Clear(a);
        foreach (var a in Skills) b.Clear(a);
        // The arrows walk here: the menu's selection keys would pick buttons under the fight.
        MenuActions.unbindNavigation();
        b.Bind(Left, Binding.Of(Key.Left), Binding.Of(Key.A), Binding.Of(PadButton.DpadLeft), Binding.Of(PadButton.LeftStickLeft));
        b.Bind(Right, Binding.Of(Key.Right), Binding.Of(Key.D), Binding.Of(PadButton.DpadRight), Binding.Of(PadButton.LeftStickRight));
        b.Bind(Jump, Binding.Of(Key.W), Binding.Of(Key.Space), Binding.Of(Key.Up), Binding.Of(PadButton.South));
        b.Bind(Attack, Binding.Of(Key.J), Binding.Of(Key.V), Binding.Of(PadButton.West));
        b.Bind(Pause, Binding.Of(Key.Escape), Binding.Of(Key.P), Binding.Of(PadButton.Start));
        b.Bind(Skills[0], Binding.Of(Key.K), Binding.Of(PadButton.North));
        b.Bind(Skills[1], Binding.Of(Key.L), Binding.Of(PadButton.East));
        b.Bind(Skills[2], Binding.Of(Key.U), Binding.Of(PadButton.LeftShoulder));
        b.Bind(Skills[3], Binding.Of(Key.I), Binding.Of(PadButton.RightShoulder));
        b.Bind(Skills[4], Binding.Of(Key.O), Binding.Of(PadButton.RightTrigger));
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
