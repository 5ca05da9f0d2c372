using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the message layer the script drives.</summary>
public sealed record MessageLayerView(View layer, View banner, Text bannerText, View cover, View card, Text cardTitle, Text cardText, Button ok);
