using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The "rarity marks" option: a letter on every rarity colour (M for mythic down to W for worn, the
/// rarity's own initial), so rarity never rests on colour alone. Every view painted for its rarity
/// gets its mark while the option is on, and keeps it, hidden, once it is turned off; the screen on show
/// is drawn again when it is turned on.
/// </summary>
public sealed class RarityMarks
{
    public const string MarkName = "Rarity Mark";
    public const float Size = 40;

    private readonly SavesManager hub;
    /// <summary>The marks made so far; the ones gone with their views are let go when the list has doubled.</summary>
    private readonly List<View> marks = new();
    private int pruneAt = 256;

    public RarityMarks(SavesManager hub) { this.hub = hub; }

    public bool on { get; private set; }

    /// <summary>The letter of a rarity: its name's initial, upper case.</summary>
    public string Letter(int rarity)
    {
        var names = hub.Host.Content.rarityNames;
        var name = rarity >= 0 && rarity < names.Count ? names[rarity] : "";
        return name.Length > 0 ? char.ToUpperInvariant(name[0]).ToString() : NumberText.Int(rarity);
    }

    /// <summary>The rarity's name in words, for the panels that say it.</summary>
    public string Name(int rarity)
    {
        var names = hub.Host.Content.rarityNames;
        return rarity >= 0 && rarity < names.Count ? names[rarity] : "rarity " + NumberText.Int(rarity);
    }

    /// <summary>Puts the mark of the rarity on the view (made once, in its top left corner), shown while the option is on.</summary>
    public void Mark(View view, int rarity) => Mark(view, rarity, null);

    /// <summary>The same at a point of the view (from its centre), for a view whose corner is not where it shows (a wheel's sector).</summary>
    public void Mark(View view, int rarity, System.Numerics.Vector2? at)
    {
        var mark = MarkOf(view);
        if (rarity < 0 || rarity >= hub.rarities.Count)
        {
            mark?.SetActive(false);
            return;
        }
        // Nothing is made while the option is off: a grid of thousands carries no hidden marks.
        if (mark == null && !on) return;
        if (mark == null)
        {
            mark = Widgets.Box(view, MarkName, Colour.Hex("#0B0C18E6"), Size / 2);
            if (at is { } point) mark.Centre(Size, Size, point.X, point.Y);
            // Top left: the top right is where a slot shows that select mode has marked it.
            else mark.At(0, 0, 5, 5, Size, Size);
            var outline = mark.GetComponent<Image>()!;
            outline.OutlineWidth = 2;
            outline.OutlineColor = Colour.Hex("#FFFFFFB0");
            var letter = Widgets.Label(mark, "Letter", "", 27, bold: true);
            letter.View.Fill(0, 0, 0, 2);
            letter.Wrap = false;
            Remember(mark);
        }
        mark.GetChild(0).GetComponent<Text>()!.Value = Letter(rarity);
        mark.SetActive(on);
    }

    /// <summary>The view's mark, if it has one.</summary>
    public static View? MarkOf(View view) => view.Find(MarkName);

    /// <summary>Turns the option, showing or hiding every mark the game holds now.</summary>
    public void Set(bool state)
    {
        on = state;
        marks.RemoveAll(m => m.Destroyed);
        foreach (var mark in marks) mark.SetActive(on);
    }

    private void Remember(View mark)
    {
        marks.Add(mark);
        if (marks.Count < pruneAt) return;
        marks.RemoveAll(m => m.Destroyed);
        pruneAt = Math.Max(256, marks.Count * 2);
    }
}
