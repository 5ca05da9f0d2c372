namespace Lootforge.Platform.Store;

/// <summary>Opens a web page (the game's store page) outside the game.</summary>
public interface IWebPage
{
    /// <summary>Returns whether a browser was started; where none can be, the game tells the player the address itself.</summary>
    bool Open(string url);
}
