/*
 * Pins how NumberText puts thousands separators into whole and fractional numbers.
 */
using Lootforge.Core;

namespace Lootforge.Tests.Core;

public class NumberTextTests
{
    /// <summary>
    /// long.MinValue has no positive counterpart in a long, so grouping must not rely on negating
    /// it.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(2_000_000_000, "2,000,000,000")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void LargeNumbersAreGroupedInThousands(long value, string text) => Assert.Equal(text, NumberText.Grouped(value));

    /// <summary>
    /// Seven significant digits remain, so 11.666667 gives 11.66667, and the exponent form gets no
    /// separators.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(12_500f, "12,500")]
    [InlineData(1234.5f, "1,234.5")]
    [InlineData(11.666667f, "11.66667")]
    [InlineData(1.5e10f, "1.5E+10")]
    public void FloatAmountsKeepTheGeneralFormWithTheirWholePartGrouped(float value, string text) =>
        Assert.Equal(text, NumberText.GroupedGeneral(value));
}
