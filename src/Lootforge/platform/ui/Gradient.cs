namespace Lootforge.Platform.UI;

/// <summary>A two-colour linear effect on the view's image or text; it can be switched off.</summary>
public sealed class Gradient : Component
{
    public Colour Top = Colour.White;
    public Colour Bottom = Colour.White;
    public bool Horizontal;

    public void Set(Colour first, Colour second) { Top = first; Bottom = second; }
}
