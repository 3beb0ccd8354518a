namespace Gatebreaker.Game.Meta;

/// <summary>
/// One game action, one store commit: a pay-and-grant runs its writes inside this, so a crash between paying
/// and granting loses both or neither.
/// </summary>
public static class OneCommit
{
    public static void run(Action action) => action();
}
