namespace Lootforge.Platform.UI;

/// <summary>Space a layout group keeps free inside its edges, in canvas units.</summary>
public struct Padding
{
    public float Left, Right, Top, Bottom;

    public Padding(float all) { Left = Right = Top = Bottom = all; }
    public Padding(float left, float right, float top, float bottom)
    {
        this.Left = left; this.Right = right; this.Top = top; this.Bottom = bottom;
    }

    public readonly float Horizontal => Left + Right;
    public readonly float Vertical => Top + Bottom;

    /// <summary>The total along an axis (0 = x, 1 = y).</summary>
    public readonly float Along(int axis) => axis == 0 ? Horizontal : Vertical;
    /// <summary>The leading edge along an axis: left or top.</summary>
    public readonly float Start(int axis) => axis == 0 ? Left : Top;
}
