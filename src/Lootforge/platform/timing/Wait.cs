namespace Lootforge.Platform.Timing;

/// <summary>
/// What a routine yields: wait some seconds of game time, or one frame (yield null also waits one
/// frame). Yielding another running <see cref="Routine"/> waits until that one has finished.
/// </summary>
public sealed class Wait
{
    public readonly float Duration;
    private Wait(float seconds) { this.Duration = seconds; }

    public static Wait Seconds(float seconds) => new(seconds);
    public static readonly Wait Frame = new(-1);
}
