/*
 * Clamps progress to 0..1, then applies the curve the Ease value selects; every curve runs from 0
 * to 1.
 */
namespace Lootforge.Platform.UI;

/// <summary>Maps linear progress 0..1 to eased progress (the back eases overshoot a little).</summary>
public static class Easing
{
    private const float Back = 1.70158f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutSine: return 0.5f - 0.5f * MathF.Cos(MathF.PI * t);
            // At t = 0.5, u is -0.5 and the result is 1 - 0.338 + 0.425 = 1.088, past the end
            // before it settles at 1.
            case Ease.OutBack: { var u = t - 1; return 1 + (Back + 1) * u * u * u + Back * u * u; }
            case Ease.InBack: return (Back + 1) * t * t * t - Back * t * t;
            default: return t;
        }
    }
}
