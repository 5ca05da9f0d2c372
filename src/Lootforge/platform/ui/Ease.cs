namespace Lootforge.Platform.UI;

/// <summary>The shape of an animation over its duration.</summary>
public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutCubic, InOutSine, OutBack, InBack }
