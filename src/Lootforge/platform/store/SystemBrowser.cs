using System.Diagnostics;

namespace Lootforge.Platform.Store;

/// <summary>
/// Opens a page in the system's browser. The address goes to the opener as one argument, never
/// through a shell; only web addresses are opened. Where no browser can be reached (no desktop, no
/// opener), it says so in one line on the console and nothing else happens.
/// </summary>
public sealed class SystemBrowser : IWebPage
{
    private readonly Action<string> log;

    public SystemBrowser(Action<string>? log = null) { this.log = log ?? (line => Console.WriteLine("lootforge: " + line)); }

    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log("not a web address, not opened: " + url);
            return false;
        }
        try
        {
            var start = Opener(uri.AbsoluteUri);
            if (start == null)
            {
                log("no browser to open here; the page is " + uri.AbsoluteUri);
                return false;
            }
            using var process = Process.Start(start);
            if (process == null) log("the browser did not start; the page is " + uri.AbsoluteUri);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log("no browser to open here (" + e.Message + "); the page is " + uri.AbsoluteUri);
            return false;
        }
    }

    private static ProcessStartInfo? Opener(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        string program;
        if (OperatingSystem.IsMacOS()) program = "open";
        else
        {
            // Without a desktop session xdg-open would fall back to a text browser in our terminal.
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
                string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
            program = "xdg-open";
        }
        if (!OnPath(program)) return null;
        // Not redirected: a pipe nobody reads could stall the opener, and its few lines are harmless.
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
            if (File.Exists(Path.Combine(dir, program))) return true;
        return false;
    }
}
