using Lootforge.Platform.Audio;

namespace Lootforge.Tests.Sound;

/// <summary>An audio device that records what it was asked to play; it can also be a machine without one.</summary>
public sealed class FakeAudioDevice : IAudioDevice
{
    private readonly bool present;
    private readonly List<string> loaded = new();
    public readonly List<(string sound, int voice)> played = new();
    public int opens, loads, stops;
    public bool closed;

    public FakeAudioDevice(bool present = true) { this.present = present; }

    public bool Open() { opens++; return present; }
    public int Load(string path, int voices)
    {
        loads++;
        loaded.Add(path);
        return loaded.Count - 1;
    }
    public void Play(int sound, int voice) => played.Add((loaded[sound], voice));
    public void StopAll() => stops++;
    public void Close() => closed = true;

    /// <summary>The cues heard, in order (the device is opened with each cue's name as its path).</summary>
    public List<string> heard => played.Select(p => p.sound).ToList();

    public ISoundOutput Output() => DeviceSoundOutput.Open(this, cue => cue.ToString());
}
