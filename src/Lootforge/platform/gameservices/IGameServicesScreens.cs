namespace Lootforge.Platform.GameServices;

/// <summary>The screens of the local game service, drawn by the game.</summary>
public interface IGameServicesScreens
{
    /// <summary>New numbers reach an open screen on its next frame.</summary>
    void Refresh();
    void ShowAchievements(PlatformOverlays overlays);
    void ShowLeaderboard(PlatformOverlays overlays, string name, string id);
}
