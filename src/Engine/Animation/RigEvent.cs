namespace Gatebreaker.Engine.Animation;

/// <summary>A named event placed at a time (seconds) of a clip.</summary>
public readonly record struct RigEvent(string Name, float Time);
