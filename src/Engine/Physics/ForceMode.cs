namespace Gatebreaker.Engine.Physics;

/// <summary>How <see cref="Body.AddForce"/> changes the velocity.</summary>
public enum ForceMode
{
    /// <summary>A force acting for the next step: velocity += force / mass × step.</summary>
    Force,

    /// <summary>An instant push: velocity += force / mass.</summary>
    Impulse,
}
