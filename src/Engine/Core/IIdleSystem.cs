namespace Gatebreaker.Engine.Core;

/// <summary>A system that also answers on a frame that runs no step (the interface, so a paused view can be resumed).</summary>
public interface IIdleSystem
{
    void Idle();
}
