using System.Numerics;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Hosting;

/// <summary>Finds widgets by name and drives the pointer over them, for the hosts and the scenario runner.</summary>
internal static class WidgetDriver
{
    public static Widget Find(string name)
    {
        var o = World.Find(name);
        if (o is null) throw new ScenarioException($"no widget named '{name}' in the loaded scenes");
        return o.GetComponent<Widget>()
            ?? throw new ScenarioException($"the object '{name}' is not a widget");
    }

    private static Widget FindLive(string name, string action)
    {
        var w = Find(name);
        if (!w.gameObject.ActiveInHierarchy)
            throw new ScenarioException($"cannot {action} widget '{name}': it is hidden");
        return w;
    }

    private static Vector2 Centre(Widget w) => w.ScreenRect.Center;

    public static void Enter(string name, ScriptedInput input, Action step)
    {
        var w = FindLive(name, "point at");
        input.MovePointer(Centre(w));
        step();
    }

    public static void Exit(ScriptedInput input, Action step)
    {
        input.RemovePointer();
        step();
    }

    public static void Down(string name, ScriptedInput input, Action step)
    {
        var w = FindLive(name, "press");
        input.MovePointer(Centre(w));
        input.SetPointerHeld(true);
        step();
    }

    public static void Up(string name, ScriptedInput input, Action step)
    {
        var w = FindLive(name, "release over");
        input.MovePointer(Centre(w));
        input.SetPointerHeld(false);
        step();
    }

    public static void Click(string name, ScriptedInput input, Action step) => Click(Find(name), input, step);

    public static void Click(Widget w, ScriptedInput input, Action step)
    {
        if (!w.gameObject.ActiveInHierarchy)
            throw new ScenarioException($"cannot click widget '{w.Name}': it is hidden");
        // Over, press, release: the pointer routing sees a whole click as a player makes it.
        input.MovePointer(Centre(w));
        step();
        input.SetPointerHeld(true);
        step();
        input.SetPointerHeld(false);
        step();
    }

    public static string ReadText(Widget w) =>
        throw new ScenarioException($"widget '{w.Name}' shows no text");
}
