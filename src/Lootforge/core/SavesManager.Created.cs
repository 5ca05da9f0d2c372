/*
 * Passes every add, save and remove of a created item, crate or crate drop to one
 * CreatedContentStore. What the store reports back through its events is routed from here to the
 * collection book and the hub's messages.
 */
using Lootforge.Catalogue;

namespace Lootforge.Core;

// The hub's operations on the player's created content; the store keeps the saved keys in step.
public partial class SavesManager
{
    private CreatedContentStore? createdContentStore;
    /// <summary>
    /// Made on first access and then kept, so the event handlers are attached only once. StartUp
    /// reads setAside through it, which makes the store then if nothing has before.
    /// </summary>
    public CreatedContentStore createdContent => createdContentStore ??= NewCreatedContent();

    private CreatedContentStore NewCreatedContent()
    {
        var store = new CreatedContentStore(this);
        // The collection book keeps a page for each created item, stored and removed with it.
        store.ItemStored += (n, asset) => collectionManager.SaveCreated(n, asset);
        store.ItemRemoved += n => collectionManager.DeleteCreated(n);
        // hubView is read when a note arrives, so a view set after the store was made still gets
        // it; while there is none, the note is dropped.
        store.NotesToTell += (text, heading) => hubView?.messages.Tell(text, heading);
        return store;
    }

    public void AddItem(Item item) => createdContent.AddItem(item);
    public void AddCrate(Crate crate) => createdContent.AddCrate(crate);
    public void AddGetCrate(CrateDropObj getCrate) => createdContent.AddGetCrate(getCrate);

    public void SaveItem(Item item) => createdContent.SaveItem(item);
    public void SaveCrate(Crate crate) => createdContent.SaveCrate(crate);
    public void SaveGetCrate(CrateDropObj getCrate) => createdContent.SaveGetCrate(getCrate);

    public void RemoveItem(Item item) => createdContent.RemoveItem(item);
    public void RemoveCrate(Crate crate) => createdContent.RemoveCrate(crate);
    public void RemoveGetCrate(CrateDropObj getCrate) => createdContent.RemoveGetCrate(getCrate);

    public void RemoveSaveItem(int index) => createdContent.RemoveSaveItem(index);
    public void RemoveSaveCrate(int index) => createdContent.RemoveSaveCrate(index);
    public void RemoveSaveGetCrate(int index) => createdContent.RemoveSaveGetCrate(index);
}
