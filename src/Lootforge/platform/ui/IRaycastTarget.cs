namespace Lootforge.Platform.UI;

/// <summary>A component that catches touches over its view's rectangle.</summary>
public interface IRaycastTarget { bool RaycastTarget { get; } }
