namespace Lootforge.Platform;

/// <summary>
/// A platform service of our own that shows views in the game's window (a real service brings its
/// own screens and does not need this): it is handed the game and the overlay layer once both exist.
/// </summary>
public interface ILocalLayer
{
    void Attach(GameHost host, PlatformOverlays overlays);

    /// <summary>At the end of every frame, after the save is written (for a layer that keeps its own table).</summary>
    void EndFrame() { }
}
