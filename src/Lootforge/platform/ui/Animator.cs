using System.Numerics;
using Lootforge.Platform.Timing;

namespace Lootforge.Platform.UI;

/// <summary>
/// A view's animation controller with named triggers. Firing a trigger starts its state at once,
/// its tweens starting from the view's current values; a trigger fired while the view is hidden
/// waits until the view shows again (and can be taken back with <see cref="ResetTrigger"/>), except
/// that a state which hides or removes the view ends at once on a hidden view.
/// By the game's convention "outDestroy" ends by removing the view and "out" by hiding it, whether
/// or not the template gave them a state, and "in" without a state shows the view as it is. Any
/// other trigger without a state is a fault (see <see cref="UiRoot.StrictTriggers"/>). While a state that hides or removes its view plays, the
/// view lets touches through: a leaving panel can no longer be pressed.
/// </summary>
public sealed class Animator : Behaviour
{
    public const string In = "in", Out = "out", OutDestroy = "outDestroy";

    private readonly Dictionary<string, AnimState> states = new();
    private AnimState? running;
    private float elapsed;
    private long startFrame = -1;
    private string? pending;
    private bool touchesReleased;
    private CanvasGroup? groupValue;
    private Vector2 offsetBase, offsetWritten;
    private bool offsetTracking;

    /// <summary>The last trigger fired, with or without a state (for tests).</summary>
    public string LastTrigger { get; private set; } = "";
    /// <summary>The trigger name of the state playing or last played; empty before any.</summary>
    public string CurrentState { get; private set; } = "";
    public bool IsPlaying => running != null;
    /// <summary>The trigger that waits for the view to show again, or null.</summary>
    public string? PendingTrigger => pending;
    /// <summary>The slide offset the animations currently add to the view's anchored position.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>
    /// The scale the view rests at: every scale a state names is taken as a share of it, so a view made
    /// smaller to fit its room (a panel under the save banner) still grows in and shrinks out as
    /// authored. Set while nothing plays, the view takes it at once.
    /// </summary>
    public float RestScale
    {
        get => restScale;
        set
        {
            if (value <= 0 || value == restScale) return;
            if (running == null && View != null) View.LocalScale *= value / restScale;
            restScale = value;
        }
    }
    private float restScale = 1f;

    /// <summary>The view's group alpha component (added when an animation first needs it).</summary>
    public CanvasGroup Group => groupValue ??= View.GetComponent<CanvasGroup>() ?? View.AddComponent<CanvasGroup>();

    /// <summary>Defines (or replaces) the state a trigger plays.</summary>
    public AnimState AddState(string trigger, AnimState state)
    {
        if (state.EndAction == AnimEnd.None)
        {
            if (trigger == OutDestroy) state.EndAction = AnimEnd.Destroy;
            else if (trigger == Out) state.EndAction = AnimEnd.Hide;
        }
        states[trigger] = state;
        return state;
    }

    public bool HasState(string trigger) => states.ContainsKey(trigger);
    public AnimState? GetState(string trigger) => states.TryGetValue(trigger, out var s) ? s : null;

    public void SetTrigger(string name)
    {
        if (View == null || View.Destroyed) return;
        LastTrigger = name;
        if (!states.TryGetValue(name, out var state))
        {
            // The convention holds even without an authored look: covers and panels must go away.
            if (name == OutDestroy) { pending = null; View.Destroy(); }
            else if (name == Out) { pending = null; running = null; View.SetActive(false); }
            else if (name != In && (View.Root?.StrictTriggers ?? true))
                throw new InvalidOperationException("No state of the animator on \"" + View.Name + "\" answers to the trigger \"" + name + "\".");
            return;
        }
        if (View.Root != null && (!View.ActiveInHierarchy || !Enabled))
        {
            // Nobody sees a hidden view leave: it goes at once instead of lingering until shown.
            if (state.EndAction != AnimEnd.None) { Begin(name, state); Complete(); }
            else pending = name;
            return;
        }
        Begin(name, state);
    }

    public void ResetTrigger(string name)
    {
        if (pending == name) pending = null;
    }

    /// <summary>Jumps the playing state to its end (a state that plays once finishes, with its end action).</summary>
    public void Complete()
    {
        if (running == null) return;
        elapsed = running.Loop == AnimLoop.Once ? running.Duration : 0f;
        Step(0f);
    }

    private void Begin(string name, AnimState state)
    {
        pending = null;
        running = state;
        CurrentState = name;
        elapsed = 0f;
        startFrame = View.Root?.Frame ?? -1;

        bool leaving = state.EndAction != AnimEnd.None;
        if (leaving) { Group.BlocksRaycasts = false; touchesReleased = true; }
        else if (touchesReleased) { Group.BlocksRaycasts = true; touchesReleased = false; }

        state.RaiseStarted();
        if (running != state) return;
        foreach (var t in state.Tweens) t.Begin(this);
        Step(0f);
    }

    protected internal override void Update(float dt)
    {
        if (pending != null && states.TryGetValue(pending, out var waiting)) Begin(pending, waiting);
        if (running == null) return;
        // The frame that fired the trigger shows the first values; time runs from the next one.
        if (View.Root != null && View.Root.Frame == startFrame) return;
        Step(dt);
    }

    private void Step(float dt)
    {
        var state = running!;
        elapsed += dt;
        var progress = state.Progress(elapsed);
        var t = Easing.Apply(state.Ease, progress);
        if (View.Root?.ReduceMotion == true) ApplyReduced(state, progress);
        else foreach (var tween in state.Tweens) tween.Apply(this, t);
        if (state.Finished(elapsed)) Finish(state);
    }

    /// <summary>
    /// The same state kept to a fade: sizes and places take their end at once, a loop (a pulse, a
    /// blinking light) holds its first look, and fades run straight, without an overshoot.
    /// </summary>
    private void ApplyReduced(AnimState state, float progress)
    {
        bool loops = state.Loop != AnimLoop.Once;
        foreach (var tween in state.Tweens)
            tween.Apply(this, loops ? 0f : tween.Moves ? 1f : Math.Clamp(progress, 0f, 1f));
    }

    private void Finish(AnimState state)
    {
        running = null;
        state.RaiseEnded();
        if (running != null || View.Destroyed) return;
        switch (state.EndAction)
        {
            case AnimEnd.Hide: View.SetActive(false); break;
            case AnimEnd.Destroy: View.Destroy(); break;
        }
    }

    /// <summary>Sets the slide offset. If something else moved the view meanwhile (code or a layout group), that place becomes the base.</summary>
    internal void SetOffset(Vector2 value)
    {
        if (!offsetTracking || View.AnchoredPosition != offsetWritten)
        {
            offsetBase = offsetTracking ? View.AnchoredPosition : View.AnchoredPosition - Offset;
            offsetTracking = true;
        }
        Offset = value;
        View.AnchoredPosition = offsetBase + value;
        offsetWritten = View.AnchoredPosition;
    }
}
