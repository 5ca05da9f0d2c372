using Lootforge.Core;

namespace Lootforge.Tests.Core;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(2_000_000_000, "2,000,000,000")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void LargeNumbersAreGroupedInThousands(long value, string text) => Assert.Equal(text, NumberText.Grouped(value));
}
