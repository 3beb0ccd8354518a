namespace Gatebreaker.Game.Data;

/// <summary>
/// Menu reactions that data rules ask for: a menu sound ("PayGold") or a badge refresh (by the badge's
/// class name, "SkillNotifer"). The menu scene wires them; in a battle or a test they do nothing.
/// </summary>
public static class MenuSignals
{
    public static Action<string>? playSound;
    public static Action<string>? refreshBadge;

    public static void sound(string name) => playSound?.Invoke(name);

    public static void badge(string name) => refreshBadge?.Invoke(name);

    public static void Reset()
    {
        playSound = null;
        refreshBadge = null;
    }
}
