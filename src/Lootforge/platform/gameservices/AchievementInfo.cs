namespace Lootforge.Platform.GameServices;

/// <summary>One achievement as the service is configured: its identifier, the set it belongs to, its tier (1 to 6) and what earns it.</summary>
public sealed record AchievementInfo(string Id, string Title, int Tier, string Description);
