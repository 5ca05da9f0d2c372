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
