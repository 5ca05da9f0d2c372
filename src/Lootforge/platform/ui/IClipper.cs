namespace Lootforge.Platform.UI;

/// <summary>A component that clips the drawing and the touches of its view's descendants.</summary>
public interface IClipper { bool Clipping { get; } }
