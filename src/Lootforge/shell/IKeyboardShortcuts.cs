using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// What a section or panel offers the keyboard, implemented by its main script; each part is
/// optional. The keys press the same buttons the mouse does, so a refused press stays refused.
/// </summary>
public interface IKeyboardShortcuts
{
    /// <summary>The press Enter makes: open, get, sell, spin, confirm.</summary>
    Button? mainAction => null;
    /// <summary>The count that plus, minus and typed digits go to.</summary>
    CountPicker? countPicker => null;
    /// <summary>For a screen with a count per slot: the count of the slot that holds the focused control.</summary>
    CountPicker? CountAt(View focused) => null;
    /// <summary>
    /// What plus and minus press for a number that is not a <see cref="CountPicker"/>'s (the count
    /// panel's exact decimals); with a count picker, its own steppers are pressed instead.
    /// </summary>
    Button? stepMore => null;
    Button? stepFewer => null;
    /// <summary>The carousel's step controls, for the left and right arrows.</summary>
    Button? stepLeft => null;
    Button? stepRight => null;
}
