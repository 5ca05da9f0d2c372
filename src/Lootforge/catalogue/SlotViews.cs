using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Catalogue;

/// <summary>The child positions every slot template shares, for the slot operations of every owner.</summary>
public static class SlotViews
{
    /// <summary>The picture of a slot (child 1).</summary>
    public static Image? PictureOf(View view) => view.GetChild(1).GetComponent<Image>();

    /// <summary>The picture of a row (child 1 of its frame, child 1).</summary>
    public static Image? RowPictureOf(View view) => view.GetChild(1).GetChild(1).GetComponent<Image>();

    public static void SetPicture(Image? image, Picture? picture)
    {
        if (image == null) return;
        image.Picture = picture;
        image.Color = Colour.White;
    }

    /// <summary>A slot that shows an amount of something that is not a stack (bp, exp, spins, tries): colour 0, no press.</summary>
    public static void ShowAmount(SavesManager hub, View view, Picture? picture, string text)
    {
        hub.ChangeColors(view, 0);
        SetPicture(PictureOf(view), picture);
        hub.SetObjectCount(view, text);
        ButtonOff(view);
    }

    /// <summary>The same as a row: painted with the caller's rarity, the text kept on one line.</summary>
    public static void ShowAmountRow(SavesManager hub, View view, int rarity, Picture? picture, string text)
    {
        hub.ShowRarity(view, rarity);
        SetPicture(RowPictureOf(view), picture);
        hub.SetObjectCount(view, "<nobr>" + text + "</nobr>");
        ButtonOff(view);
    }

    /// <summary>The exp of a reward as a slot (the received panel's, say, beneath the levels that keep it).</summary>
    public static void ShowExp(SavesManager hub, View view, float count) => ShowAmount(hub, view, hub.expImage, NumberText.GroupedGeneral(count));

    /// <summary>The fortune spins of a reward as a slot (the received panel's and the offer's, beneath the fortune that keeps them).</summary>
    public static void ShowSpins(SavesManager hub, View view, int count) => ShowAmount(hub, view, hub.fortuneImage, "x" + NumberText.Grouped(count));

    /// <summary>A slot that only shows something: a press does nothing, and it does not look refused.</summary>
    public static void ButtonOff(View view)
    {
        var button = view.GetComponent<Button>();
        if (button == null) return;
        button.Interactable = false;
        button.ShowDisabled = false;
    }
}
