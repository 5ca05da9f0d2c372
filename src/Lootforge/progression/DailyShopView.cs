using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Progression;

/// <summary>The views of the "dailyShop" panel: the four deal cards by slot id.</summary>
public sealed record DailyShopView(View card, DealCardView[] deals);

/// <summary>
/// One deal card, painted by the crate's rarity: the bundle text, the crate's picture, the buy button,
/// the sold-out stamp and the look that dims a deal bought. Child 1 is the text, 2 the picture, 3 the button, 4 the stamp.
/// </summary>
public sealed record DealCardView(View view, Text bundle, Image crate, ButtonView buy, View soldOut, Animator look) : IViewHandle;
