namespace Lootforge.Platform.UI;

/// <summary>
/// A named factory of a view tree. Instantiating builds a fresh tree, names its root after the
/// template with "(Clone)" appended, and attaches it under the parent.
/// </summary>
public sealed class Template
{
    public readonly string Name;
    private readonly Func<View> build;

    public Template(string name, Func<View> build) { this.Name = name; this.build = build; }

    public View Instantiate(View? parent, int index = -1)
    {
        var v = build();
        v.Name = Name + "(Clone)";
        if (parent != null) v.SetParent(parent, index);
        return v;
    }

    public override string ToString() => Name;
}
