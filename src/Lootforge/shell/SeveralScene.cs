using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>A group of sections behind one bar button, with its sub-section view.</summary>
public class SeveralScene
{
    public View? mainButton;
    public View? section;
    public SceneClass[] subScenes = Array.Empty<SceneClass>();
}
