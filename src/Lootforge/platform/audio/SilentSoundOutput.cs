namespace Lootforge.Platform.Audio;

/// <summary>Hears nothing: tests, and machines without an audio device.</summary>
public sealed class SilentSoundOutput : ISoundOutput
{
    public void Play(SoundCue cue) { }
    public void EndFrame(float seconds, bool muted) { }
}
