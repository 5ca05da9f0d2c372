using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// One panel the game can open, registered once in <c>core/Panels.cs</c>: its id, what builds it
/// (or the hub's own view it shows and hides again), and whether a tap beside it or the back key
/// closes it. What closing hands back is the panel script's <see cref="IPanelCloseStep"/>.
/// </summary>
public sealed class PanelEntry
{
    public readonly string id;
    /// <summary>Builds the panel anew at each opening; null for a kept view.</summary>
    public readonly Template? template;
    /// <summary>A view of the hub shown at each opening and hidden at closing, never rebuilt.</summary>
    public readonly View? kept;
    public readonly bool canClose;

    private PanelEntry(string id, Template? template, View? kept, bool canClose)
    {
        this.id = id;
        this.template = template;
        this.kept = kept;
        this.canClose = canClose;
    }

    public static PanelEntry Built(string id, Template template, bool canClose = true) => new(id, template, null, canClose);

    public static PanelEntry KeptView(string id, View view) => new(id, null, view, true);
}
