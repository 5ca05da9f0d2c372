using System.Numerics;
using System.Runtime.CompilerServices;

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
    /// <summary>
    /// With no negative (or NaN) chance the bounds only grow, and the row a roll from 0 up lands on is
    /// the number of upper bounds below it: counted a vector at a time, without a branch to mispredict.
    /// The upper bounds padded with infinity to whole vectors; null when the table is not of that kind.
    /// </summary>
    private readonly Vector<float>[]? rising;

    public DrawTable(ReadOnlySpan<float> chances)
    {
        lower = new float[chances.Length];
        upper = new float[chances.Length];
        float sum = 0;
        bool grows = true;
        for (int i = 0; i < chances.Length; i++)
        {
            lower[i] = sum;
            sum = sum + chances[i];
            upper[i] = sum;
            if (!(chances[i] >= 0)) grows = false;
        }
        if (grows && chances.Length > 0)
        {
            int width = Vector<float>.Count;
            var padded = new float[(chances.Length + width - 1) / width * width];
            Array.Fill(padded, float.PositiveInfinity);
            upper.CopyTo(padded, 0);
            rising = new Vector<float>[padded.Length / width];
            for (int v = 0; v < rising.Length; v++) rising[v] = new Vector<float>(padded, v * width);
        }
    }

    /// <summary>The winning row of a roll, or -1 when the roll lies beyond the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Draw(float roll)
    {
        if (rising != null && roll >= 0f)
        {
            var r = new Vector<float>(roll);
            var below = Vector<int>.Zero;
            for (int v = 0; v < rising.Length; v++) below -= Vector.LessThan(rising[v], r);
            int row = Vector.Sum(below);
            return row < upper.Length ? row : -1;
        }
        var lo = lower; var up = upper;
        for (int i = 0; i < up.Length; i++)
            if (lo[i] <= roll && roll <= up[i]) return i;
        return -1;
    }

    /// <summary>
    /// Makes <paramref name="count"/> draws, each a roll from 0 to 100, and adds each win to its row
    /// in <paramref name="wins"/>; <paramref name="firstWon"/> gets each row the first time it wins.
    /// </summary>
    // Optimised from its first call: the first big press of a session would otherwise run this loop
    // as unoptimised code (vectors not turned into instructions), several times slower.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
