using System.Globalization;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The one count control of the game: the row of <see cref="CountRow"/> (one, fewer, the number, more,
/// the most) with its rule passed in. The field keeps what the player types, digit by digit, exactly
/// as typed (a "0" on the way to "03" is never turned into something else); the labels follow the
/// number it stands for inside the rule. When the player leaves the field or presses, the field is
/// corrected first (brought inside the rule; empty, a lone "-" or anything that is not a whole
/// number stands for the rule's least, or for the number held before when the picker keeps it), so
/// what the field shows is what the press does.
/// </summary>
public sealed class CountPicker
{
    public readonly CountRow row;
    private readonly Func<CountRule> readRule;
    private bool writing;
    private bool enabled = true;
    /// <summary>Whether a field left empty keeps the number it held (rather than the rule's least).</summary>
    private readonly bool emptyKeeps;
    /// <summary>The number last settled: what an empty field keeps when <see cref="emptyKeeps"/>.</summary>
    private int settled;

    /// <summary>The number a press acts on.</summary>
    public int count { get; private set; }

    /// <summary>Raised after the number or the controls changed, so the action labels can follow.</summary>
    public event Action? Changed;

    public CountPicker(CountRow row, Func<CountRule> readRule, int start = 1, bool emptyKeeps = false)
    {
        this.row = row;
        this.readRule = readRule;
        this.emptyKeeps = emptyKeeps;
        count = settled = start;
        // The field takes any key: a "1e9" or "0,5" stays on screen as typed, to be corrected as a
        // whole when the player leaves it, instead of losing a character and meaning another number.
        row.input.ContentType = InputContent.Standard;
        row.one.Clicked += () => Set(1);
        row.minus.Clicked += () => Set((long)count - 1);
        row.plus.Clicked += () => Set((long)count + 1);
        row.most.Clicked += () => Set(Rule.max);
        row.input.ValueChanged += Typed;
        row.input.EditEnded += _ => Settle();
    }

    public InputField input => row.input;

    /// <summary>The rule as it stands now.</summary>
    public CountRule Rule => readRule();

    /// <summary>Whether the number can be acted on now.</summary>
    public bool canAct => enabled && Rule.allowsAny;

    /// <summary>Sets the number, brought inside the rule, and shows it.</summary>
    public void Set(long value)
    {
        var next = Rule.Clamp(value);
        // A screen bringing its pickers in line while the player types here: the digits typed stay
        // as long as they stand for this very number (they are corrected when the player leaves).
        if (input.IsFocused && next == count && TryRead(input.Text, out var typed) && Rule.Clamp(typed) == next)
        {
            settled = next;
            Controls();
            return;
        }
        count = settled = next;
        Show();
    }

    /// <summary>What an unfinished or unreadable field stands for.</summary>
    private int StandIn => emptyKeeps ? Rule.Clamp(settled) : Rule.min;

    /// <summary>
    /// The rule may have changed (holdings moved): the number is brought inside it again. While the
    /// rule allows nothing the number is left as it was, so it comes back when the rule allows it.
    /// </summary>
    public void Refresh()
    {
        // A field the player is still typing in is left to them; the number it stands for is kept inside the rule.
        if (input.IsFocused) { count = TryRead(input.Text, out var typed) ? Rule.Clamp(typed) : StandIn; Controls(); }
        else if (Rule.allowsAny) Set(count);
        else Controls();
    }

    /// <summary>
    /// Called by every press before it acts: an unfinished field (empty, "-") becomes the least, and the
    /// number is checked against the rule of this moment. Returns the number to act on.
    /// </summary>
    public int Settle()
    {
        if (TryRead(input.Text, out var value)) Set(value);
        else Set(StandIn);
        return count;
    }

    /// <summary>Switches the whole row off (while the carousel moves) or back to what the rule allows.</summary>
    public void SetEnabled(bool on)
    {
        enabled = on;
        Controls();
    }

    private void Typed(string text)
    {
        if (writing) return;
        // The field keeps what the player typed until they leave it or press; the labels follow the number it stands for.
        count = TryRead(text, out var value) ? Rule.Clamp(value) : StandIn;
        Controls();
    }

    private void Show()
    {
        writing = true;
        try { input.Text = Format(count); }
        finally { writing = false; }
        Controls();
    }

    private void Controls()
    {
        var r = Rule;
        var on = enabled && r.allowsAny;
        input.Interactable = on;
        row.minus.Interactable = on && count > r.min;
        row.plus.Interactable = on && count < r.max;
        row.one.Interactable = on;
        row.most.Interactable = on;
        if (input.Placeholder != null) input.Placeholder.Value = Format(r.min);
        Changed?.Invoke();
    }

    private static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A whole number; more digits than a count can hold read as the largest (or smallest) count.</summary>
    private static bool TryRead(string text, out long value)
    {
        value = 0;
        var digits = text.StartsWith('-') ? text[1..] : text;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return false;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value))
            value = text.StartsWith('-') ? long.MinValue : long.MaxValue;
        return true;
    }
}
