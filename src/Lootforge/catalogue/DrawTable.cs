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
    /// <summary>
    /// For a table of that kind, per row the first point of the random grid (rolls 0 to 100) whose roll
    /// lies above the row's upper bound: a draw from the grid wins the row that counts how many of
    /// these it has reached, so a source that gives grid points is drawn with whole-number compares.
    /// </summary>
    private readonly uint[]? firstAbove;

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
            firstAbove = new uint[chances.Length];
            for (int i = 0; i < chances.Length; i++) firstAbove[i] = Platform.RandomGrid.FirstAbove(upper[i], 0f, 100f);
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
        if (firstAbove != null && firstAbove.Length <= MostRowsOnGrid && random is Platform.SystemRandomSource grid)
        {
            DrawManyOnGrid(grid, count, wins, firstWon);
            return;
        }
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

    /// <summary>Rows whose counts fit on the stack; a larger table is drawn roll by roll.</summary>
    private const int MostRowsOnGrid = 1024;

    /// <summary>Grid points per block: their counts are made a vector at a time, and the order of first wins looked for only in a block that has one.</summary>
    private const int GridBlock = 8192;

    /// <summary>
    /// The same draws as <see cref="DrawMany"/> makes one roll at a time, counted in blocks: for each
    /// row, how many points of the block reach its first point above; a row's wins are the difference
    /// of two such counts. Only a block in which a row wins for the first time is walked point by point,
    /// to put the new rows in the order they first won.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DrawManyOnGrid(Platform.SystemRandomSource random, int count, int[] wins, List<int> firstWon)
    {
        var above = firstAbove!;
        int rows = above.Length;
        Span<uint> points = stackalloc uint[GridBlock];
        Span<int> reached = stackalloc int[rows];
        for (int done = 0; done < count; done += GridBlock)
        {
            var block = points[..Math.Min(GridBlock, count - done)];
            random.FillGrid(block);
            for (int r = 0; r < rows; r++) reached[r] = CountFrom(block, above[r]);
            bool newRow = false;
            int atLeast = block.Length;
            for (int r = 0; r < rows; r++)
            {
                int n = atLeast - reached[r];
                atLeast = reached[r];
                if (n == 0) continue;
                if (wins[r] == 0) newRow = true;
                wins[r] += n;
            }
            if (newRow) NoteFirstWins(block, wins, firstWon);
        }
    }

    /// <summary>How many points of the block are at or past <paramref name="from"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int CountFrom(ReadOnlySpan<uint> block, uint from)
    {
        var bound = new Vector<uint>(from);
        var sum = Vector<uint>.Zero;
        int i = 0, width = Vector<uint>.Count;
        for (; i + width <= block.Length; i += width)
            sum -= Vector.GreaterThanOrEqual(new Vector<uint>(block[i..]), bound);
        int n = (int)Vector.Sum(sum);
        for (; i < block.Length; i++) if (block[i] >= from) n++;
        return n;
    }

    /// <summary>Adds the rows that won for the first time in this block, in the order they first won there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void NoteFirstWins(ReadOnlySpan<uint> block, int[] wins, List<int> firstWon)
    {
        var above = firstAbove!;
        int rows = above.Length;
        // Rows new in this block: won now, and not yet in the list.
        int missing = 0;
        Span<bool> listed = stackalloc bool[rows];
        foreach (var r in firstWon) listed[r] = true;
        for (int r = 0; r < rows; r++) if (wins[r] > 0 && !listed[r]) missing++;
        for (int i = 0; i < block.Length && missing > 0; i++)
        {
            int row = 0;
            while (row < rows && block[i] >= above[row]) row++;
            if (row < rows && !listed[row] && wins[row] > 0)
            {
                listed[row] = true;
                firstWon.Add(row);
                missing--;
            }
        }
    }
}
