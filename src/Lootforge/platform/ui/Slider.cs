namespace Lootforge.Platform.UI;

/// <summary>A progress bar from 0 to 1: its fill view stretches from the left edge to the value.</summary>
public sealed class Slider : Component
{
    private float current;
    public View? Fill;

    public float Value
    {
        get => current;
        set
        {
            current = Math.Clamp(value, 0f, 1f);
            if (Fill != null) Fill.AnchorMax = new System.Numerics.Vector2(current, Fill.AnchorMax.Y);
        }
    }
}
