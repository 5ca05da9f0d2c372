namespace Lootforge.Platform.UI;

/// <summary>
/// One primitive of the frame, in canvas units (1080 x 1920). Rectangles are given by their centre
/// and size; rotation is in degrees clockwise about the centre.
/// </summary>
public struct DrawCommand
{
    public DrawOp op;
    public float cx, cy, w, h;
    public float rotation;
    public Colour color;
    /// <summary>When <see cref="gradient"/> is set: colour is the top (or left) colour, color2 the bottom (or right).</summary>
    public Colour color2;
    public bool gradient;
    public bool gradientHorizontal;
    /// <summary>Corner radius of a rounded rectangle, in canvas units.</summary>
    public float radius;
    public float outlineWidth;
    public Colour outlineColor;
    public Picture? picture;
    /// <summary>Radial fill: the fraction shown (1 = whole), clockwise from <see cref="fillStart"/> degrees (0 = top).</summary>
    public float fill;
    public float fillStart;
    public bool fillClockwise;
    public string? text;
    public float fontSize;
    public bool bold;
}
