namespace Lootforge.Platform.Store;

/// <summary>Opens a web page (the game's store page) outside the game.</summary>
public interface IWebPage
{
    void Open(string url);
}
