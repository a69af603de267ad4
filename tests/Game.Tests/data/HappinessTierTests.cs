/*
 * Runs IsValueInRange over pairs of range and score, covering both bounds, an infinite upper end
 * and unusable input.
 */
using AshgroveData;

namespace Ashgrove.Game.Tests.data;

public class HappinessTierTests
{
    /// <summary>
    /// A NaN score, a range with a single bound and a null range must all give false without
    /// throwing.
    /// </summary>
    public static TheoryData<double[]?, double, bool> Cases => new()
    {
        { new[] { 0.0, 55 }, 0, true },
        { new[] { 0.0, 55 }, 55, false },
        { new[] { 85.0, double.PositiveInfinity }, 1e308, true },
        { new[] { 0.0, 55 }, double.NaN, false },
        { new[] { 0.0 }, 0, false },
        { null, 0, false },
    };

    // Half-open bands: a score on the boundary belongs to the upper band.
    [Theory]
    [MemberData(nameof(Cases))]
    public void ValueInRangeIsHalfOpen(double[]? range, double value, bool expected) =>
        Assert.Equal(expected, new HappinessTier { Range = range, Value = Happiness.Neutral }.IsValueInRange(value));
}
