using Lootforge.Catalogue;
using Lootforge.Platform;

namespace Lootforge.Tests.Catalogue;

/// <summary>
/// The random source's lanes step eight at once where the processor can, four and four, or one by
/// one: every path gives the same numbers from the same seed as single draws do, and the big press
/// counted on the grid wins the same rows, in the same first-win order, as roll-by-roll drawing.
/// </summary>
public class LaneDrawTests
{
    public static TheoryData<SystemRandomSource.LanePath> Paths => new()
    {
        SystemRandomSource.LanePath.Vector512, SystemRandomSource.LanePath.Vector256, SystemRandomSource.LanePath.Scalar,
    };

    /// <summary>Hides the source's own type, so a table draws from it roll by roll through the plain interface.</summary>
    private sealed class RollByRoll(IRandomSource inner) : IRandomSource
    {
        public float Range(float min, float max) => inner.Range(min, max);
        public int Range(int min, int maxExclusive) => inner.Range(min, maxExclusive);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Grid_points_filled_on_any_path_are_the_single_draws_of_the_same_seed(SystemRandomSource.LanePath path)
    {
        var single = new SystemRandomSource(2026);
        var filled = new SystemRandomSource(2026) { Path = path };
        // Lengths that end mid-step, whole numbers mixed in between, and a long fill with rejections in it.
        foreach (var length in new[] { 3, 8, 13, 1, 0, 40_000, 7 })
        {
            var points = new uint[length];
            filled.FillGrid(points);
            foreach (var k in points) Assert.Equal(single.Range(0f, 100f), RandomGrid.ToFloat(k, 0f, 100f));
            Assert.Equal(single.Range(0, 1000), filled.Range(0, 1000));
        }
        var tail = new float[100];
        filled.Fill(tail, -5f, 5f);
        foreach (var v in tail) Assert.Equal(single.Range(-5f, 5f), v);
    }

    [Fact]
    public void The_first_point_above_a_bound_splits_the_grid_where_the_rolls_cross_it()
    {
        foreach (var bound in new[] { 0f, 10f, 33.333332f, 99.99999f, 100f, -1f, 50f })
        {
            uint k = RandomGrid.FirstAbove(bound, 0f, 100f);
            if (k < RandomGrid.Points) Assert.True(RandomGrid.ToFloat(k, 0f, 100f) > bound);
            if (k > 0) Assert.True(RandomGrid.ToFloat(k - 1, 0f, 100f) <= bound);
        }
    }

    public static TheoryData<float[], int> Presses => new()
    {
        { new[] { 12.5f, 7.3f, 33.3f, 10f, 10f, 1e-3f, 5f, 5f, 8f, 8.897f }, 1_000_000 },
        { Enumerable.Repeat(10f, 10).ToArray(), 100_003 },
        { new[] { 0f, 50f, 0f, 50f }, 20_000 },
        { new[] { 80f, 80f, 80f }, 9_000 },                     // past 100: the rest is never reached
        { new[] { 99.99f, 1e-4f, 1e-4f, 1e-3f }, 300_000 },      // rows that first win deep in the press
        { new[] { 0.1f, 0.2f, 0.3f, 99.4f }, 5 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_counted_on_the_grid_wins_what_drawing_roll_by_roll_wins(float[] chances, int count)
    {
        var table = new DrawTable(chances);
        var expectedWins = new int[chances.Length];
        var expectedOrder = new List<int>();
        table.DrawMany(new RollByRoll(new SystemRandomSource(41)), count, expectedWins, expectedOrder);
        foreach (var path in new[] { SystemRandomSource.LanePath.Vector512, SystemRandomSource.LanePath.Vector256, SystemRandomSource.LanePath.Scalar })
        {
            var wins = new int[chances.Length];
            var order = new List<int>();
            var random = new SystemRandomSource(41) { Path = path };
            table.DrawMany(random, count, wins, order);
            Assert.Equal(expectedWins, wins);
            Assert.Equal(expectedOrder, order);
            // The source stands where roll-by-roll drawing left it.
            var after = new SystemRandomSource(41);
            after.Fill(new float[count], 0f, 100f);
            Assert.Equal(after.Range(0f, 1f), random.Range(0f, 1f));
        }
    }
}
