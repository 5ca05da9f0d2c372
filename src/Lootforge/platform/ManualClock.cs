namespace Lootforge.Platform;

/// <summary>A clock that says what it is told (tests, and trying out day changes).</summary>
public sealed class ManualClock : IClock
{
    public DateTime Now { get; set; }
    public ManualClock(DateTime now) { Now = now; }
    public void AddDays(int days) => Now = Now.AddDays(days);
}
