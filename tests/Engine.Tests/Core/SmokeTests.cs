/*
 * Checks that a single step from a reset world counts one frame and adds 1/60 s of unscaled time,
 * to six decimal places.
 */
using Gatebreaker.Engine.Core;

namespace Gatebreaker.Engine.Tests.Core;

public class SmokeTests
{
    [Fact]
    public void A_step_advances_the_clock_by_one_sixtieth()
    {
        World.ResetAll();
        World.Step();
        Assert.Equal(1, GameTime.FrameCount);
        Assert.Equal(1 / 60.0, GameTime.UnscaledTime, 6);
    }
}
