namespace Lootforge.Inventory;

/// <summary>One kind's editor in the create panel: it works on the panel's shared frame.</summary>
internal abstract class CreateEditor
{
    protected readonly CreateScript f;

    protected CreateEditor(CreateScript frame) { f = frame; }
}
