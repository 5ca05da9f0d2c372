using Lootforge.Platform.Timing;

namespace Lootforge.Core;

/// <summary>A behaviour of the game: it reaches the host that runs its tree, never a static.</summary>
public abstract class GameBehaviour : Behaviour
{
    /// <summary>The host that runs this tree (available from Awake on).</summary>
    public GameHost Host => View.Root?.Owner as GameHost
        ?? throw new InvalidOperationException($"{GetType().Name} on '{View.Name}' is not in a game's live tree");
}
