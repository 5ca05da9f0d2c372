using Lootforge.Platform.UI;

namespace Lootforge.Platform.Store;

/// <summary>The rating prompt: its sheet, the two answers and the five stars (each a button over its glyph).</summary>
public sealed record ReviewPromptView(View sheet, Button notNow, Button submit, IReadOnlyList<(Button button, Image glyph)> stars);
