using Gatebreaker.Engine.Input;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Game.Ui;

/// <summary>The keys and pad buttons of the menu's buttons; the chip on each button shows its key.</summary>
public static class MenuActions
{
    public const string Confirm = "menu.confirm";
    public const string Back = "menu.back";

    /// <summary>The menu's Back: closes the top screen, or asks to quit on the bare hub (the menu scene only).</summary>
    public const string Escape = "menu.escape";
    public const string Profile = "menu.profile";
    public const string Settings = "menu.settings";
    public const string Skip = "menu.skip";
    public const string Video = "menu.video";
    public const string Home = "menu.home";
    public const string Quit = "menu.quit";
    public const string PrevPage = "menu.prevPage";
    public const string NextPage = "menu.nextPage";
    public static readonly string[] Difficulty = ["menu.easy", "menu.normal", "menu.hard"];

    public static void bind()
    {
        var b = Input.Bindings;
        b.Bind(Confirm, Binding.Of(Key.Enter), Binding.Of(PadButton.South));
        b.Bind(Back, Binding.Of(Key.Backspace), Binding.Of(PadButton.East));
        HubButtons.bind();
        b.Bind(Skip, Binding.Of(Key.K), Binding.Of(PadButton.West));
        b.Bind(Video, Binding.Of(Key.V), Binding.Of(PadButton.North));
        b.Bind(Home, Binding.Of(Key.H), Binding.Of(PadButton.Select));
        b.Bind(Quit, Binding.Of(Key.Q));
        b.Bind(PrevPage, Binding.Of(Key.Left), Binding.Of(PadButton.DpadLeft), Binding.Of(PadButton.LeftShoulder));
        b.Bind(NextPage, Binding.Of(Key.Right), Binding.Of(PadButton.DpadRight), Binding.Of(PadButton.RightShoulder));
        b.Bind(Difficulty[0], Binding.Of(Key.Num1));
        b.Bind(Difficulty[1], Binding.Of(Key.Num2));
        b.Bind(Difficulty[2], Binding.Of(Key.Num3));
    }

    private static readonly string[] Navigation = [UiSystem.NavUp, UiSystem.NavDown, UiSystem.NavLeft, UiSystem.NavRight, UiSystem.NavSubmit, Escape];

    /// <summary>
    /// Arrows, the d-pad and the left stick move the selection among the menu's buttons; Enter, Space and the
    /// pad's south button press it. Only the menu scene binds them: in battle the same inputs walk and jump.
    /// </summary>
    public static void bindNavigation()
    {
        unbindNavigation();
        var b = Input.Bindings;
        b.Bind(UiSystem.NavUp, Binding.Of(Key.Up), Binding.Of(PadButton.DpadUp), Binding.Of(PadButton.LeftStickUp));
        b.Bind(UiSystem.NavDown, Binding.Of(Key.Down), Binding.Of(PadButton.DpadDown), Binding.Of(PadButton.LeftStickDown));
        b.Bind(UiSystem.NavLeft, Binding.Of(Key.Left), Binding.Of(PadButton.DpadLeft), Binding.Of(PadButton.LeftStickLeft));
        b.Bind(UiSystem.NavRight, Binding.Of(Key.Right), Binding.Of(PadButton.DpadRight), Binding.Of(PadButton.LeftStickRight));
        b.Bind(UiSystem.NavSubmit, Binding.Of(Key.Enter), Binding.Of(Key.Space), Binding.Of(PadButton.South));
        b.Bind(Escape, Binding.Of(Key.Escape), Binding.Of(Key.Backspace), Binding.Of(PadButton.East), Binding.Of(PadButton.Select));
    }

    public static void unbindNavigation()
    {
        foreach (var a in Navigation) Input.Bindings.Clear(a);
    }

    public static void attach(Button b, string action) => b.Shortcut = action;
}
