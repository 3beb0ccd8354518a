/*
 * Runs a tween, a physics body and a skeleton animation in a world where the test has not yet
 * installed the standard systems. Two installs come halfway, after 30 of the 60 steps that the
 * one-second tween needs. The tween must still end on target, the body must have fallen, and the
 * start event and the completion must each be heard once, which rules out an install that restarts
 * or doubles them.
 */
using System.Numerics;
using Gatebreaker.Engine.Animation;
using Gatebreaker.Engine.Core;
using Gatebreaker.Engine.Physics;

namespace Gatebreaker.Engine.Tests.Core;

public class StandardSystemsTests
{
    [Fact]
    public void A_bare_world_still_runs_engine_components_and_a_later_install_keeps_what_runs()
    {
        World.ResetAll();
        var mover = new GameObject("mover");
        Tween.Move(mover, new Vector3(1, 0, 0), 1f);
        var body = new GameObject("coin").AddComponent<Body>();
        var anim = new GameObject("hero").AddComponent<SkeletonAnimation>();
        anim.Rig = new Rig("hero", [new RigClip("idle", 1f, [new RigEvent("start", 0f)])]);
        var heard = 0;
        anim.Event += _ => heard++;
        var done = 0;
        anim.SetAnimation(0, "idle", loop: false).Complete += _ => done++;

        for (var i = 0; i < 30; i++) World.Step();
        StandardSystems.Install();
        StandardSystems.Install();
        for (var i = 0; i < 30; i++) World.Step();

        Assert.Equal(new Vector3(1, 0, 0), mover.Position);
        Assert.True(body.gameObject.Position.Y < -1f);
        Assert.Equal(1, heard);
        Assert.Equal(1, done);
    }
}
