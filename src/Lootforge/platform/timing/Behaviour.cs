using System.Collections;
using Lootforge.Platform.UI;

namespace Lootforge.Platform.Timing;

/// <summary>
/// A script on a view with the usual lifecycle: Awake when it joins the live tree, Start before its
/// first update, Update each frame, FixedUpdate each 0.02 s step, OnDestroy when its view goes.
/// Its routines and delayed calls stop with it.
/// </summary>
public abstract class Behaviour : Component
{
    internal bool awoken, started, destroyedFlag;
    /// <summary>The tree that woke this script; kept when its view is detached, so removing it later still stops it.</summary>
    internal UiRoot? liveRoot;

    protected Scheduler Scheduler => View.Root!.Scheduler;

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update(float dt) { }
    protected internal virtual void FixedUpdate(float dt) { }
    protected internal virtual void OnDestroy() { }

    public Routine StartRoutine(IEnumerator routine) => Scheduler.Start(routine, this);
    public DelayedCall Invoke(Action action, float seconds) => Scheduler.Invoke(action, seconds, this);
    public void StopAllRoutines() => View.Root?.Scheduler.StopAll(this);
}
