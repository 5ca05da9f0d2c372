namespace Lootforge.Core;

/// <summary>
/// The player's level. The levels' companion (progression/) keeps it; the grant beneath it adds exp
/// through this, and the options' button to the level rewards marks the level button as found.
/// </summary>
public interface IPlayerLevel
{
    /// <summary>Adds exp (a loss takes it away), levelling up and paying each level reached.</summary>
    void ChangeExp(float value);

    /// <summary>The player found the level rewards: the level button stops pulsing, for good.</summary>
    void FirstClick();
}
