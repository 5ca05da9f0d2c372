using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>One section: its bar button, name, description and whether its description was read.</summary>
public class SceneClass
{
    public View? mainButton;
    public string sceneName = "";
    public string sceneDescription = "";
    public bool alert;
}
