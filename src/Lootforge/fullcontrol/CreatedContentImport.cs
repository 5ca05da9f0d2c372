using Lootforge.Core;

namespace Lootforge.FullControl;

/// <summary>
/// One file imported without stopping the game: read and checked whole on a worker (which touches
/// nothing of the game but its authored content), then added a few milliseconds' worth a frame, so a
/// file at the size limit keeps the window drawing its progress. While it runs the host
/// holds the player's input, so nothing (not a back key) acts on a game half imported.
/// </summary>
public sealed class CreatedContentImport
{
    /// <summary>Entries added between two looks at the clock.</summary>
    public const int Slice = 250;
    /// <summary>How long a frame spends adding entries: the rest of the frame is the game's.</summary>
    public static readonly TimeSpan FrameBudget = TimeSpan.FromMilliseconds(6);

    private readonly SavesManager hub;
    private readonly CreatedContentTransfer transfer;
    private readonly string source;
    private readonly CreatedContentFile plan = new();
    private readonly Task<ImportFileReader.Result> work;
    private bool checkedWhole;

    public CreatedContentImport(SavesManager hub, string path)
    {
        this.hub = hub;
        transfer = new CreatedContentTransfer(hub);
        source = Path.GetFileName(path);
        hub.createdContent.PrepareIds();
        var plan = this.plan;
        work = Task.Run(() =>
        {
            var read = ImportFileReader.Read(path, CreatedContentTransfer.MostBytes);
            if (read.text is string text) CreatedContentFile.Read(text, hub, plan);
            return read;
        });
    }

    /// <summary>The file's name, as the progress shows it.</summary>
    public string name => source;

    /// <summary>How far it is, from 0 to 1: the check is the first half, the adding the second.</summary>
    public float progress
    {
        get
        {
            if (checkedWhole) return 0.5f + 0.5f * (plan.toAdd == 0 ? 1 : plan.added / (float)plan.toAdd);
            var total = plan.entriesTotal;
            return total == 0 ? 0 : 0.5f * Math.Min(1f, plan.entriesChecked / (float)total);
        }
    }

    /// <summary>What the import did, once it ended.</summary>
    public CreatedContentTransfer.Outcome? outcome { get; private set; }

    /// <summary>Moves the import on by one frame's work (or to its end when <paramref name="toTheEnd"/>); true once it ended and was told.</summary>
    public bool Step(bool toTheEnd = false)
    {
        if (outcome != null) return true;
        if (!checkedWhole)
        {
            if (!toTheEnd && !work.IsCompleted) return false;
            var read = work.GetAwaiter().GetResult();
            if (read.text == null) return Ended(new CreatedContentTransfer.Outcome(false, read.refusal!));
            if (transfer.Refused(plan, source) is { } refused) return Ended(refused);
            checkedWhole = true;
        }
        if (toTheEnd) plan.ApplySome(hub, int.MaxValue);
        else
        {
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(FrameBudget.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
            while (!plan.ApplySome(hub, Slice))
                if (System.Diagnostics.Stopwatch.GetTimestamp() >= until) return false;
        }
        plan.Announce(hub);
        return Ended(CreatedContentTransfer.Imported(plan, source));
    }

    private bool Ended(CreatedContentTransfer.Outcome told)
    {
        outcome = transfer.Tell(told);
        return true;
    }
}
