/*
 * Holds the prepared DrawTable and the static CratesItemsManager.Draw to one rule, written out
 * plainly in Walk, and checks the random source that feeds them. Walk is the reference: both other
 * ways must return its row for the same roll, -1 included. The later tests cover many draws at
 * once, batch filling and whole-number ranges.
 */
using Lootforge.Catalogue;
using Lootforge.Platform;

namespace Lootforge.Tests.Catalogue;

public class DrawTableTests
{
    /// <summary>The draw exactly as the rules give it: sum as you go, both bounds count, first match wins.</summary>
    private static int Walk(float roll, float[] chances)
    {
        float lower = 0;
        for (int i = 0; i < chances.Length; i++)
        {
            var upper = lower + chances[i];
            // With rows of 50 and 50, a roll of exactly 50 fits both and goes to row 0. With 60,
            // -20, 70 the bounds run 60, 40, 110, so row 1 can never match and a roll of 70 gives
            // row 2.
            if (lower <= roll && roll <= upper) return i;
            lower = upper;
        }
        return -1;
    }

    public static TheoryData<float[]> Tables => new()
    {
        new[] { 50f, 50f },
        new[] { 30f, 30f },
        new[] { 0f, 50f, 0f, 50f },
        new[] { 0.1f, 0.2f, 0.3f, 99.4f },          // sums that do not land on whole floats
        new[] { 12.5f, 7.3f, 33.3f, 10f, 10f, 1e-3f, 5f, 5f, 8f, 8.897f },
        new[] { 60f, -20f, 70f },                   // a negative row shifts the later bounds back
        new[] { 80f, 80f, 80f },                    // past 100: the rest is never reached
        Array.Empty<float>(),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void EveryRollLandsOnTheRowTheSingleDrawGives(float[] chances)
    {
        var table = new DrawTable(chances);
        var rolls = new List<float> { 0f, 100f, float.Epsilon, 99.99999f };
        // Steps of 0.007 sweep the range up to 99.995.
        for (int k = 0; k <= 100_000; k += 7) rolls.Add(k / 1000f);
        float sum = 0;
        foreach (var c in chances)
        {
            sum += c;
            // Each running sum is tried together with the nearest float on either side, since a
            // wrong comparison or a differently rounded sum shows only there.
            rolls.AddRange(new[] { sum, MathF.BitDecrement(sum), MathF.BitIncrement(sum) });
        }
        foreach (var roll in rolls)
        {
            Assert.Equal(Walk(roll, chances), table.Draw(roll));
            Assert.Equal(Walk(roll, chances), CratesItemsManager.Draw(roll, chances));
        }
    }

    [Fact]
    public void ManyDrawsCountEachWinAndKeepTheOrderOfFirstWins()
    {
        var random = new ScriptedRandomSource(90f, 10f, 100f, 50f, 75f, 0f, 60f);
        var wins = new int[3];
        var order = new List<int>();
        // The rolls give rows 2, 0, none, 0, 2, 0, 1. That makes 3, 1 and 2 wins, and the order
        // list takes a row only at its first win.
        new DrawTable(new[] { 50f, 20f, 20f }).DrawMany(random, 7, wins, order);
        Assert.Equal(new[] { 2, 0, 1 }, order);
        Assert.Equal(new[] { 3, 1, 2 }, wins);   // 50 goes to the earlier row; 100 lies beyond the table (sum 90)
    }

    [Fact]
    public void AFilledBatchIsTheSameNumbersAsSingleDraws()
    {
        var one = new SystemRandomSource(99);
        var batch = new SystemRandomSource(99);
        var filled = new float[5000];
        batch.Fill(filled, 0f, 100f);
        for (int i = 0; i < filled.Length; i++) Assert.Equal(one.Range(0f, 100f), filled[i]);
        Assert.All(filled, v => Assert.InRange(v, 0f, 100f));
        Assert.True(filled.Min() < 1f && filled.Max() > 99f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(-5, 5)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(7, 7)]
    [InlineData(9, 3)]
    public void WholeNumbersStayInTheirRange(int min, int maxExclusive)
    {
        var random = new SystemRandomSource(5);
        for (int i = 0; i < 2000; i++)
        {
            var v = random.Range(min, maxExclusive);
            // An empty or reversed range gives min. The widest case spans more than an int can
            // hold, so a width worked out in int would overflow.
            if (maxExclusive <= min) Assert.Equal(min, v);
            else Assert.InRange(v, min, maxExclusive - 1);
        }
    }
}
