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

    public void Clear()
    {
        Wheel = 0; Typed = ""; Keys.Clear();
    }
}
