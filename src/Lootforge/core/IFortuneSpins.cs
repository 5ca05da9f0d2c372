namespace Lootforge.Core;

/// <summary>
/// The fortune spins the player holds. The fortune's companion (games/) keeps them; the grant and the
/// alerts beneath it (shell/) add to them and show them through this, so they never import games/.
/// </summary>
public interface IFortuneSpins
{
    int fortuneTries { get; set; }
}
