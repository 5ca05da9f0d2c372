using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Games;

/// <summary>
/// The stake button of a game (mines, the tower, the jackpot): the view, its press, its pulse, the
/// icon and the label beneath it. Child 1 of the view is the icon and child 2 the label.
/// </summary>
public sealed record StakeButtonView(View view, Button button, Animator pulse, Image icon, Text label) : IViewHandle;
