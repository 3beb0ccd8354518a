namespace Gatebreaker.Engine.Core;

/// <summary>
/// How many world steps a frame runs for each step of real time it is due: one, unless something being
/// watched asks to run slower, faster or stand still. The steps themselves never change, only how many
/// run, so what they compute is the same at any pace. A world reset puts it back to one.
/// </summary>
public static class StepPacing
{
    public const double MaxSpeed = 8;

    public static double Speed { get; private set; } = 1;

    /// <summary>No world steps run; a host still reads the devices and lets the interface answer (<see cref="World.Idle"/>).</summary>
    public static bool Paused { get; set; }

    /// <summary>Anything but plain one-for-one stepping.</summary>
    public static bool Paced => Paused || Speed != 1;

    private static double _owed;

    public static void SetSpeed(double speed)
    {
        if (!(speed > 0 && speed <= MaxSpeed))
            throw new ArgumentOutOfRangeException(nameof(speed), speed, $"a pace runs above 0 and at most {MaxSpeed} times as fast");
        Speed = speed;
    }

    /// <summary>World steps to run for <paramref name="due"/> steps of real time; none while paused.</summary>
    public static int Take(int due)
    {
        if (due <= 0) return 0;
        // Time passed while standing still is not made up afterwards.
        if (Paused) return 0;
        if (Speed == 1 && _owed == 0) return due;
        _owed += due * Speed;
        var n = (int)Math.Floor(_owed + 1e-9);
        _owed = Math.Max(0, _owed - n);
        return n;
    }

    public static void Reset()
    {
        Speed = 1;
        Paused = false;
        _owed = 0;
    }
}
