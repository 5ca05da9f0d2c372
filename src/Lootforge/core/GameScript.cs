using Lootforge.Platform.Timing;

namespace Lootforge.Core;

/// <summary>
/// The base of every section and panel script: it reaches the hub of the game that built it through
/// that game's host, never through a static, so two games in one process (two tests) never mix.
/// </summary>
public abstract class GameScript : GameBehaviour
{
    private SavesManager? hub;

    /// <summary>The hub (available from Awake on, once the script's view is in a live tree).</summary>
    public SavesManager manager => hub ??= Host.Hub;
}
