namespace Lootforge.Platform.UI;

/// <summary>A piece of look or behaviour attached to one view.</summary>
public abstract class Component
{
    public View View { get; internal set; } = null!;
    public bool Enabled = true;

    internal void Attached() => OnAttached();
    internal void Detached() => OnDetached();

    /// <summary>Runs when the component is added to its view (the view may still be detached).</summary>
    protected virtual void OnAttached() { }
    /// <summary>Runs when the component or its view is removed.</summary>
    protected virtual void OnDetached() { }
}
