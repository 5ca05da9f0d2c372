using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The house look: one palette and one set of sizes for every screen and panel.</summary>
public static class Style
{
    public static readonly Colour Backdrop = Colour.Hex("#12131F");
    public static readonly Colour BackdropLow = Colour.Hex("#1C1533");
    /// <summary>Every card is opaque: nothing beneath (the options under the leaderboard) shows through.</summary>
    public static readonly Colour Card = Colour.Hex("#23263D");
    /// <summary>A panel's body: the card colour without its see-through, so nothing beneath shows.</summary>
    public static readonly Colour PanelCard = Colour.Hex("#23263D");
    public static readonly Colour CardRaised = Colour.Hex("#2C3050");
    public static readonly Colour CardOutline = Colour.Hex("#FFFFFF1A");
    public static readonly Colour Inset = Colour.Hex("#151729D9");
    public static readonly Colour Bar = Colour.Hex("#191B2C");
    public static readonly Colour TextMain = Colour.Hex("#F4F5FF");
    public static readonly Colour TextSoft = Colour.Hex("#A8AFD6");
    public static readonly Colour TextDim = Colour.Hex("#6E7499");
    public static readonly Colour AccentTop = Colour.FromBytes(89, 194, 255);
    public static readonly Colour AccentBottom = Colour.FromBytes(18, 112, 227);
    public static readonly Colour GoodTop = Colour.Hex("#5BE38A");
    public static readonly Colour GoodBottom = Colour.Hex("#1FA352");
    public static readonly Colour WarmTop = Colour.Hex("#FFD36B");
    public static readonly Colour WarmBottom = Colour.Hex("#F08A24");
    public static readonly Colour Neutral = Colour.Hex("#3A3F63");
    public static readonly Colour Shade = Colour.Hex("#05060CB3");
    /// <summary>Darker than a panel's cover: the moment of a reveal belongs to what it shows.</summary>
    public static readonly Colour RevealShade = Colour.Hex("#05060CE0");
    public static readonly Colour Veil = Colour.Hex("#2A2F5A40");

    public const float Radius = 28;
    public const float SmallRadius = 18;
    public const float TitleSize = 60;
    public const float HeadingSize = 48;
    public const float BodySize = 40;
    public const float SmallSize = 32;
    /// <summary>
    /// What a label may shrink to: in the first window on a 1920 x 1080 screen (about half the
    /// canvas) still 11 pixels and more. Past it, a long name ends in "…".
    /// </summary>
    public const float SmallestText = 24;
}
