namespace Lootforge.Platform;

/// <summary>
/// A platform service of our own that shows views in the game's window (a real service brings its
/// own screens and does not need this): it is handed the overlay layer, the clock and the game's
/// looks once they exist.
/// </summary>
public interface ILocalLayer
{
    void Attach(LocalLayerContext context);

    /// <summary>At the end of every frame, after the save is written (for a layer that keeps its own table).</summary>
    void EndFrame() { }
}
