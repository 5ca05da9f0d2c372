namespace Lootforge.Catalogue;

/// <summary>
/// A table of chances made ready for many draws: each row's bounds are summed once, in list order
/// and in the same float steps as a single draw sums them, so a roll lands on exactly the row it
/// would land on drawn alone (both bounds count; a shared boundary goes to the earlier row).
/// </summary>
public sealed class DrawTable
{
    /// <summary>Rolls drawn from the random source per fill: big enough to amortise the call, small enough for the stack.</summary>
    public const int Batch = 1024;

    private readonly float[] lower, upper;

    public DrawTable(ReadOnlySpan<float> chances)
    {
        lower = new float[chances.Length];
        upper = new float[chances.Length];
        float sum = 0;
        for (int i = 0; i < chances.Length; i++)
        {
            lower[i] = sum;
            sum = sum + chances[i];
            upper[i] = sum;
        }
    }

    /// <summary>The winning row of a roll, or -1 when the roll lies beyond the table.</summary>
    public int Draw(float roll)
    {
        var lo = lower; var up = upper;
        for (int i = 0; i < up.Length; i++)
            if (lo[i] <= roll && roll <= up[i]) return i;
        return -1;
    }

    /// <summary>
    /// Makes <paramref name="count"/> draws, each a roll from 0 to 100, and adds each win to its row
    /// in <paramref name="wins"/>; <paramref name="firstWon"/> gets each row the first time it wins.
    /// </summary>
    public void DrawMany(Platform.IRandomSource random, int count, int[] wins, List<int> firstWon)
    {
        Span<float> rolls = stackalloc float[Batch];
        for (int done = 0; done < count; done += Batch)
        {
            var batch = rolls[..Math.Min(Batch, count - done)];
            random.Fill(batch, 0f, 100f);
            for (int n = 0; n < batch.Length; n++)
            {
                var row = Draw(batch[n]);
                if (row >= 0 && wins[row]++ == 0) firstWon.Add(row);
            }
        }
    }
}
