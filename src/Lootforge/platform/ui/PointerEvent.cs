using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>What a pointer handler learns: where the pointer is (canvas units) and how far it moved.</summary>
public sealed class PointerEvent
{
    public Vector2 position;
    public Vector2 pressPosition;
    public Vector2 delta;
    public float scrollDelta;
    public View? pressed;
}
