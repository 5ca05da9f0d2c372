namespace Lootforge.Platform.UI;

/// <summary>What a state does to its view when it has played once: nothing, hide the view, or remove it.</summary>
public enum AnimEnd { None, Hide, Destroy }
