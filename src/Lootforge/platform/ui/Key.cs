namespace Lootforge.Platform.UI;

public enum Key { None, Backspace, Delete, Enter, Escape, Left, Right, Home, End, Tab }
