using Lootforge.Core;
using Lootforge.Shell;
using Lootforge.Platform.UI;

namespace Lootforge.Inventory;

/// <summary>
/// A row of filter buttons indexed by rarity (or by mission colour): a button exists exactly while
/// its index has something to show, reads "x" and that count, and looks dim while its index is
/// filtered out. The screens keep their own on/off state and wire the presses.
/// </summary>
public sealed class RarityFilterRow
{
    private readonly SavesManager manager;
    private readonly View parent;
    /// <summary>One entry per index: the button, or null.</summary>
    public readonly View?[] buttons;
    /// <summary>The side of a square button, or null for the template's own size.</summary>
    private readonly float? buttonSide;
    /// <summary>The count each button tells, written again whenever the buttons narrow or widen.</summary>
    private readonly long[] counts;

    public RarityFilterRow(SavesManager manager, View parent, int size, float? buttonSide = null)
    {
        this.manager = manager;
        this.parent = parent;
        buttons = new View?[size];
        counts = new long[size];
        this.buttonSide = buttonSide;
    }

    public View? this[int index] => index >= 0 && index < buttons.Length ? buttons[index] : null;

    public void Remove(int index)
    {
        if (index < 0 || index >= buttons.Length || buttons[index] == null) return;
        buttons[index]!.Destroy();
        buttons[index] = null;
        FitWidths();
    }

    public void RemoveAll()
    {
        for (int i = 0; i < buttons.Length; i++) Remove(i);
    }

    /// <summary>
    /// Creates, refreshes or removes the button of one index. A new button takes the still look,
    /// and the dim look at once when its index is filtered out.
    /// </summary>
    public void Update(int index, long count, bool shown, Action<int> press)
    {
        if (index < 0 || index >= buttons.Length) return;
        if (count <= 0) { Remove(index); return; }
        var button = buttons[index];
        if (button == null)
        {
            var template = manager.rarityButtonPrefab;
            if (template == null) return;
            button = template.Instantiate(parent);
            if (buttonSide is float side) button.SetSize(side, side);
            buttons[index] = button;
            manager.ShowRarity(button, index);
            button.GetComponent<Button>()?.Clicked += () => press(index);
            var anim = button.GetComponent<Animator>();
            anim?.SetTrigger(Triggers.Selection.Plain);
            if (!shown) anim?.SetTrigger(Triggers.Selection.Unselect);
            FitWidths();
        }
        counts[index] = count;
        WriteCount(index);
    }

    /// <summary>
    /// "x" and the count, whole where it fits the button at the label's smallest readable size;
    /// past that in thousands, millions or billions, cut down and never rounded up, so a chip never
    /// tells more than is held and never runs over the chips beside it.
    /// </summary>
    private void WriteCount(int index)
    {
        var button = buttons[index];
        if (button == null) return;
        var count = counts[index];
        var label = button.GetChild(2).GetComponent<Text>();
        // A rarity mark takes the top left corner: the count stands beside it, in the room that is left.
        var marked = RarityMarks.MarkOf(button) is { ActiveSelf: true };
        label?.View.Fill(marked ? FilterButtonTemplate.LabelBesideMark : FilterButtonTemplate.LabelSide, FilterButtonTemplate.LabelTopBottom,
            FilterButtonTemplate.LabelSide, FilterButtonTemplate.LabelTopBottom);
        var measurer = manager.Host.Root.Measurer;
        var room = label?.View.Width ?? 0;
        var size = label == null ? 0 : label.SmallestSize > 0 ? label.SmallestSize : label.FontSize / 2;
        string text = "x" + NumberText.Grouped(count);
        if (label != null && room > 0 && measurer.MeasureWidth(text, size, label.Bold) > room)
        {
            foreach (var digits in ShortDigits)
            {
                text = "x" + Short(count, digits);
                if (measurer.MeasureWidth(text, size, label.Bold) <= room) break;
            }
        }
        manager.SetObjectCount(button, text);
    }

    private static readonly int[] ShortDigits = { 3, 2, 1 };

    /// <summary>The count in K, M or B with at most that many significant digits, cut down: 7,999,992 reads 7.99M.</summary>
    public static string Short(long count, int digits)
    {
        if (count < 1000) return NumberText.Int(count);
        var (unit, scale) = count >= 1_000_000_000 ? ("B", 1_000_000_000L) : count >= 1_000_000 ? ("M", 1_000_000L) : ("K", 1000L);
        long whole = count / scale;
        int wholeDigits = NumberText.Int(whole).Length;
        int decimals = Math.Max(0, digits - wholeDigits);
        long step = scale;
        for (int i = 0; i < decimals; i++) step /= 10;
        long cut = count / step * step;
        var value = (decimal)cut / scale;
        var format = decimals > 0 ? "0." + new string('#', decimals) : "0";
        return value.ToString(format, System.Globalization.CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>
    /// All eight buttons fit the row: past what the row holds at their own width they narrow alike,
    /// so the row stays centred and never runs past its edge.
    /// </summary>
    private void FitWidths()
    {
        int n = 0;
        foreach (var b in buttons) if (b != null) n++;
        if (n == 0) return;
        var group = parent.GetComponent<HorizontalLayoutGroup>();
        var spacing = group?.Spacing ?? 0;
        var room = parent.ComputeSize().X - (group?.Padding.Horizontal ?? 0);
        var own = buttonSide ?? FilterButtonTemplate.Width;
        var width = room > 0 ? Math.Min(own, (room - spacing * (n - 1)) / n) : own;
        foreach (var b in buttons)
        {
            if (b == null) continue;
            b.SetWidth(width);
            // A square button stays square.
            if (buttonSide != null) b.SetHeight(width);
        }
        for (int i = 0; i < buttons.Length; i++) WriteCount(i);
    }

    public void Fire(int index, string trigger) => this[index]?.GetComponent<Animator>()?.SetTrigger(trigger);
}
