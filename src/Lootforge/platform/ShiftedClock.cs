namespace Lootforge.Platform;

/// <summary>
/// Another clock moved forward by whole days: a developer option, so the calendar, the shop and the
/// daily mission can be seen turning over without waiting for midnight.
/// </summary>
public sealed class ShiftedClock : IClock
{
    private readonly IClock inner;
    public int DaysAhead { get; set; }

    public ShiftedClock(IClock inner, int daysAhead) { this.inner = inner; DaysAhead = daysAhead; }

    public DateTime Now => inner.Now.AddDays(DaysAhead);
}
