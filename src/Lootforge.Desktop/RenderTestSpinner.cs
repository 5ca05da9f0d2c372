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
        view.localRotation += degreesPerSecond * dt;
        if (fill != null) fill.fillAmount = (fill.fillAmount + dt * 0.25f) % 1f;
    }
}
