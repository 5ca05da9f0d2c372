using Lootforge.Platform.Store;

namespace Lootforge.Tests;

/// <summary>A store page opener that only remembers what it was asked to open, so no test starts a browser.</summary>
public sealed class RecordingWebPage : IWebPage
{
    public readonly List<string> opened = new();
    /// <summary>Whether a browser "starts"; false plays a machine without one.</summary>
    public bool opens = true;
    public bool Open(string url) { opened.Add(url); return opens; }
}
