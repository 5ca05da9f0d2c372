namespace Lootforge.Platform.Audio;

/// <summary>The machine's sound output as the backend reaches it (raylib on the desktop).</summary>
public interface IAudioDevice
{
    /// <summary>Opens the output; false (quietly) when the machine has none.</summary>
    bool Open();
    /// <summary>Loads a sound file as this many voices that can sound at once; -1 when it cannot be read.</summary>
    int Load(string path, int voices);
    void Play(int sound, int voice);
    void StopAll();
    void Close();
}
