using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>The input of one frame as the backend (or the test driver) saw it, in canvas units.</summary>
public sealed class InputFrame
{
    public Vector2 pointer;
    public bool pointerDown;
    public bool pointerInside = true;
    /// <summary>Wheel notches this frame, positive away from the player (up).</summary>
    public float wheel;
    public string typed = "";
    public readonly List<Key> keys = new();

    public void Clear()
    {
        wheel = 0; typed = ""; keys.Clear();
    }
}
