namespace Lootforge.Platform.UI;

/// <summary>The keys the game reads; <see cref="BackTab"/> is Tab with Shift held.</summary>
public enum Key { None, Backspace, Delete, Enter, Escape, Left, Right, Home, End, Tab, BackTab, Up, Down, PageUp, PageDown }
