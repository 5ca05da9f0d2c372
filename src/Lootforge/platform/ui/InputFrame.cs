using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>The input of one frame as the backend (or the test driver) saw it, in canvas units.</summary>
public sealed class InputFrame
{
    public Vector2 Pointer;
    public bool PointerDown;
    public bool PointerInside = true;
    /// <summary>Wheel notches this frame, positive away from the player (up).</summary>
    public float Wheel;
    public string Typed = "";
    public readonly List<Key> Keys = new();
    /// <summary>Controller presses this frame, repeats of a held direction included.</summary>
    public readonly List<PadButton> Pad = new();
    /// <summary>Paths of files the player dropped onto the window this frame.</summary>
    public readonly List<string> DroppedFiles = new();

    public void Clear()
    {
        Wheel = 0; Typed = ""; Keys.Clear(); Pad.Clear(); DroppedFiles.Clear();
    }
}
