using System.Numerics;

namespace Lootforge.Platform.UI;

/// <summary>
/// What one trigger plays: a duration, an ease, a loop mode, the tweened properties and what happens
/// at the end. Built fluently by the templates, e.g.
/// <c>new AnimState(0.18f, Ease.OutBack).Scale(0.92f, 1f).Alpha(0f, 1f)</c>. A zero duration sets
/// the targets at once (a still look).
/// </summary>
public sealed class AnimState
{
    public float Duration;
    public Ease Ease;
    public AnimLoop Loop;
    public readonly List<Tween> Tweens = new();
    public AnimEnd EndAction;
    /// <summary>Runs when the state starts (before the first values are set).</summary>
    public event Action? Started;
    /// <summary>Runs when a state that plays once reaches its end, before the end action.</summary>
    public event Action? Ended;

    public AnimState(float duration = 0f, Ease ease = Ease.Linear, AnimLoop loop = AnimLoop.Once)
    {
        this.Duration = duration; this.Ease = ease; this.Loop = loop;
    }

    public AnimState Scale(float to) => Add(new ScaleTween(null, new Vector2(to, to)));
    public AnimState Scale(float from, float to) => Add(new ScaleTween(new Vector2(from, from), new Vector2(to, to)));
    public AnimState Alpha(float to) => Add(new AlphaTween(null, to));
    public AnimState Alpha(float from, float to) => Add(new AlphaTween(from, to));
    public AnimState Tint(Colour to) => Add(new ColourTween(null, to));
    public AnimState Tint(Colour from, Colour to) => Add(new ColourTween(from, to));
    public AnimState Offset(Vector2 to) => Add(new OffsetTween(null, to));
    public AnimState Offset(Vector2 from, Vector2 to) => Add(new OffsetTween(from, to));

    public AnimState Add(Tween tween) { Tweens.Add(tween); return this; }
    public AnimState Then(AnimEnd end) { EndAction = end; return this; }
    internal void RaiseStarted() => Started?.Invoke();
    internal void RaiseEnded() => Ended?.Invoke();
    public AnimState OnStart(Action action) { Started += action; return this; }
    public AnimState OnEnd(Action action) { Ended += action; return this; }

    /// <summary>Progress 0..1 (before easing) after this many seconds of play.</summary>
    internal float Progress(float elapsed)
    {
        if (Duration <= 0f) return 1f;
        var cycles = elapsed / Duration;
        switch (Loop)
        {
            case AnimLoop.Loop: return cycles - MathF.Floor(cycles);
            case AnimLoop.PingPong:
                var k = cycles % 2f;
                return k <= 1f ? k : 2f - k;
            default: return MathF.Min(1f, cycles);
        }
    }

    internal bool Finished(float elapsed) => Loop == AnimLoop.Once && elapsed >= Duration;
}
