using System.Collections;
using System.Globalization;
using Lootforge.Core;
using Lootforge.Platform.Timing;
using Lootforge.Platform.UI;

namespace Lootforge.Shell;

/// <summary>
/// Switches sections behind the loading cover, keeps the section bar and the title in step with the
/// active section, and keeps the day clock (daily resets on a new day).
/// </summary>
public class ScenesLoaderManager
{
    public const string BootScene = "Loading";
    public static readonly Colour LabelTop = Colour.FromBytes(89, 194, 255);
    public static readonly Colour LabelBottom = Colour.FromBytes(18, 112, 227);

    public SavesManager manager;
    public View? loadingObj;
    public Animator? loadingAnim;
    /// <summary>The cover's "loading…" line.</summary>
    public View? loadingText;
    /// <summary>
    /// How long the cover stays up before it says it is loading. A switch fades the cover in and out
    /// within half a second, and a line faded in with it would lie over the screens on either side
    /// (over a crate's name, on the crate screens); only a load that keeps the player waiting says so.
    /// </summary>
    public const float LoadingTextAfter = 0.5f;
    private Routine? loadingTextRoutine;
    public Text? sceneNameText;
    public List<SceneClass> scenes = new();
    public List<SeveralScene> severalScenes = new();
    public SceneClass? activeScene;
    public View? activeSceneSection;
    public int subSectionId;

    /// <summary>Where sections are shown, and how each is built.</summary>
    public View? sectionArea;
    public readonly SectionRegistry registry = new();
    /// <summary>The section on screen (its root carries its main script); "Loading" until the first one.</summary>
    public View? activeSectionView;
    public string loadedSceneName = BootScene;
    private Routine? loadingRoutine;

    /// <summary>True from a section request until its loading cover has gone.</summary>
    public bool isLoading => loadingRoutine != null || (loadingObj?.ActiveSelf ?? false);

    public ScenesLoaderManager(SavesManager manager) { this.manager = manager; }

    /// <summary>The refresh calls of the section on screen (none while the first one loads).</summary>
    public ISectionRefresh? ShownSection =>
        loadedSceneName != BootScene ? activeSectionView?.GetComponent<ISectionRefresh>() : null;

    /// <summary>The main script of the section on show, as whatever it offers (its keys, say), without naming it.</summary>
    public T? ShownScript<T>() where T : class =>
        loadedSceneName != BootScene && activeScene?.sceneName == loadedSceneName ? activeSectionView?.GetComponent<T>() : null;

    /// <summary>The main script of the active section when that section is the one named: for the tools and tests that drive a screen, never for another screen.</summary>
    public T? MainScript<T>(string sceneName) where T : class =>
        activeScene?.sceneName == sceneName && loadedSceneName == sceneName ? activeSectionView?.GetComponent<T>() : null;

    /// <summary>At start-up: show the loading cover and load the first section.</summary>
    public void Set()
    {
        LoadingFade(Animator.In);
        LoadScene("Get Crates");
    }

    public void LoadScene(string sceneName)
    {
        if (loadedSceneName != BootScene) LoadingFade(Animator.In);
        loadingRoutine?.Stop();
        loadingRoutine = manager.StartRoutine(Loading(sceneName));
    }

    public void LoadingFade(string trigger)
    {
        if (loadingObj == null) return;
        loadingTextRoutine?.Stop();
        loadingTextRoutine = null;
        loadingText?.SetActive(false);
        if (trigger == "in")
        {
            loadingObj.SetActive(true);
            if (loadingText != null) loadingTextRoutine = manager.StartRoutine(LoadingTextWhileWaiting());
        }
        if (loadingAnim != null) loadingAnim.SetTrigger(trigger);
        else if (trigger == "out") loadingObj.SetActive(false);
    }

    private IEnumerator LoadingTextWhileWaiting()
    {
        yield return Wait.Seconds(LoadingTextAfter);
        loadingTextRoutine = null;
        if (isLoading) loadingText?.SetActive(true);
    }

    private IEnumerator Loading(string sceneName)
    {
        // Built held back: its scripts wake only once it is shown.
        var next = registry.Build(manager.Host, sceneName);
        yield return Wait.Seconds(0.1f);
        LoadTime();
        Show(next, sceneName);
        yield return Wait.Seconds(0.1f);
        LoadingFade(Animator.Out);
        yield return Wait.Frame;
        loadingRoutine = null;
    }

    /// <summary>Replaces the section on screen; the old one's scripts and routines stop with it.</summary>
    private void Show(View next, string sceneName)
    {
        activeSectionView?.Destroy();
        activeSectionView = next;
        loadedSceneName = sceneName;
        if (sectionArea != null) next.SetParent(sectionArea);
        OnSceneLoaded(sceneName);
    }

    /// <summary>A section came on screen, its buttons and title set: the ads' companion finds the ad buttons on show.</summary>
    public event Action? SectionShown;

    public void OnSceneLoaded(string sceneName)
    {
        if (sceneName == BootScene) return;
        var standAlone = scenes.FirstOrDefault(s => s.sceneName == sceneName);
        if (standAlone != null)
        {
            activeScene = standAlone;
            activeSceneSection = null;
        }
        else
        {
            foreach (var group in severalScenes)
            {
                var sub = group.subScenes.FirstOrDefault(s => s.sceneName == sceneName);
                if (sub == null) continue;
                activeScene = sub;
                activeSceneSection = group.section;
                break;
            }
        }
        SetSceneButtons();
        if (activeScene != null) SetSceneName(activeScene.sceneName);
        SectionShown?.Invoke();
    }

    public void SetSceneButtons()
    {
        foreach (var scene in scenes)
            if (scene.mainButton != null) SetSceneButton(scene.mainButton, scene != activeScene, scene == activeScene);
        for (int g = 0; g < severalScenes.Count; g++)
        {
            var group = severalScenes[g];
            foreach (var scene in group.subScenes)
            {
                if (scene == activeScene)
                {
                    group.section?.SetActive(true);
                    if (scene.mainButton != null) SetSceneButton(scene.mainButton, false, true);
                    if (group.mainButton != null) SetSceneButton(group.mainButton, true, true);
                    subSectionId = g;
                }
                else
                {
                    if (scene.mainButton != null) SetSceneButton(scene.mainButton, true, false);
                    if (group.section != activeSceneSection)
                    {
                        group.section?.SetActive(false);
                        if (group.mainButton != null) SetSceneButton(group.mainButton, true, false);
                    }
                }
            }
        }
    }

    public void SetSceneButton(View button, bool state, bool gradientState)
    {
        var b = button.GetComponent<Button>();
        if (b != null) b.Interactable = state;
        var group = button.GetComponent<CanvasGroup>();
        if (group != null) group.Alpha = 1f;
        var background = button.GetChild(0).GetComponent<Gradient>();
        if (background != null) background.Enabled = gradientState;
        var label = button.GetChild(1);
        var gradient = label.GetComponent<Gradient>() ?? label.AddComponent(new Gradient());
        gradient.Enabled = true;
        if (gradientState) gradient.Set(LabelTop, LabelBottom);
        else gradient.Set(Colour.White, Colour.White);
    }

    public void SetSceneName(string sceneName)
    {
        if (sceneNameText != null) sceneNameText.Value = sceneName;
        SetSceneNameAnim();
    }

    public void SetSceneNameAnim()
    {
        var anim = sceneNameText?.View.GetComponent<Animator>();
        if (anim == null || activeScene == null) return;
        anim.ResetTrigger(Triggers.Pulse.Loop);
        anim.ResetTrigger(Triggers.Pulse.Still);
        anim.SetTrigger(activeScene.alert ? Triggers.Pulse.Still : Triggers.Pulse.Loop);
    }

    public void SetSubSceneSection(int id)
    {
        if (id < 0 || id >= severalScenes.Count) return;
        if (id != subSectionId && subSectionId >= 0 && subSectionId < severalScenes.Count)
            severalScenes[subSectionId].section?.SetActive(false);
        severalScenes[id].section?.SetActive(true);
        subSectionId = id;
    }

    // ---- the day clock ---------------------------------------------------------------------

    /// <summary>
    /// A new day is a date later than every day already played: the latest day seen is kept, so a
    /// clock set back plays on with the day already played (nothing is due) and setting it forward
    /// again pays nothing twice. Days skipped still pay one step.
    /// </summary>
    public void LoadTime()
    {
        var today = manager.Host.Clock.Now;
        int year = today.Year, month = today.Month, day = today.Day;
        var store = manager.store;
        if (store.HasKey(SaveKeys.Day) || store.HasKey(SaveKeys.Month) || store.HasKey(SaveKeys.Year))
        {
            var read = manager.SaveRead;
            var savedYear = read.Int(SaveKeys.Year, v => Math.Clamp(v, 1, 9999));
            var savedMonth = read.Int(SaveKeys.Month, v => Math.Clamp(v, 1, 12));
            var savedDay = read.Int(SaveKeys.Day, v => Math.Clamp(v, 1, 31));
            // A date the save does not hold whole (a part kept as text, or missing) is no new day:
            // today's date is written and the next day turns as usual.
            if (savedYear is int y && savedMonth is int m && savedDay is int d)
            {
                if ((year, month, day).CompareTo((y, m, d)) <= 0) return;
                NewDay();
            }
        }
        else DailyReward();
        store.SetInt(SaveKeys.Year, year);
        store.SetInt(SaveKeys.Month, month);
        store.SetInt(SaveKeys.Day, day);
    }

    /// <summary>
    /// A day later than every day played has begun, after its dailies: what counts per day starts
    /// again (the fortune's prizes of the day, the crate drops' costs, the ad's reward), in that order.
    /// </summary>
    public event Action? DayTurned;

    /// <summary>A day's dailies are due (the first start's day and each new one): the daily mission, the daily rewards and the shop turn, in that order.</summary>
    public event Action? DailiesDue;

    public void NewDay()
    {
        DailyReward();
        DayTurned?.Invoke();
    }

    public void DailyReward()
    {
        SetLoops();
        manager.goals.SetMissionsGoal(GoalType.loginIn, 1);
        DailiesDue?.Invoke();
    }

    public void SetLoops() => manager.store.DeleteKey(SaveKeys.DailyMissionAlert);
}
