using Lootforge.FullControl;
using Lootforge.Inventory;
using Lootforge.Platform.UI;

namespace Lootforge.Tests.FullControl;

/// <summary>Plays the full-control, create, set and count panels through the driver, as a player would.</summary>
public sealed class Player
{
    private readonly CreatedWorld world;
    public Player(CreatedWorld world) { this.world = world; }

    private GameHost host => world.host;
    private UiDriver ui => world.host.Ui;

    public GodModeScript OpenFullControl()
    {
        ui.Click("God Mode Button");
        host.Step(0.3f);
        return Top<GodModeScript>();
    }

    public T Top<T>() where T : class => host.Hub.panelsManager.currentPanel!.obj.GetComponent<T>()!;

    public CreateScript Create => Top<CreateScript>();
    public ChangeCountScript Count => Top<ChangeCountScript>();
    public SetObjectsScript Set => Top<SetObjectsScript>();

    public void Press(View v)
    {
        ui.Click(v);
        host.Step(0.05f);
    }

    /// <summary>Presses a row of a long list, which may lie scrolled out of view.</summary>
    public void PressRow(View row)
    {
        var button = row.GetComponent<Button>() ?? Top<GodModeScript>().RowOf(row).GetComponent<Button>()!;
        button.Press();
        host.Step(0.3f);
    }

    /// <summary>Closes the panel on top the way the player does most, with the back key, and lets it play out.</summary>
    public void Back()
    {
        ui.Back();
        host.Step(0.3f);
    }

    public void TypeName(string name)
    {
        if (name.Length > 0) { ui.Type(Create.nameInput.View, name); return; }
        // Focusing selects the whole text; deleting it leaves the name empty.
        ui.Click(Create.nameInput.View);
        ui.Press(Key.Backspace);
        ui.Press(Key.Enter);
    }

    /// <summary>Opens the count panel on a create panel entry, types the chance and closes it.</summary>
    public void SetChance(View entry, string chance)
    {
        ui.Click(entry);
        host.Step(0.3f);
        ui.Type(Count.input.View, chance);
        Back();
    }

    /// <summary>In the set panel, presses the listed item or crate of this name.</summary>
    public void Choose(string name)
    {
        var set = Set;
        var asset = set.listed.First(a => a.name == name);
        // The list has views for what is in view: wheel it down, then up, until the entry shows.
        for (int i = 0; i < 400 && set.ViewOf(asset) == null; i++)
        {
            ui.Wheel(set.scrollObj, i < 200 ? -3 : 3);
            host.Step(0.1f);
        }
        ui.Click(set.ViewOf(asset)!);
        host.Step(0.05f);
    }

    public void Confirm()
    {
        Press(Create.confirmButton.View);
        host.Step(0.3f);
    }

    /// <summary>The create panel's entry view for this content name.</summary>
    public View Entry(string name) =>
        Create.items.Find(e => e.item.obj.name == name)?.obj ?? Create.crates.Find(e => e.crate.obj.name == name)!.obj;

    /// <summary>The toast with this text: its template's name and the size its picture was given.</summary>
    public (string template, float pictureSize) Toast(string text)
    {
        var toast = ui.FindAll("Drop(Clone)").Concat(ui.FindAll("Alert(Clone)"))
            .First(v => v.Parent == host.Hub.hubView!.notificationContent && v.GetChild(2).GetComponent<Text>()!.PlainText == text);
        return (toast.Name, toast.GetChild(1).GetChild(1).Width);
    }

    public List<string> ToastTexts() =>
        ui.FindAll("Drop(Clone)").Concat(ui.FindAll("Alert(Clone)"))
            .Where(v => v.Parent == host.Hub.hubView!.notificationContent)
            .Select(v => v.GetChild(2).GetComponent<Text>()!.PlainText).ToList();
}
