/*
 * Pins the short amount text: anything below 10000, negatives included, prints in full, and larger
 * values as rounded thousands or millions, so 12500 gives 13k.
 */
using Gatebreaker.Game.Data;

namespace Gatebreaker.Game.Tests.data;

public class CustomIntTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-12345, "-12345")]
    [InlineData(9999, "9999")]
    [InlineData(10000, "10k")]
    [InlineData(12000, "12k")]
    [InlineData(12500, "13k")]
    [InlineData(999999, "1000k")]
    [InlineData(1000000, "1m")]
    [InlineData(2500000, "3m")]
    public void Short_amount_text(int value, string expected) => Assert.Equal(expected, CustomInt.toString(value));
}
