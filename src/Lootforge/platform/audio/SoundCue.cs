namespace Lootforge.Platform.Audio;

/// <summary>
/// The moments the game is heard. Each cue plays the file of its name in snake case from the
/// content's sounds folder (<c>CrateOpenRare</c> plays <c>sounds/crate_open_rare.wav</c>), so a new
/// cue is one line here and one recipe in the sound tool.
/// </summary>
public enum SoundCue
{
    /// <summary>Any accepted button press.</summary>
    Press,
    /// <summary>Crates opened whose best item is of a common rarity.</summary>
    CrateOpen,
    /// <summary>Crates opened whose best item is rare to epic.</summary>
    CrateOpenRare,
    /// <summary>Crates opened whose best item is legendary or mythic.</summary>
    CrateOpenMythic,
    /// <summary>One slot of the received panel popping in.</summary>
    SlotPop,
    LevelUp,
    /// <summary>A wheel's arrow passing into the next sector.</summary>
    WheelTick,
    /// <summary>A wheel coming to rest on its outcome.</summary>
    WheelLand,
    /// <summary>A safe slot opened (mines, and the tower's steps).</summary>
    MineSafe,
    /// <summary>A mine, or the tower's trap: the stake is lost.</summary>
    MineBlast,
    CashOut,
    /// <summary>A stake won: the upgrade succeeded, the jackpot hit.</summary>
    StakeWon,
    /// <summary>A stake lost on a draw: the upgrade failed, the jackpot went to another.</summary>
    StakeLost,
    Sale,
}
