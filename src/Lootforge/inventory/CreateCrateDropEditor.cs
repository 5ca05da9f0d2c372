/*
 * Makes or changes a crate drop on the create panel's shared frame, f, which holds the editing
 * state. CreateGetCrate and ChangeGetCrate fill the frame, wire its callbacks and then load a
 * drop, in that order, since loading ends in a check that reads the name field. Confirm builds a
 * new record from the frame and hands it to the created content store; only if the store accepts
 * it does the panel close and the news go out.
 */
using Lootforge.Catalogue;
using Lootforge.Core;
using Lootforge.FullControl;
using Lootforge.Platform.UI;
using Lootforge.Shell;

namespace Lootforge.Inventory;

/// <summary>The create panel's editor of a crate drop: its head and its table of crates (it has no count).</summary>
internal sealed class CreateCrateDropEditor : CreateEditor
{
    public CreateCrateDropEditor(CreateScript frame) : base(frame) { }

    public void CreateGetCrate()
    {
        f.BeginNew("create crates drop", f.manager.getCrateImages);
        GetCrateGeneral();
        SetGetCrate(new CrateDropObj
        {
            cost = 0, drops = new List<CrateDrop>(),
            crateDrop = new CrateDropObject { image = f.currentImage, name = f.nameInput.Text, startCost = 0, costGrow = 0, rarity = f.currentRarity },
        });
    }

    public void ChangeGetCrate(CrateDropObj drop)
    {
        f.BeginChange("change crates drop", drop.crateDrop, null);
        GetCrateGeneral();
        SetGetCrate(drop);
    }

    public void GetCrateGeneral()
    {
        f.countRow.SetActive(false);
        f.onName = CheckGetCrate;
        f.onSlot = () => f.OpenImages(f.manager.getCrateImages, "set get crate image");
        f.onChange = () =>
        {
            var set = f.OpenSet();
            set?.SetGetCrate(f.crates);
        };
        f.onConfirm = ConfirmGetCrate;
    }

    public void SetGetCrate(CrateDropObj drop)
    {
        f.currentGetCrate = drop;
        // Each row gets a slot object of its own in a new list, so taking a row out leaves the
        // stored drop's list alone; a null table loads as an empty one.
        var list = (drop.drops ?? new List<CrateDrop>()).Select(r => new CrateSlotObj { crate = new Crate { obj = r.crate, count = 1 }, chance = r.chance }).ToList();
        SetGetCrateDrops(list);
        CheckGetCrate();
        f.SetChance();
    }

    public void SetGetCrateDrops(List<CrateSlotObj> drops)
    {
        // Set before ShowTable, which ends by summing and checking f.crates; holding a row removes
        // it from this same list.
        f.crates = drops;
        f.ShowTable(drops, e => e.crate.obj, f.cat.rarityCrates.SelectMany(b => b.crates).Select(c => c.obj),
            (row, e) => f.cat.SetCrateDrop(row, new RewardCrate { obj = e.crate.obj, count = 1 }, false, e.crate.obj.rarity, CreateScript.ChancePrefix(e.chance)),
            e => f.OpenCount()?.SetCrateChance(f.currentGetCrate!, e), (e, v) => e.obj = v, CheckGetCrate);
    }

    /// <summary>
    /// With a valid name, crates at 60 and 30 give "the chances add up to 90.0 %, not 100". A null
    /// id marks a crate that was deleted.
    /// </summary>
    public void CheckGetCrate() => f.ShowReason(f.TableReason(f.crates, e => e.chance, e => f.manager.createdContent.crateIds.IdOf(e.crate.obj) != null, "crates"));

    private void ConfirmGetCrate()
    {
        CheckGetCrate();
        if (!f.confirmButton.Interactable || f.currentGetCrate == null) return;
        // Matched by reference, so a renamed drop is still found; a new one matches nothing and is
        // added.
        var old = f.cat.createdCrateDrops.Find(d => ReferenceEquals(d.crateDrop, f.currentGetCrate.crateDrop));
        if (f.GoneWhileOpen(old, f.currentGetCrate.crateDrop.name)) return;
        var rows = f.crates.Select(e => new CrateDrop { crate = e.crate.obj, chance = e.chance }).ToList();
        var made = new CrateDropObj
        {
            cost = 0, drops = rows,
            crateDrop = new CrateDropObject { image = f.currentImage, name = f.nameInput.Text, rarity = f.currentRarity, startCost = 0, costGrow = 0 },
        };
        // If the store refuses, the panel stays open and the check runs again.
        if (!(old != null ? f.manager.createdContent.ChangeGetCrate(old, made) : f.manager.createdContent.AddGetCrate(made))) { CheckGetCrate(); return; }
        f.Close();
        var alert = f.manager.alertsManager.alertPrefab;
        f.ToastSaved(alert, old?.crateDrop, made.crateDrop, 60);
        f.manager.scenesLoader.ShownSection?.CatalogueChanged(old, made);
        f.TellCrateDropSaved();
    }
}
