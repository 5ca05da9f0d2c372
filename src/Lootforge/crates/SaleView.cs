using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Crates;

/// <summary>The views of the "sale" panel.</summary>
public sealed record SaleView(View card, Text header, View slot, CountRow count, ButtonView sell);
