namespace Lootforge.Platform.UI;

/// <summary>Transparency for a whole subtree, and whether the subtree takes touches at all.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha = 1f;
    public bool blocksRaycasts = true;
    public bool interactable = true;

    /// <summary>Does every enclosing group (the view's own included) let its controls take input?</summary>
    public static bool AllowsInteraction(View view)
    {
        for (View? v = view; v != null; v = v.parent)
        {
            var g = v.GetComponent<CanvasGroup>();
            if (g != null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
