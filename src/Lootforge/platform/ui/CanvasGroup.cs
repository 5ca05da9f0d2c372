namespace Lootforge.Platform.UI;

/// <summary>Transparency for a whole subtree, and whether the subtree takes touches at all.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;
}
