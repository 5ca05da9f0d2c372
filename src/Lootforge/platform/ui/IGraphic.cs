namespace Lootforge.Platform.UI;

/// <summary>A component that draws something for its view.</summary>
public interface IGraphic { void Draw(DrawContext ctx); }
