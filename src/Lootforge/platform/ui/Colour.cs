/*
 * Carries a colour as four plain floats, which the operators combine channel by channel into new
 * values. Hex text enters through TryParseHex, which Hex wraps with an exception, and FromBytes
 * divides its bytes down to floats; ToHex goes back the other way but drops alpha. Arithmetic does
 * not clamp, so channels can leave the 0 to 1 range until ToHex limits them.
 */
namespace Lootforge.Platform.UI;

/// <summary>A colour with float channels from 0 to 1.</summary>
public struct Colour : IEquatable<Colour>
{
    public float R, G, B, A;

    public Colour(float r, float g, float b, float a = 1f)
    {
        this.R = r; this.G = g; this.B = b; this.A = a;
    }

    public static Colour FromBytes(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA"; returns false on anything else.</summary>
    public static bool TryParseHex(string hex, out Colour colour)
    {
        // A failed parse leaves white in the out value, so the result must be checked to tell it
        // from real white.
        colour = White;
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, null, out var v)) return false;
        // Six digits gain an opaque alpha byte at the low end so both lengths unpack alike: FF8000
        // becomes FF8000FF, giving 1, 128/255, 0 and 1.
        if (s.Length == 6) v = (v << 8) | 0xFF;
        colour = FromBytes((int)(v >> 24) & 0xFF, (int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
        return true;
    }

    public static Colour Hex(string hex) => TryParseHex(hex, out var c) ? c : throw new FormatException($"not a colour: {hex}");

    /// <summary>
    /// Alpha is kept, so darkening does not also fade.
    /// </summary>
    public Colour Scale(float k) => new(R * k, G * k, B * k, A);
    public static Colour operator *(Colour x, Colour y) => new(x.R * y.R, x.G * y.G, x.B * y.B, x.A * y.A);
    /// <summary>
    /// Extrapolates when t leaves 0 to 1: a channel going from 0 to 1 reaches 1.1 at t = 1.1.
    /// </summary>
    public static Colour Lerp(Colour x, Colour y, float t) =>
        new(x.R + (y.R - x.R) * t, x.G + (y.G - x.G) * t, x.B + (y.B - x.B) * t, x.A + (y.A - x.A) * t);

    public static readonly Colour White = new(1, 1, 1, 1);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public static bool operator ==(Colour x, Colour y) => x.Equals(y);
    public static bool operator !=(Colour x, Colour y) => !x.Equals(y);
    public bool Equals(Colour o) => R == o.R && G == o.G && B == o.B && A == o.A;
    public override bool Equals(object? obj) => obj is Colour c && Equals(c);
    public override int GetHashCode() => HashCode.Combine(R, G, B, A);
    /// <summary>"#RRGGBB", as a rich-text colour tag takes it.</summary>
    public string ToHex() =>
        "#" + ((int)(Math.Clamp(R, 0, 1) * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + ((int)(Math.Clamp(G, 0, 1) * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture)
        + ((int)(Math.Clamp(B, 0, 1) * 255)).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => $"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
