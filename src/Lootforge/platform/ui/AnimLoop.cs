namespace Lootforge.Platform.UI;

/// <summary>How an animation state repeats: once and rest at the end, from the start again, or back and forth.</summary>
public enum AnimLoop { Once, Loop, PingPong }
