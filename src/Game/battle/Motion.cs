using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle's position moves, in the argument order the fighters use.</summary>
public static class Motion
{
    public static void moveTo(GameObject obj, Vector3 to, float time, float delay = 0f, Ease ease = Ease.Linear) =>
        Tween.Move(obj, to, time, ease, delay);

    public static void kill(GameObject obj) => Tween.Kill(obj);

    public static void killAll() => Tween.KillAll();
}
