using System.Globalization;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// The one count control of the game: the row of <see cref="CountRow"/> (one, fewer, the number, more,
/// the most) with its rule passed in. What the field shows is always what a press acts on: a typed
/// number is brought inside the rule as it is typed (typing 0 gives 1), and a field left empty or
/// holding a lone "-" stands for the rule's least, written back when typing ends or a press comes.
/// </summary>
public sealed class CountPicker
{
    public readonly CountRow row;
    private readonly Func<CountRule> readRule;
    private bool writing;
    private bool enabled = true;

    /// <summary>The number a press acts on.</summary>
    public int count { get; private set; }

    /// <summary>Raised after the number or the controls changed, so the action labels can follow.</summary>
    public event Action? Changed;

    public CountPicker(CountRow row, Func<CountRule> readRule, int start = 1)
    {
        this.row = row;
        this.readRule = readRule;
        count = start;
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
        count = Rule.Clamp(value);
        Show();
    }

    /// <summary>
    /// The rule may have changed (holdings moved): the number is brought inside it again. While the
    /// rule allows nothing the number is left as it was, so it comes back when the rule allows it.
    /// </summary>
    public void Refresh()
    {
        // A field the player is still typing in is left to them; its stand-in number is kept inside the rule.
        if (input.IsFocused && !TryRead(input.Text, out _)) { count = Rule.min; Controls(); }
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
        else Set(Rule.min);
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
        if (!TryRead(text, out var value))
        {
            // Still being typed: the least stands in, and the field keeps what the player typed until they finish.
            count = Rule.min;
            Controls();
            return;
        }
        count = Rule.Clamp(value);
        if (text != Format(count)) Show();
        else Controls();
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
