namespace Lootforge.Core;

/// <summary>
/// Where a bundle is granted and told to the player. The notifications' manager (shell/) does it; the
/// catalogue beneath the shell grants what a roll won through this, so it never imports the shell.
/// </summary>
public interface IGrants
{
    /// <summary>Grants the reward and tells the player what it gave (a header of "null" tells nothing); returns what it really added.</summary>
    Granted ChangeCount(Reward reward, string header, int color);
}
