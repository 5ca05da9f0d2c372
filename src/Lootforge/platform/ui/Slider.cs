namespace Lootforge.Platform.UI;

/// <summary>A progress bar from 0 to 1: its fill view stretches from the left edge to the value.</summary>
public sealed class Slider : Component
{
    private float current;
    public View? fill;

    public float value
    {
        get => current;
        set
        {
            current = Math.Clamp(value, 0f, 1f);
            if (fill != null) fill.anchorMax = new System.Numerics.Vector2(current, fill.anchorMax.Y);
        }
    }
}
