/*
 * Moves the camera a share of the way to the hero after each frame's updates, holds X between the
 * zone limits and shifts the far layer to match. Clearing isMove suspends all of it.
 */
using System.Numerics;
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Game.Battle;

/// <summary>The battle camera: eases after the hero inside the running arena's bounds; the far layer moves at half speed.</summary>
public class CameraFollow : Component
{
    public static CameraFollow? ins;

    public Hero target = null!;
    public float smoothSpeed = 0.08f;
    public Vector3 offset = new(0, 2, -10);
    public Vector3 desiredPosition, smoothedPosition;
    public float zoneLeft, zoneRight = 20;
    public float layerBG2;
    public Vector3 posBefore;
    public Vector3 camMovementAmount;
    public bool isMove = true;

    protected override void OnCreated() => ins = this;

    protected override void OnDestroyed()
    {
        if (ins == this) ins = null;
    }

    protected override void OnLateUpdate()
    {
        if (!isMove || target is null) return;
        follow();
    }

    public void follow()
    {
        var cur = gameObject.Position;
        posBefore = cur;
        desiredPosition = target.gameObject.Position + offset;
        var k = Math.Clamp(smoothSpeed, 0f, 1f);
        // Closes a fixed share of the gap per call: at 0.08, a 10 unit gap shrinks by 0.8.
        smoothedPosition = cur + (desiredPosition - cur) * k;
        // A camera already outside the zone skips the easing and snaps to the nearer limit below;
        // only Y stays eased.
        if (cur.X >= zoneLeft && cur.X <= zoneRight) gameObject.Position = smoothedPosition;
        var now = gameObject.Position;
        if (now.X > zoneRight) gameObject.Position = new Vector3(zoneRight, smoothedPosition.Y, -10);
        else if (now.X < zoneLeft) gameObject.Position = new Vector3(zoneLeft, smoothedPosition.Y, -10);
        // Measured after clamping, so the layer stops with the camera: moving right 1 unit gives
        // -1 here and adds 0.5 to layerBG2.
        camMovementAmount = new Vector3(posBefore.X - gameObject.Position.X, 0, 0);
        layerBG2 += camMovementAmount.X * -0.5f;
    }
}
