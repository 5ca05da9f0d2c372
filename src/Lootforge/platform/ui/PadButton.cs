namespace Lootforge.Platform.UI;

/// <summary>
/// A controller's buttons as the game reads them, whatever the pad: the d-pad (and the left stick,
/// which the backend turns into d-pad presses), the four face buttons by their place (A below, B to
/// the right, X to the left, Y above), the shoulders and the triggers.
/// </summary>
public enum PadButton { None, Up, Down, Left, Right, A, B, X, Y, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger }
