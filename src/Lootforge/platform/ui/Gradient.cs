namespace Lootforge.Platform.UI;

/// <summary>A two-colour linear effect on the view's image or text; it can be switched off.</summary>
public sealed class Gradient : Component
{
    public Colour top = Colour.White;
    public Colour bottom = Colour.White;
    public bool horizontal;

    public void Set(Colour first, Colour second) { top = first; bottom = second; }
}
