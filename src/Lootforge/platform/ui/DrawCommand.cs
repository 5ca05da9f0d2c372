namespace Lootforge.Platform.UI;

/// <summary>
/// One primitive of the frame, in canvas units (1080 x 1920). Rectangles are given by their centre
/// and size; rotation is in degrees clockwise about the centre.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    public float Cx, Cy, W, H;
    public float Rotation;
    public Colour Color;
    /// <summary>When <see cref="Gradient"/> is set: colour is the top (or left) colour, color2 the bottom (or right).</summary>
    public Colour Color2;
    public bool Gradient;
    public bool GradientHorizontal;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float Radius;
    public float OutlineWidth;
    public Colour OutlineColor;
    public Picture? Picture;
    /// <summary>Radial fill: the fraction shown (1 = whole), clockwise from <see cref="FillStart"/> degrees (0 = top).</summary>
    public float Fill;
    public float FillStart;
    public bool FillClockwise;
    public string? Text;
    public float FontSize;
    public bool Bold;
}
