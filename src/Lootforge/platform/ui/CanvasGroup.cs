namespace Lootforge.Platform.UI;

/// <summary>Transparency for a whole subtree, and whether the subtree takes touches at all.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha = 1f;
    public bool BlocksRaycasts = true;
    public bool Interactable = true;

    /// <summary>Does every enclosing group (the view's own included) let its controls take input?</summary>
    public static bool AllowsInteraction(View view)
    {
        for (View? v = view; v != null; v = v.Parent)
        {
            if (!v.Has(ComponentRoles.DrawState)) continue;
            var g = v.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }
}
