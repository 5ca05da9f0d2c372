using System.Diagnostics;

namespace Lootforge.Desktop;

/// <summary>Time from the process's start to the end of the first drawn frame.</summary>
public static class StartupTimer
{
    public static TimeSpan SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return DateTime.Now - self.StartTime;
    }
}
