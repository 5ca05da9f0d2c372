using Lootforge.Platform.UI;

namespace Lootforge.Games;

/// <summary>One hidden slot of the mines grid or the tower.</summary>
public class CasinoSlot
{
    /// <summary>A button with an animation controller; child 1 its image, child 2 its text.</summary>
    public View slot;
    /// <summary>The factor this slot adds when opened, in exact hundredths.</summary>
    public decimal multiplier;
    /// <summary>Opened in this game.</summary>
    public bool selected;
    /// <summary>A mine.</summary>
    public bool fail;

    /// <summary>The slot's press, found once: a slot built without one is a fault of its layout, said at once.</summary>
    public readonly Button button;

    public CasinoSlot(View slot)
    {
        this.slot = slot;
        button = slot.GetComponent<Button>() ?? throw new ArgumentException("a casino slot is a button: '" + slot.Name + "' has none", nameof(slot));
    }
    public Animator? animator => slot.GetComponent<Animator>();

    public void SetImage(Picture? picture)
    {
        var image = slot.GetChild(1).GetComponent<Image>();
        if (image == null) return;
        image.Picture = picture;
        image.Color = picture == null ? Colour.Clear : Colour.White;
    }

    public void SetText(string text)
    {
        var label = slot.GetChild(2).GetComponent<Text>();
        if (label != null) label.Value = text;
    }
}
