namespace Lootforge.Content;

/// <summary>Authored content that cannot be used; the message names the file and the entry.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
}
