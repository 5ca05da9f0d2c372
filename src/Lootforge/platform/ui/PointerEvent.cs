using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>What a pointer handler learns: where the pointer is (canvas units) and how far it moved.</summary>
public sealed class PointerEvent
{
    public Vector2 Position;
    public Vector2 PressPosition;
    public Vector2 Delta;
    public float ScrollDelta;
    public View? Pressed;
}
