namespace Gatebreaker.Engine.Hosting;

/// <summary>
/// Turns the real time between drawn frames into a number of fixed logic steps. At most
/// <see cref="MaxStepsPerFrame"/> steps run per frame; time beyond that is dropped, so a slow frame
/// or a stall never makes the game run fast afterwards or fall further and further behind.
/// </summary>
public sealed class FixedStepClock
{
    private double _accumulator;

    public FixedStepClock(double step = 1.0 / 60.0, int maxStepsPerFrame = 5)
    {
        if (step <= 0) throw new ArgumentOutOfRangeException(nameof(step), step, "the step must be positive");
        if (maxStepsPerFrame < 1) throw new ArgumentOutOfRangeException(nameof(maxStepsPerFrame), maxStepsPerFrame, "at least one step a frame");
        Step = step;
        MaxStepsPerFrame = maxStepsPerFrame;
    }

    public double Step { get; }
    public int MaxStepsPerFrame { get; }

    /// <summary>Seconds of real time dropped so far because frames came too slowly.</summary>
    public double Dropped { get; private set; }

    /// <summary>Seconds carried to the next frame (always less than one step).</summary>
    public double Pending => _accumulator;

    /// <summary>Adds the real seconds since the last frame; returns how many steps to run now.</summary>
    public int Advance(double elapsed)
    {
        if (!(elapsed > 0)) return 0;
        // Frame times within a quarter millisecond of a whole number of steps count as exactly that,
        // so a display at the step rate runs one step a frame instead of jittering between 0 and 2.
        var whole = Math.Round(elapsed / Step);
        if (whole >= 1 && Math.Abs(elapsed - whole * Step) < 0.00025) elapsed = whole * Step;

        _accumulator += elapsed;
        var steps = (int)Math.Min(MaxStepsPerFrame, Math.Floor(_accumulator / Step + 1e-9));
        _accumulator -= steps * Step;
        if (_accumulator >= Step)
        {
            var lost = Math.Floor(_accumulator / Step) * Step;
            Dropped += lost;
            _accumulator -= lost;
        }
        if (_accumulator < 0) _accumulator = 0;
        return steps;
    }

    public void Reset()
    {
        _accumulator = 0;
        Dropped = 0;
    }
}
