using Gatebreaker.Engine.UI;

namespace Gatebreaker.Engine.Hosting;

/// <summary>Finds widgets by name and drives the pointer over them, for the hosts and the scenario runner.</summary>
internal static class WidgetDriver
{
    public static Widget Find(string name) =>
        Widget.FindByName(name) ?? throw new ScenarioException($"no widget named '{name}' in the loaded scenes");

    /// <summary>A click as a player makes it, through the pointer routing; fails when the widget cannot be clicked.</summary>
    public static void Click(string name) => Click(Find(name));

    public static void Click(Widget w)
    {
        try
        {
            UiSystem.Click(w);
        }
        catch (InvalidOperationException e)
        {
            throw new ScenarioException($"cannot click '{w.Name}': {e.Message}");
        }
    }

    /// <summary>Moves the scripted pointer over the visible middle of a widget (held or not) and runs one step.</summary>
    public static void PointAt(string name, ScriptedInput input, bool? held, Action step)
    {
        var w = Find(name);
        if (!w.IsLive) throw new ScenarioException($"cannot point at '{name}': it is hidden");
        var at = WidgetTree.VisibleRect(w).Center;
        var hit = UiSystem.HitTest(at);
        if (hit is null) throw new ScenarioException($"cannot point at '{name}': it takes no pointer there");
        var over = false;
        for (var o = hit.gameObject; o is not null && !over; o = o.Parent) over = o == w.gameObject;
        if (!over) throw new ScenarioException($"cannot point at '{name}': it is covered by '{hit.Name}'");
        input.MovePointer(at);
        if (held is { } h) input.SetPointerHeld(h);
        step();
    }

    public static void Leave(string name, ScriptedInput input, Action step)
    {
        Find(name);
        input.RemovePointer();
        step();
    }

    /// <summary>The text a widget shows without markup: its own, else that of the first label inside it.</summary>
    public static string ReadText(Widget w)
    {
        var text = w.ShownText;
        if (text.Length > 0 || w is Label or TextInput) return text;
        return w.gameObject.GetComponentInChildren<Label>()?.PlainText
               ?? throw new ScenarioException($"widget '{w.Name}' shows no text");
    }
}
