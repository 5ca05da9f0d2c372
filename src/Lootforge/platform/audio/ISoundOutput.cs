namespace Lootforge.Platform.Audio;

/// <summary>
/// Where the game's cues are heard. Asking is cheap and may happen any number of times a frame; the
/// output plays what was asked once, at the end of the frame.
/// </summary>
public interface ISoundOutput
{
    void Play(SoundCue cue);

    /// <summary>
    /// The frame is over (<paramref name="seconds"/> long): play what was asked, or, while the sound
    /// switch is off, drop it and cut off whatever still sounds.
    /// </summary>
    void EndFrame(float seconds, bool muted);
}
