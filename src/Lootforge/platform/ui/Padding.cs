namespace Lootforge.Platform.UI;

/// <summary>Space a layout group keeps free inside its edges, in canvas units.</summary>
public struct Padding
{
    public float left, right, top, bottom;

    public Padding(float all) { left = right = top = bottom = all; }
    public Padding(float left, float right, float top, float bottom)
    {
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;

    /// <summary>The total along an axis (0 = x, 1 = y).</summary>
    public readonly float Along(int axis) => axis == 0 ? horizontal : vertical;
    /// <summary>The leading edge along an axis: left or top.</summary>
    public readonly float Start(int axis) => axis == 0 ? left : top;
}
