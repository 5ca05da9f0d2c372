using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// The steps a view's own animations call at their ends: hide the view, remove it, or let its
/// button take presses again (unless <see cref="state"/> forbids it, as on the fortune wheel's
/// cover while it spins) or refuse them.
/// </summary>
public class SetObjectScript : Behaviour
{
    public bool state = true;

    public void Disable() => View.SetActive(false);

    public void Destroy() => View.Destroy();

    public void SetButtonEnabled()
    {
        if (!state) return;
        var button = View.GetComponent<Button>();
        if (button != null) button.Interactable = true;
    }

    public void SetButtonDisabled()
    {
        var button = View.GetComponent<Button>();
        if (button != null) button.Interactable = false;
    }
}
