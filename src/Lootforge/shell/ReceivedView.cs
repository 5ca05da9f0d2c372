using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The views of the "received" panel.</summary>
public sealed record ReceivedView(View card, Text header, View content, Button okButton, Text detail);
