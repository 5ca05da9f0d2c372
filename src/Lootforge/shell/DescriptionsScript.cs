using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>The "description" panel: tells what the section on screen is for; opening it marks it read.</summary>
public class DescriptionsScript : GameScript
{
    public Text descriptionText;

    public DescriptionsScript(DescriptionView views) { descriptionText = views.description; }

    protected internal override void Awake()
    {
        SetDescriptionPanel();
    }

    public void SetDescriptionPanel()
    {
        var scene = manager.scenesLoader.activeScene;
        descriptionText.Value = scene?.sceneDescription ?? "";
        Invoke(SetHeight, 0.05f);
        if (scene == null) return;
        scene.alert = true;
        manager.store.SetInt(SaveKeys.SectionAlert(scene.sceneName), 0);
        manager.scenesLoader.SetSceneNameAnim();
    }

    /// <summary>The panel grows by the height of its laid-out text; its width stays.</summary>
    public void SetHeight()
    {
        var height = descriptionText.LaidOutHeight();
        View.SetHeight(View.Height + height);
    }
}
