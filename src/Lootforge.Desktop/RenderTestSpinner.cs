using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Desktop;

/// <summary>Keeps parts of the render test moving: turns its view, or sweeps a radial fill round and round.</summary>
public sealed class RenderTestSpinner : Behaviour
{
    public float degreesPerSecond;
    public Image? fill;

    protected override void Update(float dt)
    {
        View.LocalRotation += degreesPerSecond * dt;
        if (fill != null) fill.FillAmount = (fill.FillAmount + dt * 0.25f) % 1f;
    }
}
