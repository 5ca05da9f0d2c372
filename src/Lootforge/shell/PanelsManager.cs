using Lootforge.Core;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Opens the overlay panels by id and stacks them, each over a blur cover and a dark cover; closing
/// runs the panel's close step first. The back key closes the current panel.
/// </summary>
public class PanelsManager
{
    /// <summary>How many of the hub's top children stay in front of every panel.</summary>
    public const int FrontViews = 6;

    public SavesManager manager;
    public Panel? currentPanel;
    /// <summary>A panel came on top, its covers raised: the ads' companion finds the ad buttons on show.</summary>
    public event Action? PanelShown;
    public List<Panel> panels = new();
    public string panelAnimState = "outDestroy";
    public Template? darkCoverPrefab, blurCoverPrefab;
    private readonly Dictionary<string, PanelEntry> entries = new();

    public PanelsManager(SavesManager manager) { this.manager = manager; }

    /// <summary>Where the panels' room starts from the top of the screen: below the save banner while it stands, else 0.</summary>
    public float roomTop { get; private set; }

    /// <summary>Moves the room's top (the banner came or went) and fits every open panel to it.</summary>
    public void SetRoomTop(float top)
    {
        if (top == roomTop) return;
        roomTop = top;
        foreach (var open in panels) PanelRoom.Fit(open.obj, roomTop);
    }

    private View hubView => manager.View;

    /// <summary>Makes a panel known by its id; a later registration of the same id replaces it.</summary>
    public void Register(PanelEntry entry) => entries[entry.id] = entry;

    /// <summary>The registration of a panel id, or null for an id the game does not know.</summary>
    public PanelEntry? EntryOf(string id) => entries.GetValueOrDefault(id);

    /// <summary>Every registered panel id.</summary>
    public IEnumerable<string> Ids => entries.Keys;

    /// <summary>The "more" sheet: the hub's own view, shown as a panel.</summary>
    public View? lowerSubPanel => EntryOf("lowerSub")?.kept;

    public void SetPanel(string id)
    {
        var entry = EntryOf(id);
        if (entry == null) return;
        View obj;
        int slot;
        if (entry.kept != null)
        {
            obj = entry.kept;
            panelAnimState = Animator.Out;
            slot = entry.kept.GetSiblingIndex();
        }
        else
        {
            obj = entry.template!.Instantiate(hubView);
            panelAnimState = Animator.OutDestroy;
            slot = Math.Max(0, hubView.ChildCount - 1 - FrontViews);
            obj.SetSiblingIndex(slot);
        }
        var panel = new Panel { id = id, canClose = entry.canClose, kept = entry.kept != null, obj = obj };

        panel.obj.SetActive(true);
        PanelRoom.Fit(panel.obj, roomTop);
        panel.obj.GetComponent<Animator>()?.SetTrigger(Animator.In);

        if (blurCoverPrefab != null)
        {
            panel.blurCover = blurCoverPrefab.Instantiate(hubView, slot);
            panel.blurCover.GetComponent<Animator>()?.SetTrigger(Animator.In);
        }
        if (darkCoverPrefab != null)
        {
            panel.darkCover = darkCoverPrefab.Instantiate(hubView, slot);
            panel.darkCover.GetComponent<Animator>()?.SetTrigger(Animator.In);
            var cover = panel.darkCover.GetComponent<Button>();
            if (panel.canClose && cover != null) cover.Clicked += () => ClosePanel(panel);
        }

        // The screen is already dimmed by the panel beneath: the new covers take over at full at
        // once and the old ones step aside, so the dim never deepens with the stack.
        if (panels.Count > 0)
        {
            ShowCoversAtOnce(panel);
            HideCovers(panels[^1]);
        }

        currentPanel = panel;
        panels.Add(panel);
        PanelShown?.Invoke();
    }

    public void ClosePanel(Panel? panel)
    {
        if (panel == null) return;
        var cover = panel.darkCover?.GetComponent<Button>();
        if (cover != null && !cover.Interactable) return;
        if (!panels.Contains(panel)) return;

        // What the panel hands back to whoever opened it goes first, however it closes.
        panel.obj.GetComponent<IPanelCloseStep>()?.CloseStep();

        panel.obj.GetComponent<Animator>()?.SetTrigger(panel.kept ? Animator.Out : Animator.OutDestroy);
        if (panel.kept && panel.obj.GetComponent<Animator>() == null) panel.obj.SetActive(false);
        if (!panel.kept) StopTouches(panel.obj);

        // The panel on top stays current when one beneath it closes (the back key must not close a
        // hidden panel); closing the top one makes the one just before it current.
        panels.Remove(panel);
        currentPanel = panels.Count > 0 ? panels[^1] : null;

        if (currentPanel == null)
        {
            FireOrRemove(panel.darkCover);
            FireOrRemove(panel.blurCover);
        }
        else
        {
            // A panel stays open beneath: its covers take over the dim at once, and the closing
            // panel's go at once too, so the two never darken the screen together.
            RemoveNow(panel.darkCover);
            RemoveNow(panel.blurCover);
            ShowCoversAtOnce(currentPanel);
        }
    }

    /// <summary>A closing panel must not take presses while it plays its way out.</summary>
    private static void StopTouches(View v)
    {
        if (v.Destroyed) return;
        var group = v.GetComponent<CanvasGroup>() ?? v.AddComponent(new CanvasGroup());
        group.BlocksRaycasts = false;
        group.Interactable = false;
    }

    private static void HideCovers(Panel panel)
    {
        if (panel.darkCover is { Destroyed: false }) panel.darkCover.SetActive(false);
        if (panel.blurCover is { Destroyed: false }) panel.blurCover.SetActive(false);
    }

    private static void ShowCoversAtOnce(Panel panel)
    {
        ShowAtOnce(panel.darkCover);
        ShowAtOnce(panel.blurCover);
    }

    /// <summary>Shows a cover at its full look, skipping its fade-in.</summary>
    private static void ShowAtOnce(View? cover)
    {
        if (cover == null || cover.Destroyed) return;
        cover.SetActive(true);
        var anim = cover.GetComponent<Animator>();
        if (anim == null) return;
        if (anim.PendingTrigger != null) anim.SetTrigger(anim.PendingTrigger);
        anim.Complete();
    }

    private static void RemoveNow(View? v)
    {
        if (v != null && !v.Destroyed) v.Destroy();
    }

    private static void FireOrRemove(View? v)
    {
        if (v == null || v.Destroyed) return;
        var anim = v.GetComponent<Animator>();
        if (anim != null) anim.SetTrigger(Animator.OutDestroy); else v.Destroy();
        if (!v.Destroyed) StopTouches(v);
    }

    public void CloseCurrentPanel() => ClosePanel(currentPanel);

    /// <summary>
    /// Whether a tap beside this open panel, or the back key, may close it now (a wheel's panel may
    /// not while it turns). Its close button is its own to lock.
    /// </summary>
    public void SetClosable(View panelView, bool closable)
    {
        var cover = PanelOf(panelView)?.darkCover?.GetComponent<Button>();
        if (cover != null) cover.Interactable = closable;
    }

    /// <summary>The open panel whose view this is, so a panel can close itself whatever lies above it.</summary>
    public Panel? PanelOf(View view) => panels.Find(p => p.obj == view);

    /// <summary>Whether the view is one of the covers under the open panels (the tap beside a panel).</summary>
    public bool IsCover(View view) => panels.Exists(p => p.darkCover == view || p.blurCover == view);

    /// <summary>Every frame: the back key closes the current panel unless its cover refuses.</summary>
    public void BackKey(bool pressed)
    {
        // ClosePanel itself refuses while the cover does.
        if (pressed) ClosePanel(currentPanel);
    }

    /// <summary>Opens a panel and gives back its script, for openers that hand the panel what to show.</summary>
    public T? OpenPanel<T>(string id) where T : class
    {
        SetPanel(id);
        return currentPanel?.id == id ? currentPanel.obj.GetComponent<T>() : null;
    }
}
