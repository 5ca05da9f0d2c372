namespace Lootforge.Platform.UI;

public enum DrawOp
{
    /// <summary>A filled rectangle, maybe rounded, maybe with a two-colour gradient and an outline.</summary>
    Rect,
    /// <summary>A picture stretched over the rectangle, maybe radially filled.</summary>
    Picture,
    /// <summary>One run of text; x, y is the top left of its line box; fontSize in canvas units.</summary>
    Text,
    /// <summary>From here on, clip to the rectangle (already intersected with the enclosing clips).</summary>
    Clip,
    /// <summary>From here on, no clipping.</summary>
    NoClip,
}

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
