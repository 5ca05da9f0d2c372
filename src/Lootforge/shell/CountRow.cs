/*
 * Builds the views of a count row and nothing more: no press is handled here. CountPicker attaches
 * the handlers, writes the number and switches the controls on and off by its rule.
 */
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The row that picks a number: jump to one, fewer, the number itself, more, jump to the most.</summary>
public sealed class CountRow
{
    public readonly View row;
    public readonly Button one, minus, plus, most;
    public readonly InputField input;

    /// <summary>
    /// The row gets a parent but no size or place, so the caller has to lay it out.
    /// </summary>
    public CountRow(View parent, string mostLabel, float buttonWidth, float inputWidth, float height = 110)
    {
        row = new View("Count Row");
        row.SetParent(parent);
        // The inner buttons' distance from the row's edges: a width of 100 gives 120, which leaves
        // 20 between neighbours.
        var gap = buttonWidth + 20;
        one = Widgets.NeutralButton(row, "One Button", "1", Style.SmallSize).At(0, 0.5f, 0, 0, buttonWidth, height).button;
        minus = Widgets.NeutralButton(row, "Minus Button", "−", Style.TitleSize).At(0, 0.5f, gap, 0, buttonWidth, height).button;
        input = Widgets.NumberInput(row, "Count Input", "1");
        input.View.Centre(inputWidth, height);
        input.Text = "1";
        plus = Widgets.NeutralButton(row, "Plus Button", "+", Style.TitleSize).At(1, 0.5f, -gap, 0, buttonWidth, height).button;
        most = Widgets.NeutralButton(row, "Max Button", mostLabel, Style.SmallSize).At(1, 0.5f, 0, 0, buttonWidth, height).button;
    }
}
