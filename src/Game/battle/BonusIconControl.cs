/*
 * Keeps a shown flag for each named bonus icon, looked up by name. Starting raises att, def and hp
 * when the watched-video stat bonus is set.
 */
using Gatebreaker.Engine.Core;
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Battle;

/// <summary>The row of bonus icons above the hero panel.</summary>
public class BonusIconControl : Component
{
    public static BonusIconControl? ins;
    public static readonly string[] Names = ["exp", "speedDown", "hp", "def", "att", "speedUp", "coin", "timeUp", "toxic", "mar"];

    /// <summary>Shown flag per icon, in the order of <see cref="Names"/>.</summary>
    public readonly bool[] shown = new bool[Names.Length];

    protected override void OnCreated() => ins = this;

    protected override void OnStarted()
    {
        if (!DataHolder.watchedVideoAddStat) return;
        show("att", true);
        show("def", true);
        show("hp", true);
    }

    protected override void OnDestroyed()
    {
        // Clears the reference only if it is still this row, so a newer row stays reachable.
        if (ins == this) ins = null;
    }

    public void show(string icon, bool on)
    {
        // An unknown name gives -1 and is ignored.
        var i = Array.IndexOf(Names, icon);
        if (i >= 0) shown[i] = on;
    }

    public bool isShown(string icon) => Array.IndexOf(Names, icon) is var i && i >= 0 && shown[i];
}
