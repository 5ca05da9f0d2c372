using Lootforge.Platform.UI;

namespace Lootforge.Progression;

/// <summary>The views of the "dailyShop" panel: the four deal cards by slot id.</summary>
public sealed record DailyShopView(View card, View[] stuffs);
