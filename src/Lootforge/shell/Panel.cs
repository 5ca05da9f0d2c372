using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>One open panel with its two covers.</summary>
public class Panel
{
    public string id = "";
    public bool canClose;
    public View obj = null!;
    public View darkCover = null!;
    public View blurCover = null!;
}
