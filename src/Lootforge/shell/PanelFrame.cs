using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>What <see cref="PanelTemplates.Frame"/> builds: the card, its header and its close button.</summary>
public sealed record PanelFrame(View card, Text header, IconButtonView close)
{
    /// <summary>Most panels want only the card and its header.</summary>
    public void Deconstruct(out View card, out Text header)
    {
        card = this.card;
        header = this.header;
    }
}
