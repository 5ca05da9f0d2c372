using Lootforge.Core;

namespace Lootforge.Shell;

/// <summary>Switches sections behind the loading cover and keeps the day clock.</summary>
public class ScenesLoaderManager
{
    public SavesManager manager;
    public List<SceneClass> scenes = new();
    public List<SeveralScene> severalScenes = new();
    public SceneClass? activeScene;

    public ScenesLoaderManager(SavesManager manager) { this.manager = manager; }

    public void LoadTime() { }
    public void Set() { }
}
