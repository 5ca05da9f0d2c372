using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>One open panel with its two covers.</summary>
public class Panel
{
    public string id = "";
    public bool canClose;
    /// <summary>Whether the panel is a kept view of the hub, hidden at closing rather than removed.</summary>
    public bool kept;
    public required View obj;
    /// <summary>The covers beneath the panel; none while their templates are not set.</summary>
    public View? darkCover;
    public View? blurCover;
}
