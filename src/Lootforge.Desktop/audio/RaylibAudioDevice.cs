using Lootforge.Platform.Audio;
using Raylib_cs;

namespace Lootforge.Desktop.Audio;

/// <summary>
/// The machine's sound output through raylib's audio. A machine without one (a server, a virtual
/// machine, Xvfb) is told apart quietly: raylib's warning and the sound library's own complaints are
/// kept off the terminal, since a game without sound is nothing to report.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly List<Sound[]> sounds = new();
    private bool open;

    public bool Open()
    {
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
            open = Raylib.IsAudioDeviceReady();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return open;
    }

    public int Load(string path, int voices)
    {
        if (!open || !File.Exists(path)) return -1;
        var first = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(first)) return -1;
        var set = new Sound[voices];
        set[0] = first;
        for (int i = 1; i < voices; i++) set[i] = Raylib.LoadSoundAlias(first);
        sounds.Add(set);
        return sounds.Count - 1;
    }

    public void Play(int sound, int voice) => Raylib.PlaySound(sounds[sound][voice]);

    public void StopAll()
    {
        foreach (var set in sounds)
            foreach (var voice in set) Raylib.StopSound(voice);
    }

    public void Close()
    {
        if (!open) return;
        foreach (var set in sounds)
        {
            for (int i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        sounds.Clear();
        Raylib.CloseAudioDevice();
        open = false;
    }
}
